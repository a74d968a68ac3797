/*
 * Each hold event looks for a socket around the probe point, drops it when it is covered or too
 * close, and compares the rest with currentSocket. A change runs ExitFromTargetArea for the old
 * socket and EnterInTargetArea for the new one; an unchanged socket runs StayOnTargetArea, which
 * does the turning, sound and effect. Entering records the angle that YResetRotation goes back to
 * after the exit. Letting go ends the aim through the same exit path.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Turns a held tool's pictures toward a socket of its tag while the finger holds it near one (limited to an angle
/// range, mirrored toward the left), with a looping sound and an effect; off target it turns back to rest.
/// </summary>
public class TBELookTo : TBInteractive
{
    /// <summary>How fast a new aim ramps up to full speed, and how fast the return to rest runs (per second).</summary>
    public const float RampSpeed = 4f, ReturnSpeed = 10f;

    public float animateSpeed = 4f;
    public AudioClip? sound;
    public TBEInstantiateParticleSystem? partInst;
    public float pointerUpRotation;
    [NonSerialized] public TBAudioController? soundAc;
    [NonSerialized] public float startLerp;
    /// <summary>
    /// Lowest (X) and highest (Y) aim in degrees. They are compared as sines, and Math.Clamp throws
    /// if the sine of X exceeds that of Y.
    /// </summary>
    public Vector2 clampRotation;
    public TBTagsDefinitions.SensitiveType socketTag = new();
    public Transform? circleCastTarget;
    /// <summary>
    /// Y is the reach passed to the socket search; X is the distance below which a found region is
    /// dropped again.
    /// </summary>
    public Vector2 radius;
    public bool ignoreSocketChilds;
    [NonSerialized] public TBSocket? currentSocket;
    [NonSerialized] public float defaultRotation;

    private TBDraggableObject? Draggable => GetComponent<TBDraggableObject>();

    /// <summary>
    /// Null without a draggable or its sprites; callers then skip the turning.
    /// </summary>
    private Transform? SpritesTransform => Draggable?.Sprites?.Transform;

    protected override void Start()
    {
        if (sound is not null)
        {
            soundAc = TBSoundManager.Instance?.AllocForCustomUse(sound, true, false, null);
            if (soundAc is not null)
            {
                soundAc.Loop = true;
            }
        }
    }

    /// <summary>The aiming angle for a target in direction <paramref name="degrees"/>: clamped as a height, mirrored for targets on the left.</summary>
    public static (float angle, bool mirrored) AimAngle(float degrees, Vector2 clamp)
    {
        // Working on the sine folds left and right onto one height. For 120 degrees with a clamp
        // of -30 to 45, 0.87 is cut to 0.71, which gives 45; the target is on the left, so the
        // result is 315, mirrored.
        var rad = MathF.PI / 180f;
        var s = Math.Clamp(MathF.Sin(degrees * rad), MathF.Sin(clamp.X * rad), MathF.Sin(clamp.Y * rad));
        var g = MathF.Asin(s) / rad;
        var left = degrees > 90f || degrees < -90f;
        return left ? (360f - g, true) : (g, false);
    }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        if (Draggable is not { } draggable || draggable.Physics is not { } physics)
        {
            return;
        }
        var q = (circleCastTarget ?? Transform).Position.XY();
        bool OtherTag(TBSocket s) => s.socketTag != socketTag;
        // The tag filter is attached for this one query only; the finally block takes it off even
        // if the query throws, or it would go on affecting other searches of the draggable.
        draggable.socketIgnoreInterogations += OtherTag;
        ISensitive? region;
        try
        {
            region = physics.GetSensitiveUnderMe(draggable, q, true, radius.Y);
        }
        finally
        {
            draggable.socketIgnoreInterogations -= OtherTag;
        }
        // An input object under the finger that is drawn in front of the region hides it, unless
        // Covers lets it count.
        if (region is not null && physics.IsOverIInput(position) is IRequireOrderAndLayerUpdate front && front != (object)draggable
            && TBUtilities.IsAInFront(front.SortingGroup, region.GetComponent<SortingGroup>() ?? front.SortingGroup) && !Covers(front, region))
        {
            region = null;
        }
        if (region is not null && Vector2.Distance(q, region.Transform.Position.XY()) < radius.X)
        {
            region = null;
        }
        // A region that is not a socket becomes null here and so counts as having left the current
        // one.
        var socket = region as TBSocket;
        // The old socket is left before the new one is entered, because the exit starts the return
        // routine and the entry stops it.
        if (socket != currentSocket)
        {
            if (currentSocket is not null)
            {
                ExitFromTargetArea(currentSocket);
            }
            if (socket is not null)
            {
                EnterInTargetArea(socket);
            }
            currentSocket = socket;
        }
        else if (currentSocket is not null)
        {
            StayOnTargetArea(currentSocket);
        }
    }

    /// <summary>Whether an object drawn in front of the region still lets it count: it is the region's own, held by a socket, or under the region's parent.</summary>
    private static bool Covers(IRequireOrderAndLayerUpdate front, ISensitive region)
    {
        if (front.Transform.IsChildOf(region.Transform) || front is TBDraggableObject { } d && d.HaveASocketParent())
        {
            return true;
        }
        return region.Transform.Parent is { } parent && front.Transform.IsChildOf(parent);
    }

    public void EnterInTargetArea(TBSocket socket)
    {
        if (socket.socketTag.name != socketTag.name || socket.Count > 0)
        {
            return;
        }
        // The angle at this moment becomes the rest angle for the later return.
        defaultRotation = SpritesTransform?.LocalEulerAngles.Z ?? 0f;
        startLerp = 0f;
        // Ends a return still under way, which would otherwise pull against the new aim.
        StopAllRoutines();
    }

    public void StayOnTargetArea(TBSocket socket)
    {
        if (socket.socketTag.name != socketTag.name)
        {
            return;
        }
        // A filled socket is not aimed at unless ignoreSocketChilds is set or a TBEDataHolder on
        // this object has bools true.
        if (socket.Count > 0 && !ignoreSocketChilds && GetComponent<TBEDataHolder>() is not { bools: true })
        {
            return;
        }
        if (soundAc is { IsPlaying: false })
        {
            soundAc.Play();
        }
        // Grows from 0 to 1 in a quarter of a second at RampSpeed 4, so the turn starts gently.
        startLerp = Math.Min(1f, startLerp + Time.DeltaTime * RampSpeed);
        if (SpritesTransform is not { } sprites)
        {
            return;
        }
        var d = Vector2.Normalize(socket.Transform.Position.XY() - sprites.Position.XY());
        var a = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        var (g, mirrored) = AimAngle(a, clampRotation);
        var s = sprites.LocalScale;
        // The sign is set on the absolute width, so repeated frames on the same side do not flip
        // the picture back and forth.
        sprites.LocalScale = s with { X = mirrored ? -MathF.Abs(s.X) : MathF.Abs(s.X) };
        if (partInst?.ParticleSystem is { IsEmitting: false } ps)
        {
            ps.Play();
        }
        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, g * MathF.PI / 180f);
        // Covers a fraction of the remaining turn each call: at full ramp, animateSpeed 4 and a
        // 0.02 s frame, that is 0.08.
        sprites.Rotation = Quaternion.Lerp(sprites.Rotation, target, Math.Clamp(startLerp * animateSpeed * Time.DeltaTime, 0f, 1f));
    }

    public void ExitFromTargetArea(TBSocket socket)
    {
        // Comes before the tag check, so the sound stops whatever the socket's tag; the rest needs
        // a matching name.
        if (soundAc is { IsPlaying: true })
        {
            soundAc.Stop();
        }
        if (socket.socketTag.name != socketTag.name)
        {
            return;
        }
        if (SpritesTransform is { } sprites)
        {
            sprites.LocalScale = sprites.LocalScale with { X = MathF.Abs(sprites.LocalScale.X) };
        }
        partInst?.ParticleSystem?.Stop();
        soundAc?.Stop();
        StartRoutine(YResetRotation());
    }

    public IEnumerator YResetRotation()
    {
        if (SpritesTransform is not { } sprites)
        {
            yield break;
        }
        // The start angle is read once and blended by a growing counter, which makes the return
        // last about 0.1 s at ReturnSpeed 10.
        var from = sprites.LocalEulerAngles.Z;
        var counter = 0f;
        while (counter < 1f)
        {
            counter = Math.Clamp(counter + Time.DeltaTime * ReturnSpeed, 0f, 1f);
            sprites.LocalEulerAngles = sprites.LocalEulerAngles with { Z = EngineMath.LerpAngle(from, defaultRotation, counter) };
            yield return null;
        }
        yield return null;
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        soundAc?.Stop();
        partInst?.ParticleSystem?.Stop();
        if (SpritesTransform is { } sprites)
        {
            // Set before the exit below, whose routine starts from this angle and runs to
            // defaultRotation. With no current socket this angle stays.
            sprites.LocalEulerAngles = sprites.LocalEulerAngles with { Z = pointerUpRotation };
        }
        if (currentSocket is not null)
        {
            ExitFromTargetArea(currentSocket);
            // Cleared so that the next hold over the same socket counts as a new entry.
            currentSocket = null;
        }
    }
}
