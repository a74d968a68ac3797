/*
 * Drives a tool's effect, sound and facing from socket and pointer events. While the tool is over
 * the head socket, OnOverSocketHold starts the effect and sound once and turns the picture at each
 * call; leaving the socket or letting go stops them. The effectIsPlaying flag is the latch between
 * these calls, and ac is the player the stops act on. HandleBeforeSave is hooked to the sharing
 * events one frame after the start and unhooked on destroy.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// A hand-held tool that acts on a head (a hair dryer, a comb): held over a head socket it blows its effect and
/// plays its sound, its picture turned to face the socket; put into a hand it can be turned the right way for it.
/// The effect and the sound stop before every save and load.
/// </summary>
public class TBEOnOverHeadFlippingObjects : TBInteractive
{
    public bool resetScaleOnMouseUp;
    public ParticleSystem? blowingEffect;
    public TBEInstantiateParticleSystem? psInst;
    public TBSocketTag headSocket = new();
    public bool flipIt;
    public bool soundLoop;
    public AudioClip? sound;
    public bool forcedPositionInHand;
    public TBSocketTag leftHand = new();
    public TBSocketTag rightHand = new();
    [NonSerialized] public bool effectIsPlaying;
    /// <summary>
    /// With soundLoop this is the player allocated at the start and used again; without it,
    /// StartSound puts the player of the latest one-off sound here.
    /// </summary>
    [NonSerialized] public TBAudioController? ac;

    /// <summary>
    /// True once Listen has subscribed, so a tool destroyed before that does not remove handlers it
    /// never added.
    /// </summary>
    [NonSerialized] private bool _listening;

    protected override IEnumerator? StartAsRoutine()
    {
        if (psInst is not null)
        {
            blowingEffect = psInst.ParticleSystem;
        }
        if (sound is not null)
        {
            ac = TBSoundManager.Instance?.AllocForCustomUse(sound, true, false, null);
            if (ac is not null)
            {
                ac.Loop = soundLoop;
            }
        }
        return Listen();
    }

    private IEnumerator Listen()
    {
        yield return null;
        TBSharing.Instance.onBeforeSave += HandleBeforeSave;
        TBSharing.Instance.onBeforeLoad += HandleBeforeSave;
        _listening = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_listening)
        {
            TBSharing.Instance.onBeforeSave -= HandleBeforeSave;
            TBSharing.Instance.onBeforeLoad -= HandleBeforeSave;
        }
    }

    private SpriteRenderer? Picture => SceneObject.GetComponentInChildren<SpriteRenderer>();

    /// <summary>
    /// Compares names, so two separate tag objects with the same name count as the same socket.
    /// </summary>
    private static bool Named(TBSocket socket, TBSocketTag tag) => socket.socketTag.name == tag.socketTag.name;

    private void StartSound()
    {
        if (soundLoop)
        {
            if (ac is { IsPlaying: false })
            {
                ac.Play();
            }
        }
        else
        {
            ac = TBSoundManager.Instance?.Play(sound);
        }
    }

    public override void OnOverSocketHold(object sender, TBSocket socket)
    {
        if (!Named(socket, headSocket))
        {
            return;
        }
        // The hold event can repeat, so effectIsPlaying lets one start through until an exit or a
        // release clears it. A tool with neither effect nor sound never sets it.
        if (blowingEffect is not null && !effectIsPlaying)
        {
            blowingEffect.Play();
            if (sound is not null)
            {
                StartSound();
            }
            effectIsPlaying = true;
        }
        else if (sound is not null && !effectIsPlaying)
        {
            effectIsPlaying = true;
            StartSound();
        }
        // With the tool at x 3 and the socket at x 1, right is true and the picture is mirrored;
        // flipIt turns that round. At equal x, right is false.
        var right = WorldPositionX > socket.WorldPositionX;
        SetMirrored(flipIt ? !right : right);
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        if (!Named(socket, headSocket))
        {
            return;
        }
        effectIsPlaying = false;
        blowingEffect?.Stop();
        // A one-off sound is left to play out here, whereas a release stops either kind.
        if (sound is not null && soundLoop && ac is { IsPlaying: true })
        {
            ac.Stop();
        }
    }

    public override void OnPointerUp(object sender, Vector2 position)
    {
        if (resetScaleOnMouseUp)
        {
            SetMirrored(false);
        }
        blowingEffect?.Stop();
        if (ac is { IsPlaying: true })
        {
            ac.Stop();
        }
        effectIsPlaying = false;
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (!forcedPositionInHand)
        {
            return;
        }
        float x;
        if (Named(socket, leftHand))
        {
            x = -1f;
        }
        else if (Named(socket, rightHand))
        {
            x = 1f;
        }
        else
        {
            return;
        }
        // Writes to the first draggable found under the socket and sets X to -1 or 1 and Y to 1,
        // whatever they were; SetMirrored keeps the size instead.
        if (socket.SceneObject.GetComponentInChildren<TBDraggableObject>() is { } tool)
        {
            tool.Transform.LocalScale = tool.Transform.LocalScale with { X = x, Y = 1f };
        }
    }

    public void HandleBeforeSave()
    {
        if (ac is { IsPlaying: true })
        {
            ac.Stop();
        }
        if (blowingEffect is { IsPlaying: true })
        {
            blowingEffect.Stop();
        }
    }

    /// <summary>Mirrors the picture (negative x scale) or not, keeping the size it was drawn at.</summary>
    private void SetMirrored(bool mirrored)
    {
        if (Picture is { } picture)
        {
            var s = picture.Transform.LocalScale;
            // Taking the absolute value first lets the call repeat without flipping back: X -0.8
            // gives -0.8 when mirrored and 0.8 when not.
            picture.Transform.LocalScale = s with { X = (mirrored ? -1f : 1f) * MathF.Abs(s.X) };
        }
    }
}
