/*
 * Makes a carried sauce bottle squirt at food beneath it. Every hold or drag event runs Squirt,
 * which probes one point and calls NewState when a fitting food is there and DefaultState when
 * not. NewState tips the child sprites and starts effect and sound; DefaultState undoes all of
 * that. Letting go also ends a running squirt.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A sauce bottle: carried over a food (not a drink) it tips towards it and squirts, with its effect and sound.</summary>
public class TBEKetchup : TBInteractive
{
    public TBEInstantiateParticleSystem? particle;
    public Vector3 raycastOffset;
    public Vector2 offsetLeft;
    public float rotLeft = 225f;
    public Vector2 offsetRight;
    public float rotRight = 135f;
    public AudioClip? sound;
    public bool is3D = true;
    /// <summary>
    /// True while the bottle is tipped; OnPointerUp reads it to skip the reset when there is
    /// nothing to undo.
    /// </summary>
    [NonSerialized] public bool isCalled;
    [NonSerialized] public TBSprites? mySprites;
    [NonSerialized] public TBAudioController? ac;

    protected override void Start() => StartRoutine(Starting());

    private IEnumerator Starting()
    {
        mySprites = SceneObject.GetComponentInChildren<TBSprites>(true);
        if (sound is not null && TBSoundManager.Instance is { } sounds)
        {
            // The sound controller is taken once and kept, then started and stopped with each
            // squirt. Without a sound or a sound manager it stays null, and the bottle squirts
            // silently.
            ac = sounds.AllocForCustomUse(sound, true, is3D, Transform);
        }
        yield return null;
    }

    public override void OnPointerHold(object sender, Vector2 position)
    {
        base.OnPointerHold(sender, position);
        Squirt();
    }

    public override void OnPointerDrag(object sender, Vector2 position)
    {
        base.OnPointerDrag(sender, position);
        Squirt();
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        base.OnPointerUp(sender, position);
        if (isCalled)
        {
            DefaultState();
        }
    }

    /// <summary>Tips towards a food under the probe point, or straightens.</summary>
    private void Squirt()
    {
        var probe = Transform.Position + raycastOffset;
        // A ray of zero length tests just the point at the bottle's position plus raycastOffset,
        // and only on the interactive layer.
        var hit = Physics2D.Raycast(new Vector2(probe.X, probe.Y), Vector2.Zero, 0f, Layers.GetMask("L_INTERACTIVE"));
        // Drinks are left out, and so is the bottle's own object, which the probe may hit as well.
        if (hit.Collider?.GetComponent<TBEFoodItem>() is { } food && food.generalConsumeSound != TBSoundManager.GeneralConsumingSound.Drink
            && !ReferenceEquals(food.SceneObject, SceneObject))
        {
            // The side depends on where the food lies: food at x 1 under a bottle at x 2 uses the
            // right-hand offset and angle. Equal x falls to the left-hand pair.
            if (food.Transform.Position.X < Transform.Position.X)
            {
                NewState(offsetRight, rotRight);
            }
            else
            {
                NewState(offsetLeft, rotLeft);
            }
            return;
        }
        DefaultState();
    }

    /// <summary>
    /// Runs again on every hold or drag event over a food, so effect and sound start only if they
    /// are not already running; otherwise they would restart constantly.
    /// </summary>
    public void NewState(Vector2 offset, float rotation)
    {
        isCalled = true;
        if (particle?.ParticleSystem is { IsEmitting: false } effect)
        {
            effect.Play();
        }
        PlayAudio();
        if (mySprites is not null)
        {
            // The angle is in degrees and is set as world rotation, while the offset is local to
            // the parent. Only the sprites move, so the probe point, which uses the bottle's own
            // position, stays put.
            mySprites.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotation * EngineMath.Deg2Rad);
            mySprites.Transform.LocalPosition = new Vector3(offset, 0f);
        }
    }

    /// <summary>
    /// Also runs on every event with no food below, so it must be harmless when the bottle is
    /// already upright: the effect and sound are stopped only if running.
    /// </summary>
    public void DefaultState()
    {
        isCalled = false;
        if (particle?.ParticleSystem is { IsEmitting: true } effect)
        {
            effect.Stop();
        }
        StopAudio();
        if (mySprites is not null)
        {
            mySprites.Transform.Rotation = Quaternion.Identity;
            mySprites.Transform.LocalPosition = Vector3.Zero;
        }
    }

    public void InitAudio()
    {
        // Takes a controller only if there is none yet, so calling it repeatedly does not allocate
        // a second one.
        if (ac is null && sound is not null && TBSoundManager.Instance is { } sounds)
        {
            ac = sounds.AllocForCustomUse(sound, true, is3D, Transform);
        }
    }

    public void PlayAudio()
    {
        if (ac is { IsPlaying: false })
        {
            ac.Play();
        }
    }

    public void StopAudio()
    {
        if (ac is { IsPlaying: true })
        {
            ac.Stop();
        }
    }
}
