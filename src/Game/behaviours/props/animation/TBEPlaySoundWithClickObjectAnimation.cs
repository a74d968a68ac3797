using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Beside a tap animation: a looping sound from the tap until the animation reaches its end, is reset or stops.
/// The player is the companion's own, so no other sound of the same clip can take it over.
/// </summary>
public class TBEPlaySoundWithClickObjectAnimation : TBInteractive
{
    public AudioClip? dancingSound;
    public TBAudioController? ac;
    public bool isPlaying;

    [NonSerialized] private TBEClickObjectAnimation? _animation;

    protected override void Start()
    {
        ac = TBSoundManager.Instance?.AllocForCustomUse(dancingSound, true, true, Transform);
        if (ac is not null)
        {
            ac.Loop = true;
            ac.LockZToCamera = true;
        }
        _animation = GetComponent<TBEClickObjectAnimation>();
        if (_animation is not null)
        {
            _animation.onEndAnimReached += End;
            _animation.onResetAnim += End;
        }
        // A loaded companion's fresh player is silent: it plays on when the animation still runs.
        isPlaying = false;
        if (_animation is { isPlaying: true } || _animation is { playFromStart: true })
        {
            ac?.Play();
            isPlaying = ac is not null;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_animation is not null)
        {
            _animation.onEndAnimReached -= End;
            _animation.onResetAnim -= End;
        }
    }

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (!isPlaying)
        {
            ac?.Play();
            isPlaying = true;
        }
    }

    protected override void LateUpdate()
    {
        // A tap that stopped the animation raises neither its end nor its reset: the loop ends with it.
        if (isPlaying && _animation is { isPlaying: false })
        {
            End(this);
        }
    }

    private void End(object sender)
    {
        isPlaying = false;
        ac?.Stop();
    }
}
