using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;

namespace Toybox.Extensions;

/// <summary>What the two driven vehicles share: the turn toward the direction of travel and the drag sound's ramp.</summary>
internal static class DrivingSteps
{
    /// <summary>Moves shorter than this leave the vehicle's facing as it is.</summary>
    public const float TurnThreshold = 0.1f;

    /// <summary>
    /// Faces the vehicle along a move from <paramref name="from"/> to <paramref name="to"/>: x scale exactly -1
    /// going right, the <paramref name="scale"/> it started with going left.
    /// </summary>
    public static void Turn(Transform transform, Vector3 scale, Vector2 from, Vector2 to)
    {
        if (Vector2.Distance(from, to) < TurnThreshold)
        {
            return;
        }
        if (to.X > from.X)
        {
            transform.LocalScale = new Vector3(-1f, scale.Y, scale.Z);
        }
        else if (to.X < from.X)
        {
            transform.LocalScale = scale;
        }
    }

    /// <summary>
    /// One frame of the drag sound: up while the vehicle moves more than <paramref name="moving"/> a frame (or, with
    /// <paramref name="whenIdle"/>, as the finger decides through <paramref name="direction"/>), down and stopped
    /// when it halts, at <paramref name="speed"/> × 10 volume a second; the pitch follows the normalised speed.
    /// </summary>
    public static void Ramp(TBAudioController? controller, AudioClip? clip, ref int direction, bool whenIdle, float moveSpeed, float moving,
        float speed, float maxVolume, float normalSpeed, AnimationCurve? pitch)
    {
        if (controller is null || !EngineObject.Exists(controller) || clip is null)
        {
            return;
        }
        if (!whenIdle)
        {
            if (moveSpeed > moving && direction < 1)
            {
                direction = 1;
            }
            else if (moveSpeed <= moving && (direction > 0 || (direction == 0 && controller.IsPlaying)))
            {
                // Also once the ramp has reached a top volume below 1 and rests there: the sound falls when the vehicle halts.
                direction = -1;
            }
        }
        if (direction != 0)
        {
            if (!controller.IsPlaying)
            {
                controller.Play();
            }
            controller.Volume += Time.DeltaTime * (speed * 10f * direction);
            if (controller.Volume > maxVolume)
            {
                controller.Volume = maxVolume;
                direction = 0;
            }
            else if (controller.Volume <= 0f)
            {
                controller.Stop();
                controller.Volume = 0f;
                direction = 0;
            }
        }
        if (moveSpeed > 0.01f && pitch is not null)
        {
            controller.Pitch = pitch.Evaluate(EngineMath.InverseLerp(moving, normalSpeed, moveSpeed));
        }
    }

    /// <summary>A looping controller of <paramref name="clip"/> kept for the vehicle's life, silent until it moves.</summary>
    public static TBAudioController? TakeDragSound(AudioClip? clip)
    {
        if (clip is null || TBSoundManager.Instance?.AllocForCustomUse(clip, true, false) is not { } controller)
        {
            return null;
        }
        controller.Volume = 0f;
        controller.Loop = true;
        return controller;
    }

    public static void PlayOnce(AudioClip? clip, float volume)
    {
        if (clip is not null)
        {
            TBSoundManager.Instance?.Play(clip, volume);
        }
    }
}
