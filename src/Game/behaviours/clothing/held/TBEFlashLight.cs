/*
 * Keeps a light sprite in step with an on/off flag, both set through Light. Entering a hand socket
 * turns the light on and leaving one turns it off, whatever earlier taps chose. A tap flips it
 * only while the item sits in a hand.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A flashlight whose beam comes on in a character's hand; a tap there switches it off and on.</summary>
public class TBEFlashLight : TBInteractive
{
    public TBSocketTag leftHand = new();
    public TBSocketTag rightHand = new();
    public SpriteRenderer? lightSprite;

    [NonSerialized] public bool isOn;

    /// <summary>
    /// The name must be non-empty, so an unnamed socket cannot match a hand tag that was left
    /// unnamed.
    /// </summary>
    private bool InHand(TBSocket? socket) => socket is not null && socket.socketTag.name is { Length: > 0 } name
        && (name == leftHand?.socketTag?.name || name == rightHand?.socketTag?.name);

    private void Light(bool on)
    {
        isOn = on;
        if (EngineObject.Exists(lightSprite))
        {
            lightSprite!.Enabled = on;
        }
    }

    protected override void Start() => isOn = false;

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        base.OnOverSocketRecieve(sender, socket);
        if (InHand(socket))
        {
            Light(true);
        }
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        base.OnRemovedFromSocket(sender, socket);
        if (InHand(socket))
        {
            Light(false);
        }
    }

    public override void OnTapped(object sender, Vector2 position)
    {
        // A tap brings no socket with it, so the holding one is looked up among the draggable's
        // parents.
        if (GetObject<TBDraggableObject>() is not { } draggable || !InHand(draggable.SceneObject.GetComponentInParent<TBSocket>(includeInactive: true)))
        {
            return;
        }
        Light(!isOn);
    }
}
