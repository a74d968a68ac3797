/*
 * Switches the canStack flag of one TBEStackable off when a watched socket receives an object and
 * on again once that socket is empty. A start routine resolves both references and then subscribes
 * to the socket's events. After that the two handlers drive the flag, and OnDestroy drops the
 * subscriptions.
 */
using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>Forbids stacking on one item while a given socket holds anything.</summary>
public class TBEDisableStackable : TBComponent
{
    public RComponent? stackable;
    public RComponent? socket;
    [NonSerialized] public TBEStackable? myStackable;
    [NonSerialized] public TBSocket? mySocket;

    protected override IEnumerator? StartAsRoutine()
    {
        return Resolve();
    }

    private IEnumerator Resolve()
    {
        // Polls once per frame with no time limit, first for the stackable and then for the
        // socket, so no handler is attached until both references are assigned.
        while (stackable is not { IsAssigned: true })
        {
            yield return null;
        }
        myStackable = stackable.GetTarget<TBEStackable>();
        while (socket is not { IsAssigned: true })
        {
            yield return null;
        }
        mySocket = socket.GetTarget<TBSocket>();
        if (mySocket is null)
        {
            Log.Error("TBEDisableStack socket is null", this);
            yield break;
        }
        if (myStackable is null)
        {
            Log.Error("TBEDisableStack stackable is null", this);
            yield break;
        }
        mySocket.OnReceivedObject += HandleReceivedObject;
        mySocket.OnRemovedObject += HandleRemovedObject;
        mySocket.OnDiscardObject += HandleRemovedObject;
    }

    protected override void OnDestroy()
    {
        if (mySocket is not null)
        {
            mySocket.OnReceivedObject -= HandleReceivedObject;
            mySocket.OnRemovedObject -= HandleRemovedObject;
            mySocket.OnDiscardObject -= HandleRemovedObject;
        }
    }

    private void HandleReceivedObject(object sender, TBDraggableObject draggable)
    {
        if (mySocket!.Count > 0 && myStackable is not null)
        {
            myStackable.canStack = false;
        }
    }

    private void HandleRemovedObject(object sender, TBDraggableObject draggable)
    {
        // Only the last removal lifts the ban: with two objects held, taking one leaves Count at 1
        // and the flag stays false.
        if (mySocket!.Count == 0 && myStackable is not null)
        {
            myStackable.canStack = true;
        }
    }
}
