/*
 * Swaps a newspaper between three look objects as it moves over, into and out of sockets, which
 * are told apart by tag name. Socket and pointer events choose a look, and each change refits the
 * physics colliders. When an accessory socket on a character receives the paper, ToggleHands
 * empties both hands and sets their capacity to zero; removal from a hand or accessory socket
 * opens them again. The old capacities wait in _closedHands between the two.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// A newspaper with three looks (lying, in a hand, read in a character's accessory socket). Read in the accessory
/// socket it empties and closes the character's hands; taken away, the hands open again.
/// </summary>
public class TBENewspaper : TBInteractive
{
    public const int OpenHandCapacity = 2;

    public TBSocketTag inHandRightSock = new();
    public TBSocketTag inHandLeftSock = new();
    public TBSocketTag inAccessoriesSock = new();
    public SceneObject? lying;
    public SceneObject? inHand;
    public SceneObject? inAccessories;

    // The hands' own capacities, taken when the paper closes them, so opening gives back what they had.
    [NonSerialized] private readonly Dictionary<TBSocket, int> _closedHands = new();

    private bool IsHand(TBSocket socket) => socket.socketTag.name == inHandRightSock.socketTag.name || socket.socketTag.name == inHandLeftSock.socketTag.name;

    private bool IsAccessory(TBSocket socket) => socket.socketTag.name == inAccessoriesSock.socketTag.name;

    public void SetLying() => Look(lying);

    public void SetInHand() => Look(inHand);

    public void SetInAccesories() => Look(inAccessories);

    private void Look(SceneObject? shown)
    {
        // Looks that are unassigned or no longer exist are skipped. If the wanted look is null,
        // the remaining ones are still switched off.
        foreach (var look in new[] { lying, inHand, inAccessories })
        {
            if (look is not null && EngineObject.Exists(look))
            {
                look.SetActive(look == shown);
            }
        }
        // Runs after the looks are switched, so the colliders are updated with the new look
        // active.
        Refit();
    }

    private void Refit()
    {
        if (GetObject<TBDraggableObject>()?.Physics is { } physics)
        {
            physics.UpdateDragCollider(true, true);
            physics.UpdateSupportCollider();
        }
    }

    public override void OnOverSocketEnter(object sender, TBSocket socket)
    {
        if (IsHand(socket))
        {
            SetInHand();
        }
        else if (!IsAccessory(socket))
        {
            SetLying();
        }
        else
        {
            if (inAccessoriesSock.enterClip is not null)
            {
                TBSoundManager.Instance?.Play(inAccessoriesSock.enterClip);
            }
            SetInAccesories();
        }
    }

    public override void OnOverSocketExit(object sender, TBSocket socket) => SetLying();

    public override void OnOverSocketRecieve(object sender, TBSocket socket) => InSocket(socket);

    public void InSocket(TBSocket socket)
    {
        if (IsHand(socket))
        {
            SetInHand();
        }
        else if (IsAccessory(socket))
        {
            SetInAccesories();
            // An accessory socket that is not under a character changes the look only and closes
            // no hands.
            if (SceneObject.GetComponentInParent<TBECharacterController>(includeInactive: true) is not null)
            {
                ToggleHands(socket, false);
            }
        }
        Refit();
    }

    public override void OnRemovedFromSocket(object sender, TBSocket socket)
    {
        if (!IsHand(socket) && !IsAccessory(socket))
        {
            return;
        }
        SetLying();
        // The owner is sought from the socket, not from the paper, because the paper may no longer
        // hang under the character by now.
        if (Owner(socket) is not null)
        {
            ToggleHands(socket, true);
        }
        Refit();
    }

    public override void OnPointerUp(object sender, Vector2 position) => CheckIfInSocket();

    public void CheckIfInSocket()
    {
        var socket = TBUtilities.IterateParents<TBSocket>(Transform, static _ => true);
        if (socket is null)
        {
            SetLying();
            return;
        }
        // A socket higher in the hierarchy counts only if its own list holds the paper; otherwise
        // the look stays as it is.
        if (GetObject<TBDraggableObject>() is { } me && socket.DraggablesList.Contains(me))
        {
            InSocket(socket);
        }
    }

    // The character the socket belongs to: climbing from the socket's parent while no other socket is met on the way.
    private static TBECharacterController? Owner(TBSocket socket)
    {
        // Starts at the parent, so the socket itself does not end the climb. On each object the
        // character is tested before the socket, so an object with both still counts as the owner.
        for (var t = socket.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<TBECharacterController>() is { } who)
            {
                return who;
            }
            if (t.SceneObject.GetComponent<TBSocket>() is not null)
            {
                return null;
            }
        }
        return null;
    }

    public void ToggleHands(TBSocket socket, bool enable)
    {
        // A missing or disabled character leaves the hands untouched.
        if (Owner(socket) is not { Enabled: true } who)
        {
            return;
        }
        var hands = new[] { who.socketData.leftHand, who.socketData.rightHand };
        foreach (var hand in hands)
        {
            if (hand is null || !EngineObject.Exists(hand))
            {
                continue;
            }
            if (enable)
            {
                // A hand that had capacity 3 when closed gets 3 back and its entry is removed. A
                // hand with no entry gets OpenHandCapacity, 2.
                hand.maxAcceptedItems = _closedHands.Remove(hand, out var authored) ? authored : OpenHandCapacity;
            }
            else
            {
                hand.DiscardAll();
                // A hand already at zero is not stored, so closing twice keeps the first value: a
                // remembered 3 is not overwritten by 0.
                if (hand.maxAcceptedItems != 0)
                {
                    _closedHands[hand] = hand.maxAcceptedItems;
                }
                hand.maxAcceptedItems = 0;
            }
            if (hand.GetComponent<BoxCollider2D>() is { } box)
            {
                box.Enabled = enable;
            }
        }
    }
}
