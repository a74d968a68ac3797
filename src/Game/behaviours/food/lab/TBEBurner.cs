using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A lab burner: its switch lights and puts out the flame (on and off looks, a click, a looping flame); under the lab
/// stand with a flask on it, lighting it makes the flask burst 3 s later.
/// </summary>
public class TBEBurner : TBComponent
{
    public const float ExplodeDelay = 3f;

    public TBSocketTag? underSocket;
    public TBClickableObject? burnerSwitch;
    public AudioClip? onSound;
    public AudioClip? fireLoopSound;
    [NonSerialized] public TBDraggableObject? dho;
    [NonSerialized] public TBAudioController? fireAc;
    public bool isOn;

    [NonSerialized] private TBClickableObject? _hooked;

    protected override void Start()
    {
        dho = GetComponent<TBDraggableObject>();
        fireAc = fireLoopSound is null ? null : TBSoundManager.Instance?.AllocForCustomUse(fireLoopSound, false);
        if (fireAc is not null)
        {
            fireAc.Loop = true;
        }
        if (EngineObject.Exists(burnerSwitch))
        {
            _hooked = burnerSwitch;
            burnerSwitch!.OnPointerDown += HandleTurningOnOff;
        }
        // A burner saved lit burns on: its looks are saved with it, its flame's sound is started again.
        if (isOn)
        {
            fireAc?.Play();
        }
    }

    protected override void OnDestroy()
    {
        if (EngineObject.Exists(_hooked))
        {
            _hooked!.OnPointerDown -= HandleTurningOnOff;
        }
        _hooked = null;
        fireAc?.Stop();
    }

    public void HandleTurningOnOff(object sender, Vector2 position)
    {
        isOn = !isOn;
        if (onSound is not null)
        {
            TBSoundManager.Instance?.Play(onSound);
        }
        if (isOn)
        {
            fireAc?.Play();
        }
        else
        {
            fireAc?.Stop();
        }
        SwitchSprites();
        // Standing under the lab stand with a flask on it, the burner makes the flask burst.
        if (underSocket is null || GetComponentInParent<TBSocket>() is not { } socket || socket.socketTag.name != underSocket.socketTag.name
            || GetComponentInParent<TBEStand>() is not { } stand || stand.overSocket is null || stand.overSocket.Transform.ChildCount == 0)
        {
            return;
        }
        if (isOn)
        {
            stand.Invoke(nameof(TBEStand.Explode), ExplodeDelay);
        }
        else
        {
            stand.CancelInvoke();
        }
    }

    /// <summary>Every look of the switch changes over: the on looks show while it burns, the off looks while it does not.</summary>
    public void SwitchSprites()
    {
        if (!EngineObject.Exists(burnerSwitch))
        {
            return;
        }
        foreach (var r in burnerSwitch!.SceneObject.GetComponentsInChildren<SpriteRenderer>())
        {
            r.Enabled = !r.Enabled;
        }
    }
}
