using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;

namespace Toybox.Extensions;

/// <summary>
/// The lab's flask stand: a lit burner in its under socket heats the flask on top, which bubbles with smoke of the
/// flask's colour after 1.2 s and explodes at 3 s, the flask going 0.4 s later. It follows the switch of the burner
/// put under it; taking the burner or the flask away, or switching the burner off, calls the reaction off.
/// </summary>
public class TBEStand : TBComponent
{
    public const float SmokeDelay = 1.2f;
    public const float ExplodeDelay = 3f;
    public const float DestroyDelay = 0.4f;

    public AudioClip? bubblingSound;
    public AudioClip? explosionSound;
    public TBSocket? underSocket;
    public TBSocket? overSocket;
    public ParticleSystem? explosion;
    public ParticleSystem? smoke;
    [NonSerialized] public TBEFlask? flask;
    [NonSerialized] public TBEBurner? burner;
    [NonSerialized] public TBAudioController? bubbleAc;

    [NonSerialized] private TBClickableObject? _followed;
    [NonSerialized] private TBEFlask? _exploding;

    protected override void Start()
    {
        if (underSocket is not null)
        {
            underSocket.OnReceivedObject += HandleReceivedUnderSocket;
            underSocket.OnRemovedObject += HandleRemovedUnderSocket;
        }
        if (overSocket is not null)
        {
            overSocket.OnReceivedObject += HandleReceivedOverSocket;
            overSocket.OnRemovedObject += HandleRemovedOverSocket;
        }
        bubbleAc = bubblingSound is null ? null : TBSoundManager.Instance?.AllocForCustomUse(bubblingSound, false);
        if (bubbleAc is not null)
        {
            bubbleAc.Loop = true;
        }
    }

    protected override void OnDestroy() => Follow(null);

    public void HandleReceivedUnderSocket(object sender, TBDraggableObject received)
    {
        if (received.GetComponent<TBEBurner>() is not { } arrived)
        {
            return;
        }
        if (!arrived.isOn || !OverHoldsSomething)
        {
            burner = arrived;
            Follow(arrived.burnerSwitch);
            return;
        }
        StartReaction(overSocket!.GetComponentInChildren<TBEFlask>());
    }

    public void HandleReceivedOverSocket(object sender, TBDraggableObject received)
    {
        if (underSocket?.GetComponentInChildren<TBEBurner>() is { isOn: true })
        {
            StartReaction(received.GetComponent<TBEFlask>());
        }
    }

    /// <summary>Runs after the burner has toggled itself: it subscribed to its own switch first.</summary>
    public void HandleSwitchDown(object sender, Vector2 position)
    {
        if (burner is null || !burner.isOn)
        {
            CallOff();
            return;
        }
        if (OverHoldsSomething)
        {
            StartReaction(overSocket!.GetComponentInChildren<TBEFlask>());
        }
    }

    public void HandleRemovedUnderSocket(object sender, TBDraggableObject removed)
    {
        Follow(null);
        CallOff();
        flask = null;
        burner = null;
    }

    public void HandleRemovedOverSocket(object sender, TBDraggableObject removed)
    {
        CallOff();
        flask = null;
    }

    public void StartSmoke()
    {
        smoke?.Play();
        bubbleAc?.Play();
    }

    /// <summary>
    /// The flask bursts. The burner asks for this too, for the same moment as the stand's own countdown: a flask
    /// bursts once, with one effect and one sound.
    /// </summary>
    public void Explode()
    {
        if (!EngineObject.Exists(flask) || _exploding == flask)
        {
            return;
        }
        _exploding = flask;
        if (flask!.GetComponent<BoxCollider2D>() is { } box)
        {
            box.Enabled = false;
        }
        explosion?.Play();
        Invoke(nameof(DestroyThis), DestroyDelay);
        StopSmoke();
        if (explosionSound is not null)
        {
            TBSoundManager.Instance?.Play(explosionSound);
        }
    }

    public void DestroyThis()
    {
        var gone = _exploding;
        _exploding = null;
        if (!EngineObject.Exists(gone) || gone != flask)
        {
            return;
        }
        flask = null;
        gone!.GetComponent<TBDraggableObject>()?.DestroyMe();
    }

    private bool OverHoldsSomething => overSocket is not null && overSocket.Transform.ChildCount > 0;

    private void StartReaction(TBEFlask? heated)
    {
        if (heated is null)
        {
            return;
        }
        flask = heated;
        if (smoke is not null)
        {
            smoke.startColor = heated.particleColour;
        }
        // The countdown runs from the newest start.
        CancelInvoke(nameof(Explode));
        CancelInvoke(nameof(StartSmoke));
        Invoke(nameof(StartSmoke), SmokeDelay);
        Invoke(nameof(Explode), ExplodeDelay);
    }

    /// <summary>Calls a coming reaction off; smoke already rising stops with it.</summary>
    private void CallOff()
    {
        CancelInvoke(nameof(Explode));
        CancelInvoke(nameof(StartSmoke));
        StopSmoke();
        // A burst flask always goes, even when the burner's switch cancelled every call of the stand meanwhile.
        if (EngineObject.Exists(_exploding) && !IsInvoking(nameof(DestroyThis)))
        {
            Invoke(nameof(DestroyThis), DestroyDelay);
        }
    }

    private void StopSmoke()
    {
        smoke?.Stop();
        bubbleAc?.Stop();
    }

    private void Follow(TBClickableObject? burnerSwitch)
    {
        if (EngineObject.Exists(_followed))
        {
            _followed!.OnPointerDown -= HandleSwitchDown;
        }
        _followed = EngineObject.Exists(burnerSwitch) ? burnerSwitch : null;
        if (_followed is not null)
        {
            _followed.OnPointerDown += HandleSwitchDown;
        }
    }
}
