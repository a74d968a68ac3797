/*
 * Runs the water of a basin from one or two taps. HandleDown flips the tap state and calls Turn,
 * which switches particles and sound and, when scaleThis is set, starts Filling or schedules
 * Decreasing. Both routines move the scale of scaleThis, the water level, so StartFilling and
 * StopFilling first stop what is running, lest the two pull against each other. Other code can
 * follow the basin through itsWater, onFull and onEmptyingTub, the two events also by way of
 * ISwimmingWater.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// The water of a sink or a bathtub: one tap, or two (hot and cold), switch a stream, a looping water sound and,
/// with a water body, a level that rises each frame until full and drains at twice the speed a while after the
/// water stops. The level stays between empty and full.
/// </summary>
public class TBEGrandparentsSinkController : TBComponent, ISwimmingWater
{
    /// <summary>The level at which a filling basin counts as holding water.</summary>
    public const float WaterAbove = 0.5f;

    /// <summary>The level below which a draining basin no longer holds water.</summary>
    public const float EmptyingBelow = 0.9f;

    public TBEInstantiateParticleSystem? psInst;
    [NonSerialized] public ParticleSystem? ps;
    public event Delegate? onFull;
    public event Delegate? onEmptyingTub;
    public AudioClip? waterloopSound;
    public Transform? scaleThis;
    /// <summary>
    /// Scale added per frame while filling, and taken off twice over while draining: with 0.01 on X
    /// and Y, an empty basin fills in about 100 frames and drains in about 50.
    /// </summary>
    public Vector3 speed;
    /// <summary>
    /// Seconds from turning the water off until the level begins to fall.
    /// </summary>
    public float time;
    public TBClickableObject? co1;
    public bool handleSprite = true;
    public TBClickableObject? co2;
    /// <summary>
    /// State of co1, as right is of co2, when both taps are set; a basin with one tap uses
    /// isPlaying instead.
    /// </summary>
    [NonSerialized] public bool left;
    [NonSerialized] public bool right;
    [NonSerialized] public TBAudioController? aud;
    public bool isPlaying;

    [NonSerialized] private bool _itsWater;

    public bool itsWater
    {
        get => _itsWater;
        set => _itsWater = value;
    }

    /// <summary>Water runs from either tap.</summary>
    public bool Running => co1 is not null && co2 is not null ? left || right : isPlaying;

    bool ISwimmingWater.IsFull => scaleThis is { } water && (water.LocalScale.X >= 1f || water.LocalScale.Y >= 1f);

    event Delegate? ISwimmingWater.Filled
    {
        add => onFull += value;
        remove => onFull -= value;
    }

    event Delegate? ISwimmingWater.Emptying
    {
        add => onEmptyingTub += value;
        remove => onEmptyingTub -= value;
    }

    protected override void Start()
    {
        ps = psInst is not null ? psInst.ParticleSystem : null;
        if (co1 is not null)
        {
            co1.OnPointerDown += HandleDown;
        }
        if (co2 is not null)
        {
            co2.OnPointerDown += HandleDown;
        }
        if (isPlaying)
        {
            PlaySound();
            SetParticle(true);
        }
    }

    protected override void OnDestroy()
    {
        if (co1 is not null)
        {
            co1.OnPointerDown -= HandleDown;
        }
        if (co2 is not null)
        {
            co2.OnPointerDown -= HandleDown;
        }
    }

    public void HandleDown(object sender, Vector2 position)
    {
        if (co1 is not null && co2 is not null)
        {
            if (ReferenceEquals(sender, co1))
            {
                left = !left;
            }
            else
            {
                right = !right;
            }
            // Closing one of two open taps calls Turn(true) again, which restarts the sound and
            // lets Filling go on from the present level.
            Turn(left || right);
        }
        else if (co1 is not null)
        {
            isPlaying = !isPlaying;
            Turn(isPlaying);
        }
        if (handleSprite && sender is Component tapped && EngineObject.Exists(tapped))
        {
            foreach (var sprite in tapped.SceneObject.GetComponentsInChildren<SpriteRenderer>())
            {
                // Flipped, not set, so the pictures must start out matching the tap's state.
                sprite.Enabled = !sprite.Enabled;
            }
        }
    }

    private void Turn(bool on)
    {
        if (on)
        {
            SetParticle(true);
            PlaySound();
            if (scaleThis is not null)
            {
                StartFilling();
            }
            return;
        }
        StopSound();
        SetParticle(false);
        if (scaleThis is not null)
        {
            StopFilling();
        }
    }

    public void PlaySound()
    {
        if (waterloopSound is null)
        {
            return;
        }
        // Stopped first so that an earlier player starts afresh; it is kept in aud and used again
        // instead of asking the sound manager for another.
        StopSound();
        if (EngineObject.Exists(aud))
        {
            aud!.Play();
            return;
        }
        aud = TBSoundManager.Instance?.Play(waterloopSound, new SoundOptions { Loop = true, Is3D = true, Target = Transform });
    }

    public void StopSound()
    {
        if (waterloopSound is not null && EngineObject.Exists(aud))
        {
            aud!.Stop();
        }
    }

    public void SetParticle(bool play)
    {
        if (!EngineObject.Exists(ps))
        {
            return;
        }
        foreach (var system in ps!.SceneObject.GetComponentsInChildren<ParticleSystem>())
        {
            if (play)
            {
                system.Play(false);
            }
            else
            {
                system.Stop(false);
            }
        }
    }

    public void StartFilling()
    {
        // A drain may be waiting or already running: CancelInvoke drops the first, StopAllRoutines
        // ends the second. Without them the level would rise and fall in the same frames.
        CancelInvoke(nameof(StartDecreasing));
        StopAllRoutines();
        StartRoutine(Filling());
    }

    public void StopFilling()
    {
        StopAllRoutines();
        Invoke(nameof(StartDecreasing), time);
    }

    public void StartDecreasing() => StartRoutine(Decreasing());

    public IEnumerator Filling()
    {
        if (scaleThis is null)
        {
            yield break;
        }
        // Full means that either axis has reached 1, as in IsFull. A basin already full skips the
        // loop and raises onFull again.
        while (scaleThis.LocalScale.X < 1f && scaleThis.LocalScale.Y < 1f)
        {
            var s = scaleThis.LocalScale + speed;
            // X and Y are capped, so 0.97 + 0.05 gives 1; Z takes the step uncapped.
            scaleThis.LocalScale = new Vector3(MathF.Min(s.X, 1f), MathF.Min(s.Y, 1f), s.Z);
            if (scaleThis.LocalScale.Y > WaterAbove)
            {
                itsWater = true;
            }
            yield return null;
        }
        onFull?.Invoke(this);
    }

    public IEnumerator Decreasing()
    {
        if (scaleThis is null)
        {
            yield break;
        }
        while (scaleThis.LocalScale.X > 0f && scaleThis.LocalScale.Y > 0f)
        {
            var s = scaleThis.LocalScale - (2f * speed);
            scaleThis.LocalScale = new Vector3(MathF.Max(s.X, 0f), MathF.Max(s.Y, 0f), s.Z);
            // Clearing itsWater makes the event fire once per drain. From 1 with a Y speed of 0.02
            // the level goes 0.96, 0.92, 0.88, and the third step raises it; with itsWater still
            // false, as after a first fill to 0.4, nothing is raised.
            if (itsWater && scaleThis.LocalScale.Y < EmptyingBelow)
            {
                itsWater = false;
                onEmptyingTub?.Invoke(this);
            }
            yield return null;
        }
    }
}
