using Toybox.Core;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>An object that needs both hands: in one hand of a character it empties the other hand and keeps it closed.</summary>
public class TBETwoHandObject : TBInteractive
{
    /// <summary>The character's other hand when the socket is one of its hands, else none.</summary>
    private static TBSocket? OtherHand(TBSocket socket)
    {
        if (socket.GetComponentInParent<TBECharacterController>(includeInactive: true) is not { } character)
        {
            return null;
        }
        var hands = character.socketData;
        return socket == hands.leftHand ? hands.rightHand : socket == hands.rightHand ? hands.leftHand : null;
    }

    public override void OnOverSocketRecieve(object sender, TBSocket socket)
    {
        if (OtherHand(socket) is { } other)
        {
            if (other.Collider is { } collider)
            {
                collider.Enabled = false;
            }
            other.DiscardAll();
        }
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        if (OtherHand(socket)?.Collider is { } collider)
        {
            collider.Enabled = true;
        }
    }
}
