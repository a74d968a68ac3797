/*
 * Plays an animation made of child objects, one active at a time, on a tap or when another
 * component asks. PlayAnimation and StopAnimation hand the object to FrameRuns, which reaches its
 * index, direction and running flag through the explicit IFrameRun members. ScheduleStep queues
 * GoNext by name, and GoNext passes control to FrameRuns.Step for the next frame. Twins receive
 * the same play, stop and reset calls, but do not pass them on.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The child-per-frame animation of a touchable object: a tap plays it (or stops it when so configured), and
/// other components start, stop and reset it. Steps like <see cref="TBEObjectAnimation"/>, but the shown frame
/// stays on while the others go off, a looping run waits <see cref="endLoopDelay"/> longer at its ends, and
/// every run flips <see cref="isInOriginalState"/>.
/// </summary>
public class TBEClickObjectAnimation : TBInteractive, IFrameRun
{
    public event Delegate? onEndAnimReached;
    public event Delegate? onStartAnimReached;
    public event Delegate? onResetAnim;

    public SceneObject?[] objects = Array.Empty<SceneObject?>();
    public float frameSpeed = 0.1f;
    public bool loop;
    public bool circularPlay;
    public bool playFromStart;
    public bool stopIfLooping;
    public AudioClip? clickSound;
    public AudioClip? beginSound;
    public AudioClip? endSound;
    public bool playAudioAtAnimationStart;
    public bool persistentAudio;
    public RComponent[]? twins;
    public int index;
    public bool isPlaying;
    public bool inverse;
    [NonSerialized] public float endLoopDelay;
    /// <summary>
    /// Not saved, so it is true again after a load, and a run taken up in Start then flips it to
    /// false.
    /// </summary>
    [NonSerialized] private bool _isInOriginalState = true;

    [NonSerialized] private TBAudioController? beginSoundController;
    [NonSerialized] private TBAudioController? endSoundController;

    public bool isInOriginalState => _isInOriginalState;

    public TBAudioController? BeginSoundController
    {
        get => FrameRuns.OwnSound(ref beginSoundController, beginSound, Transform);
        set => beginSoundController = value;
    }

    public TBAudioController? EndSoundController
    {
        get => FrameRuns.OwnSound(ref endSoundController, endSound, Transform);
        set => endSoundController = value;
    }

    protected override void Start()
    {
        if (objects.Length == 0)
        {
            Log.Error("Please assign the object's array", this);
            return;
        }
        ActivateAt(index);
        // isPlaying already set at this point comes from the stored state, so that run is taken up
        // again, twins included.
        if (playFromStart || isPlaying)
        {
            PlayAnimation(true);
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (clickSound is not null)
        {
            TBSoundManager.Instance?.Play(clickSound);
        }
        if (!isPlaying)
        {
            PlayAnimation(true);
        }
        else if (stopIfLooping)
        {
            StopAnimation(true);
            // Despite its name, stopIfLooping also stops a run that does not loop. Such a run goes
            // back to index 0, while a looping one keeps its place. Only the number changes here:
            // no frame is switched, and the twins keep their own index.
            if (!loop)
            {
                index = 0;
            }
        }
    }

    public void PlayAnimation(bool doTwins)
    {
        // Twins are left out here because each one stops itself in its own PlayAnimation below.
        StopAnimation(false);
        _isInOriginalState = !_isInOriginalState;
        FrameRuns.Begin(this, frameSpeed);
        if (doTwins)
        {
            // Passing false keeps a twin from forwarding the call, so two animations that list
            // each other do not call back and forth without end.
            ForTwins(t => t.PlayAnimation(false));
        }
    }

    public void StopAnimation(bool doTwins)
    {
        FrameRuns.Stop(this);
        if (doTwins)
        {
            ForTwins(t => t.StopAnimation(false));
        }
    }

    public void ResetAnimation(bool doTwins)
    {
        // Only the shown frame and the index go back: isPlaying, inverse and a step already
        // scheduled stay as they are.
        ActivateAt(0);
        index = 0;
        if (doTwins)
        {
            ForTwins(t => t.ResetAnimation(false));
        }
        // Raised last, after the twins have been reset and have raised their own event.
        onResetAnim?.Invoke(this);
    }

    /// <summary>Every other frame off and frame <paramref name="at"/> on; outside the list leaves all frames off.</summary>
    public void ActivateAt(int at)
    {
        for (var i = 0; i < objects.Length; i++)
        {
            if (EngineObject.Exists(objects[i]))
            {
                objects[i]!.SetActive(i == at);
            }
        }
    }

    public void GoNext() => FrameRuns.Step(this, frameSpeed);

    int IFrameRun.FrameCount => objects.Length;
    int IFrameRun.Index { get => index; set => index = value; }
    bool IFrameRun.Inverse { get => inverse; set => inverse = value; }
    bool IFrameRun.Running { get => isPlaying; set => isPlaying = value; }
    bool IFrameRun.Looping => loop;
    bool IFrameRun.Circular => circularPlay;
    bool IFrameRun.SoundsAtRunStart => playAudioAtAnimationStart;
    /// <summary>
    /// With frameSpeed 0.1 and endLoopDelay 0.5 the wait is 0.6 seconds; endLoopDelay is not saved
    /// and starts at 0, which leaves the plain frame time.
    /// </summary>
    float IFrameRun.EndWait => frameSpeed + endLoopDelay;
    void IFrameRun.RaiseStartReached() => onStartAnimReached?.Invoke(this);
    void IFrameRun.RaiseEndReached() => onEndAnimReached?.Invoke(this);
    void IFrameRun.ScheduleStep(float delay) => Invoke(nameof(GoNext), delay);
    void IFrameRun.CancelSteps() => CancelInvoke(nameof(GoNext));

    public TBEClickObjectAnimation? GetTwin(int i) => FrameRuns.Twin<TBEClickObjectAnimation>(twins, i);

    public void LoadedStaticData() => ActivateAt(index);

    private void ForTwins(Action<TBEClickObjectAnimation> action) => FrameRuns.ForTwins(this, twins, action);
}
