/*
 * Drives one AudioSource for TBSoundManager and for callers that hold the controller. Property
 * writes are passed on to the source when there is one. Play gives the sound a new id and starts
 * it at once or through a routine; the fades start it if it is silent and then change Volume frame
 * by frame. Stop ends the routines and the source together. The manager reads IsPlaying and
 * IsWaitingToPlay to decide whether the controller can serve another request.
 */
using System.Collections;
using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A pooled sound: one audio source on its own object, with a clamped volume, loop, pitch, 2D or 3D,
/// delayed start, fades and a play id by which callers later ask whether their sound still plays.
/// </summary>
public class TBAudioController : TBComponent
{
    /// <summary>
    /// Shared by the controllers and raised before use, so the first play gets int.MinValue + 2,
    /// while a controller that has not played yet still holds int.MinValue.
    /// </summary>
    private static readonly ResetValue<int> cID = new(int.MinValue + 1);

    /// <summary>Destroy the sound object once the clip has played.</summary>
    public bool DestroyWhenFinished;

    [NonSerialized] private AudioSource? source;
    [NonSerialized] private float _volume = 1f;
    [NonSerialized] private bool _canBeUsed = true;
    [NonSerialized] private bool _loop;
    [NonSerialized] private int playID = int.MinValue;
    [NonSerialized] private Routine? fade;
    [NonSerialized] private Routine? delayedStart;

    public AudioSource? Source
    {
        get
        {
            // Looked up on first use, and again if the cached source was destroyed, so the source
            // may be added to the object after this component, as the sound manager does.
            if (!EngineObject.Exists(source))
            {
                source = GetComponent<AudioSource>();
                if (source is not null)
                {
                    source.PlayOnAwake = false;
                }
            }
            return source;
        }
    }

    public float Volume
    {
        get => Math.Clamp(_volume, 0f, 1f);
        set
        {
            // Clamped on write, so 1.3 is kept as 1 and the fade loops end exactly at 0 or 1. The
            // value is remembered even without a source.
            _volume = Math.Clamp(value, 0f, 1f);
            if (Source is { } s)
            {
                s.Volume = _volume;
            }
        }
    }

    public bool Loop
    {
        get => Source?.Loop ?? false;
        set
        {
            if (Source is { } s)
            {
                _loop = value;
                s.Loop = value;
            }
        }
    }

    /// <summary>1 logarithmic, 2 linear, 0 custom.</summary>
    public int Rolloff
    {
        get => Source?.RolloffMode switch
        {
            AudioRolloffMode.Logarithmic => 1,
            AudioRolloffMode.Linear => 2,
            _ => 0,
        };
        set
        {
            if (Source is { } s)
            {
                s.RolloffMode = value switch
                {
                    1 => AudioRolloffMode.Logarithmic,
                    2 => AudioRolloffMode.Linear,
                    _ => AudioRolloffMode.Custom,
                };
            }
        }
    }

    /// <summary>The parent transform; a write parents the object there at local position zero (none is ignored).</summary>
    public Transform? Parent
    {
        get => Transform.Parent;
        set
        {
            if (value is null)
            {
                return;
            }
            Transform.SetParent(value, false);
            Transform.LocalPosition = Vector3.Zero;
        }
    }

    public float Distance
    {
        get => Source?.MinDistance ?? 0f;
        set
        {
            if (Source is { } s)
            {
                // Values between 0 and 500, both excluded, are kept: 0 or 500 becomes 1 here,
                // whereas MaxDistance turns the same inputs into 500.
                s.MinDistance = value is > 0f and < 500f ? value : 1f;
            }
        }
    }

    public float MaxDistance
    {
        get => Source?.MaxDistance ?? 0f;
        set
        {
            if (Source is { } s)
            {
                s.MaxDistance = value is > 0f and < 500f ? value : 500f;
            }
        }
    }

    /// <summary>The spread in degrees; a write in (0, 1] is a fraction of 360 degrees, anything else gives 0.</summary>
    public float Spread
    {
        get => Source?.Spread ?? 0f;
        set
        {
            if (Source is { } s)
            {
                // Reads and writes use different units: writing 0.25 makes the getter return 90,
                // and writing that 90 back gives 0.
                s.Spread = value is > 0f and <= 1f ? value * 360f : 0f;
            }
        }
    }

    public bool IsPlaying => Source is { IsPlaying: true };

    /// <summary>True while a delayed start is pending: the controller is promised to its caller and not handed out again.</summary>
    public bool IsWaitingToPlay => delayedStart is { IsDone: false };

    public bool is3D
    {
        get => (Source?.SpatialBlend ?? 0f) > 0f;
        set
        {
            if (Source is { } s)
            {
                s.SpatialBlend = value ? 1f : 0f;
            }
        }
    }

    public float Pitch
    {
        get => Source?.Pitch ?? 0f;
        set
        {
            if (Source is { } s)
            {
                s.Pitch = value;
            }
        }
    }

    /// <summary>False while the source loops or plays (and the flag is then cleared), else the flag.</summary>
    public bool CanBeUsed
    {
        get
        {
            // Reading can change later answers: once the source is seen looping or playing, the
            // flag stays false after the sound ends, until a caller sets it to true.
            if (Source is { } s && (s.Loop || s.IsPlaying))
            {
                _canBeUsed = false;
                return false;
            }
            return _canBeUsed;
        }
        set => _canBeUsed = value;
    }

    public bool LockZToCamera
    {
        get => TBSoundManager.Instance?.lockZToCamera.Contains(this) ?? false;
        set
        {
            var list = TBSoundManager.Instance?.lockZToCamera;
            if (list is null)
            {
                return;
            }
            if (value && !list.Contains(this))
            {
                list.Add(this);
            }
            else if (!value)
            {
                list.Remove(this);
            }
        }
    }

    public int PlayID
    {
        get => playID;
        set => playID = value;
    }

    protected override void Awake() => SceneObject.HideFlags |= HideFlags.DontSave;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        TBSoundManager.Instance?.lockZToCamera.Remove(this);
    }

    public void Play() => Play(0f);

    public void Play(float delay)
    {
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }
        // The id is issued before the delay branch, so a caller can read PlayID right after Play
        // even while the sound is still waiting.
        cID.Value++;
        playID = cID.Value;
        if (delay != 0f)
        {
            // The routine calls DestroyWhenDone itself after the wait, so the clip's length is
            // counted from the real start of the sound.
            delayedStart = StartRoutine(DelayedPlay(delay));
            return;
        }
        // An inactive parent keeps the object inactive in the hierarchy; the id is then new but no
        // sound starts.
        if (SceneObject.ActiveInHierarchy)
        {
            Source?.Play();
        }
        DestroyWhenDone();
    }

    private IEnumerator DelayedPlay(float delay)
    {
        yield return new WaitForSeconds(delay);
        Source?.Play();
        DestroyWhenDone();
    }

    private void DestroyWhenDone()
    {
        if (DestroyWhenFinished)
        {
            Objects.Destroy(SceneObject, Source?.Clip?.Length ?? 0f);
        }
    }

    /// <summary>
    /// Also cancels a delayed start that has not sounded yet. The fields are cleared because
    /// StopAllRoutines ended what they refer to: IsWaitingToPlay turns false and StartFade finds no
    /// dead routine to stop.
    /// </summary>
    public void Stop()
    {
        StopAllRoutines();
        fade = null;
        delayedStart = null;
        if (Source is { IsPlaying: true } s)
        {
            s.Stop();
        }
    }

    public void FadeIn(float duration = 1f) => StartFade(duration, up: true);

    public void FadeOut(float duration = 1f) => StartFade(duration, up: false);

    private void StartFade(float duration, bool up)
    {
        // A running fade is ended first, otherwise two routines would both change Volume in each
        // frame.
        if (fade is not null)
        {
            StopRoutine(fade);
            fade = null;
        }
        if (!IsPlaying)
        {
            Play(0f);
        }
        if (IsActiveAndEnabled)
        {
            fade = StartRoutine(up ? FadeUp(duration) : FadeDown(duration));
        }
    }

    private IEnumerator FadeUp(float duration)
    {
        while (Volume < 1f)
        {
            Volume = Volume + Time.DeltaTime / duration;
            yield return null;
        }
        fade = null;
    }

    /// <summary>
    /// The duration is the time for the full range: with duration 1, a start at 0.5 reaches 0 after
    /// about half a second.
    /// </summary>
    private IEnumerator FadeDown(float duration)
    {
        var start = Volume;
        while (Volume > 0f)
        {
            Volume = Volume - Time.DeltaTime / duration;
            yield return null;
        }
        fade = null;
        // The source is silenced before the old volume returns, so the reset is not heard and the
        // next use does not begin at 0. Stop ends this routine too, but with no yield left the
        // last line still runs.
        Stop();
        Volume = start;
    }

    /// <summary>A routine for the caller to run: plays if silent, waits the delay, then fades out.</summary>
    public IEnumerator FadeOutWithDelay(float delay, float duration = 1f)
    {
        if (!IsPlaying)
        {
            Play(0f);
        }
        yield return new WaitForSeconds(delay);
        FadeOut(duration);
    }

    public void Set3D(float spatialBlend = 1f)
    {
        if (Source is { } s)
        {
            s.SpatialBlend = spatialBlend;
        }
    }
}
