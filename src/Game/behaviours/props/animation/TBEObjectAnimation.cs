using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A child-per-frame animation started by other components: one frame of <see cref="objects"/> is active at a
/// time and a step every <see cref="frameSpeed"/> seconds moves on; at the ends it wraps (circular) or turns back
/// (ping-pong), raises its event, may play a sound and goes on (loop) or stops. Its place and direction are
/// saved, so a run resumes after a load.
/// </summary>
public class TBEObjectAnimation : TBComponent, IFrameRun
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

    [NonSerialized] private TBAudioController? beginSoundController;
    [NonSerialized] private TBAudioController? endSoundController;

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
        ActivateAt(index);
        if (playFromStart || isPlaying)
        {
            PlayAnimation(true);
        }
    }

    /// <summary>The play request of other components: starts a run, or stops a looping one when so configured.</summary>
    public void PlayTheAnimation()
    {
        if (clickSound is not null)
        {
            TBSoundManager.Instance?.Play(clickSound);
        }
        if (!isPlaying)
        {
            PlayAnimation(true);
        }
        else if (loop && stopIfLooping)
        {
            StopAnimation(true);
        }
    }

    public void PlayAnimation(bool doTwins)
    {
        StopAnimation(false);
        FrameRuns.Begin(this, frameSpeed);
        if (doTwins)
        {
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
        ActivateAt(0);
        index = 0;
        if (doTwins)
        {
            ForTwins(t => t.ResetAnimation(false));
        }
        onResetAnim?.Invoke(this);
    }

    /// <summary>Every frame off, then frame <paramref name="at"/> on; outside the list leaves all frames off.</summary>
    public void ActivateAt(int at)
    {
        foreach (var frame in objects)
        {
            if (EngineObject.Exists(frame))
            {
                frame!.SetActive(false);
            }
        }
        if (at >= 0 && at < objects.Length && EngineObject.Exists(objects[at]))
        {
            objects[at]!.SetActive(true);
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
    float IFrameRun.EndWait => frameSpeed;
    void IFrameRun.RaiseStartReached() => onStartAnimReached?.Invoke(this);
    void IFrameRun.RaiseEndReached() => onEndAnimReached?.Invoke(this);
    void IFrameRun.ScheduleStep(float delay) => Invoke(nameof(GoNext), delay);
    void IFrameRun.CancelSteps() => CancelInvoke(nameof(GoNext));

    public TBEObjectAnimation? GetTwin(int i) => FrameRuns.Twin<TBEObjectAnimation>(twins, i);

    public void LoadedStaticData() => ActivateAt(index);

    private void ForTwins(Action<TBEObjectAnimation> action) => FrameRuns.ForTwins(this, twins, action);
}
