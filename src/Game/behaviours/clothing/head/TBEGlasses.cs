/*
 * Passes hover and removal events to the base cloth item when the socket is the character's
 * glasses socket, and turns the wear colliders on after any socket receives the glasses.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>Glasses: the base wearable of the glasses socket; worn glasses stay touchable.</summary>
public class TBEGlasses : TBEClothItem
{
    public const string charSocket = "Default\\CharGlasses";

    public Sprite? normal;

    protected override void Awake()
    {
        base.Awake();
        type = ClothType.GLASSES;
        // An assigned sprite wins; otherwise the look the renderer has at Awake becomes the normal
        // one, and without a renderer it stays null.
        if (normal is null && spriteRenderer is not null)
        {
            normal = spriteRenderer.Sprite;
        }
    }

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        if (socket.socketTag.name == charSocket)
        {
            base.OnOverSocketEnter(sender, socket);
        }
    }

    public override void OnOverSocketExit(object sender, TBSocket socket)
    {
        if (socket.socketTag.name == charSocket)
        {
            base.OnOverSocketExit(sender, socket);
        }
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        if (socket.socketTag.name == charSocket)
        {
            base.OnRemovedFromSocket(sender, socket);
        }
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        // The base handles the drop first, then the colliders are set, whatever the socket's tag.
        base.OnOverSocketRecieve(sender, socket);
        SetWearColliders(true);
    }
}
