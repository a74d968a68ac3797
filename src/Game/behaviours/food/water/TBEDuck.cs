/*
 * Drives a bath duck from two flags: isInWater, kept by the socket events, and isOn, flipped by
 * the switch. A tap in the water makes HandleSwitcher measure the water's edges with physics rays
 * and start YMove, which plays the sound and moves the duck a step per frame. A second tap, or
 * removal from the water socket, stops both the routine and the sound. Taps out of the water
 * change nothing.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Toybox.Extensions;

/// <summary>
/// A wind-up bath duck: in the water socket, a tap on its switch sets it paddling from one edge of the water to the
/// other at its height, turning at each, with a looping sound, until it is switched off or taken out.
/// </summary>
public class TBEDuck : TBComponent
{
    /// <summary>How far the duck paddles each frame.</summary>
    public const float Speed = 0.02f;

    /// <summary>The radius of the look for water under the duck, and the physics layer of the water.</summary>
    public const float WaterSearchRadius = 0.4f;
    public const int WaterLayerMask = 16;

    /// <summary>How far outside the water's bounds the edge rays start.</summary>
    public const float EdgeMargin = 0.01f;

    public AudioClip? duckSound;
    public Transform? targetPoint;
    public TBClickableObject? switcher;
    /// <summary>
    /// Only the name of its socketTag is used: a socket with the same tag name counts as water.
    /// </summary>
    public TBSocketTag sock = new();
    [NonSerialized] public bool isOn;
    [NonSerialized] public TBDraggableObject? duck;
    [NonSerialized] public bool isInWater;
    [NonSerialized] public TBAudioController? duckSoundAc;

    protected override void Start()
    {
        duck = GetComponent<TBDraggableObject>();
        if (switcher is not null)
        {
            switcher.OnPointerDown += HandleSwitcher;
        }
        if (duck is not null)
        {
            duck.OnOverSocketRecieve += HandleSocketEnter;
            duck.OnRemovedFromSocket += HandleRemovedFromSocket;
            duck.OnPointerDown += HandleDuckMouseDown;
            // A duck that was lying in the water when the world was saved is in the water again.
            if (duck.CurrentSocketParent is { } socket && IsWater(socket))
            {
                // Only the place is restored; isOn stays false, so the duck floats still until its
                // switch is tapped.
                isInWater = true;
            }
        }
        duckSoundAc = TBSoundManager.Instance?.Get(duckSound, 1f, 0f, true, false, null, 1f);
        if (duckSoundAc is not null)
        {
            duckSoundAc.Loop = true;
        }
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(switcher))
        {
            switcher!.OnPointerDown -= HandleSwitcher;
        }
        if (EngineObject.Exists(duck))
        {
            duck!.OnOverSocketRecieve -= HandleSocketEnter;
            duck.OnRemovedFromSocket -= HandleRemovedFromSocket;
            duck.OnPointerDown -= HandleDuckMouseDown;
        }
        StopSound();
    }

    private bool IsWater(TBSocket socket) => socket.socketTag.name == sock.socketTag.name;

    private Animator? SwitchAnimator => switcher is null ? null : switcher.GetComponent<Animator>();

    /// <summary>
    /// Also called by HandleRemovedFromSocket to switch the duck off; the position is not used, so
    /// any value will do there.
    /// </summary>
    public void HandleSwitcher(object sender, Vector2 position)
    {
        if (!isInWater)
        {
            return;
        }
        var wasOn = isOn;
        isOn = !isOn;
        if (wasOn)
        {
            SwitchAnimator?.Play("Default");
            StopAllRoutines();
            // YMove starts the sound but does not stop it, so ending the routine alone would leave
            // it looping.
            StopSound();
            return;
        }
        var at = WorldPosition;
        // With a zero direction the cast does not travel: it finds water within the radius around
        // the duck.
        var water = Physics2D.CircleCast(at, WaterSearchRadius, Vector2.Zero, Physics2D.UnlimitedDistance, WaterLayerMask);
        if (water.Collider is not null)
        {
            var bounds = water.Collider.Bounds;
            // The rays run inwards at the duck's own height, so they give the water's edges there,
            // which can be narrower than its bounds. With bounds from 2 to 6 they start at 1.99
            // and 6.01.
            var left = new Vector2(bounds.Min.X - EdgeMargin, at.Y);
            var right = new Vector2(bounds.Max.X + EdgeMargin, at.Y);
            var toRight = Physics2D.Raycast(left, Vector2.UnitX, Physics2D.UnlimitedDistance, WaterLayerMask);
            var toLeft = Physics2D.Raycast(right, -Vector2.UnitX, Physics2D.UnlimitedDistance, WaterLayerMask);
            if (toRight.Collider is not null && toLeft.Collider is not null)
            {
                // Two YMove routines at once would move the duck two steps per frame.
                StopAllRoutines();
                StartRoutine(YMove(toRight.Point.X, toLeft.Point.X));
            }
        }
        SwitchAnimator?.Play("On");
    }

    private void StopSound()
    {
        if (EngineObject.Exists(duckSoundAc))
        {
            duckSoundAc!.Stop();
        }
    }

    /// <summary>
    /// The sign of the X scale is the only record of direction: positive swims left, otherwise
    /// right. A turn takes a frame without movement, and the duck may pass an edge by less than one
    /// step: with minX 2.00, a duck at 2.01 moves to 1.99 and turns on the next frame. Steps are
    /// per frame, not per second, so 60 frames a second give 1.2 units.
    /// </summary>
    public IEnumerator YMove(float minX, float maxX)
    {
        if (EngineObject.Exists(duckSoundAc))
        {
            duckSoundAc!.Play();
        }
        while (isInWater)
        {
            var x = Transform.Position.X;
            if (Transform.LocalScale.X > 0f)
            {
                if (x > minX)
                {
                    Transform.Position += new Vector3(-Speed, 0f, 0f);
                }
                else
                {
                    // Replaces the whole scale, not just its sign, so a duck authored at another
                    // size becomes size 1 at its first turn.
                    Transform.LocalScale = new Vector3(-1f, 1f, 1f);
                }
            }
            else if (x < maxX)
            {
                Transform.Position += new Vector3(Speed, 0f, 0f);
            }
            else
            {
                Transform.LocalScale = Vector3.One;
            }
            yield return null;
        }
    }

    public void HandleSocketEnter(object sender, TBSocket socket)
    {
        if (IsWater(socket))
        {
            isInWater = true;
        }
    }

    public void HandleRemovedFromSocket(object sender, TBSocket socket)
    {
        if (!IsWater(socket))
        {
            return;
        }
        StopSound();
        StopAllRoutines();
        // This must come before isInWater is cleared, because HandleSwitcher returns at once out
        // of the water; isOn would then stay true and the switch would keep its "On" animation.
        if (isOn)
        {
            HandleSwitcher(this, Vector2.Zero);
        }
        isInWater = false;
    }

    public void HandleDuckMouseDown(object sender, Vector2 position)
    {
    }
}
