/*
 * Adds piling rules to sockets. TBEStack sets received objects in a column, and TBEStackInSocket
 * joins an arriving stackable to a pile that the socket holds. TBEStackSocket and
 * TBEDisableStackable switch canStack on a TBEStackable as items come and go. They work through
 * socket events and through draggableIgnoreInterogations, where true refuses the item, and
 * OnDestroy takes the handlers off.
 */
using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A socket that piles whatever it receives in a vertical column; only the top object reacts to physics and touch.</summary>
public class TBEStack : TBComponent
{
    /// <summary>
    /// Height added for each object in the column, in the socket's local units.
    /// </summary>
    public float yPos = 0.1f;
    /// <summary>
    /// Number of held objects at which the socket's collider is switched off.
    /// </summary>
    public int socketSize = 5;
    [NonSerialized] public TBSocket? socket;

    public TBSocket? Socket => socket;

    protected override void Awake()
    {
        socket = GetComponent<TBSocket>();
        if (socket is null)
        {
            return;
        }
        socket.OnReceivedObject += Received;
        socket.OnRemovedObject += Removed;
    }

    protected override void OnDestroy()
    {
        if (socket is not null)
        {
            socket.OnReceivedObject -= Received;
            socket.OnRemovedObject -= Removed;
        }
    }

    private void Received(object sender, TBDraggableObject received)
    {
        // Sockets inside a piled object lose their colliders until the object leaves the pile
        // again.
        SetSocketColliders(received, false);
        // Count already includes the new object: with a step of 0.1 the first lands at 0 and the
        // third at 0.1 * 2 = 0.2.
        received.LocalPositionY = yPos * (socket!.Count - 1);
        if (socket.Count >= socketSize && socket.Collider is { } collider)
        {
            collider.Enabled = false;
        }
        UpdateInput();
        // The second pass, one second later, also stops lower bodies that began to simulate after
        // the first.
        Invoke(nameof(UpdateInput), 1f);
    }

    private void Removed(object sender, TBDraggableObject removed)
    {
        // The removed object is expected to be out of the list by now, so the last entry is the
        // new top and gets its physics back.
        if (socket!.Count > 0 && socket.DraggablesList[^1].GetComponent<Rigidbody2D>() is { } body)
        {
            body.Simulated = true;
        }
        SetSocketColliders(removed, true);
        // Falling below the limit opens the socket again, for example going from 5 objects to 4
        // with a size of 5.
        if (socket.Count < socketSize && socket.Collider is { } collider)
        {
            collider.Enabled = true;
        }
    }

    private static void SetSocketColliders(TBDraggableObject draggable, bool enabled)
    {
        foreach (var inner in draggable.SceneObject.GetComponentsInChildren<TBSocket>(includeInactive: true))
        {
            if (inner.Collider is { } collider)
            {
                collider.Enabled = enabled;
            }
        }
    }

    /// <summary>Every object but the top one stops simulating.</summary>
    public void UpdateInput()
    {
        if (socket is null)
        {
            return;
        }
        // Stops before the last index: with three objects, 0 and 1 are switched off and 2 is left
        // alone. With none or one, nothing happens.
        for (var i = 0; i < socket.Count - 1; i++)
        {
            if (socket.DraggablesList[i] is { } d && EngineObject.Exists(d) && d.GetComponent<Rigidbody2D>() is { } body)
            {
                body.Simulated = false;
            }
        }
    }
}

/// <summary>A socket that piles an arriving plate onto a like plate it already holds, and empties the plates of the pile.</summary>
public class TBEStackInSocket : TBInteractive
{
    [NonSerialized] public TBSocket? socket;
    /// <summary>
    /// Size of the first pile when its plates were last emptied; EmptyPlates skips the pile while
    /// the size is the same.
    /// </summary>
    [NonSerialized] public int oldStack;

    protected override void Start()
    {
        socket = GetComponent<TBSocket>();
        if (socket is null)
        {
            return;
        }
        // A pile present at the start counts as done, so its plates are not emptied until its size
        // changes.
        if (socket.FirstChild?.GetComponent<TBEStackable>() is { } first)
        {
            oldStack = first.stack.Count;
        }
        socket.OnBeforeReceivedObject += OnBeforeReceive;
        socket.draggableIgnoreInterogations += IgnoreObject;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (socket is not null)
        {
            socket.OnBeforeReceivedObject -= OnBeforeReceive;
            socket.draggableIgnoreInterogations -= IgnoreObject;
        }
    }

    /// <summary>A socket holding plates accepts only plates of the same kind.</summary>
    public bool IgnoreObject(TBDraggableObject draggable, Vector2 position)
    {
        // Items that cannot be stacked, and anything meant for an empty socket, are not refused
        // here.
        if (draggable.GetComponent<TBEStackable>() is not { } arriving || socket is null || socket.Count == 0)
        {
            return false;
        }
        // The first live stackable stands for all that is held, since this filter lets in only its
        // kind after it.
        var held = socket.DraggablesList.Select(d => EngineObject.Exists(d) ? d.GetComponent<TBEStackable>() : null).FirstOrDefault(s => s is not null);
        return held is not null && held.ID != arriving.ID;
    }

    private void OnBeforeReceive(object sender, TBDraggableObject draggable)
    {
        // Runs before the join, so food is gone before the plate becomes part of a pile.
        EmptyPlates(draggable);
        if (draggable.GetComponent<TBEStackable>() is not { } arriving || socket is null || socket.Count == 0)
        {
            return;
        }
        foreach (var held in socket.DraggablesList.ToArray())
        {
            if (held == draggable || !EngineObject.Exists(held) || held.GetComponent<TBEStackable>() is not { } s)
            {
                continue;
            }
            // A result other than null is taken as joined: the plate moves to its place in the
            // pile and is withdrawn from the socket's own receive. If no held item takes it, the
            // receive is left to go on.
            if (arriving.AddToStackParent(s, null) is not null)
            {
                arriving.CustomMoveToPlace();
                socket.RemoveOnBeforeRecieveObject(draggable);
                return;
            }
        }
    }

    /// <summary>
    /// Empties the arriving plate each time, but the held pile only when its size has changed. If
    /// it grew from 2 to 3 since the last pass, all its live members are emptied and 3 is stored.
    /// </summary>
    public void EmptyPlates(TBDraggableObject draggable)
    {
        EmptyPlate(draggable.SceneObject.GetComponentInChildren<TBEPlate>(includeInactive: true));
        if (socket is null || socket.Count == 0 || socket.FirstChild?.GetComponent<TBEStackable>() is not { } first || first.stack.Count == oldStack)
        {
            return;
        }
        foreach (var member in first.stack)
        {
            if (EngineObject.Exists(member))
            {
                EmptyPlate(member.SceneObject.GetComponentInChildren<TBEPlate>(includeInactive: true));
            }
        }
        oldStack = first.stack.Count;
    }

    /// <summary>Everything on the plate is taken off and destroyed.</summary>
    public static void EmptyPlate(TBEPlate? plate)
    {
        if (plate?.PlateSocket is not { Count: > 0 } plateSocket)
        {
            return;
        }
        // Loops over a snapshot because Remove changes the list. Each item leaves the socket
        // before it is destroyed, so the list keeps no dead entry.
        foreach (var food in plateSocket.DraggablesList.ToArray())
        {
            plateSocket.Remove(food);
            food.DestroyMe();
        }
    }
}

/// <summary>A socket whose held items take no further items, and that refuses piles above a size.</summary>
public class TBEStackSocket : TBComponent
{
    /// <summary>
    /// The largest pile still let in: with 3, a pile of 3 passes and one of 4 is refused.
    /// </summary>
    public int maxNumberOfStack;
    [NonSerialized] public TBSocket? socket;

    protected override void Awake()
    {
        Fill(out socket);
        if (socket is not null)
        {
            socket.draggableIgnoreInterogations += ShouldIgnore;
        }
    }

    protected override void Start()
    {
        if (socket is not null)
        {
            socket.OnReceivedObject += HandleReceived;
            socket.OnRemovedObject += HandleRemoved;
        }
    }

    protected override void OnDestroy()
    {
        if (socket is not null)
        {
            socket.draggableIgnoreInterogations -= ShouldIgnore;
            // Taking off a handler that was never added does nothing in C#, so this also works if
            // Start has not run.
            socket.OnReceivedObject -= HandleReceived;
            socket.OnRemovedObject -= HandleRemoved;
        }
    }

    private static void HandleReceived(object sender, TBDraggableObject draggable) => SetCanStack(draggable, false);

    /// <summary>
    /// Stacking is allowed again whatever canStack was before the item came in.
    /// </summary>
    private static void HandleRemoved(object sender, TBDraggableObject draggable) => SetCanStack(draggable, true);

    private static void SetCanStack(TBDraggableObject draggable, bool value)
    {
        if (draggable.GetComponent<TBEStackable>() is { } stackable)
        {
            stackable.canStack = value;
        }
    }

    public bool ShouldIgnore(TBDraggableObject draggable, Vector2 position) =>
        draggable.GetComponent<TBEStackable>() is { } stackable && stackable.stack.Count > maxNumberOfStack;
}

/// <summary>Forbids stacking on one item while a given socket holds anything.</summary>
public class TBEDisableStackable : TBComponent
{
    /// <summary>
    /// Both references may be assigned late, so Resolve waits for them and keeps the targets in the
    /// my fields.
    /// </summary>
    public RComponent? stackable;
    public RComponent? socket;
    [NonSerialized] public TBEStackable? myStackable;
    [NonSerialized] public TBSocket? mySocket;

    protected override IEnumerator? StartAsRoutine()
    {
        return Resolve();
    }

    /// <summary>
    /// Waits for each reference in turn, testing again every time it is resumed. The handlers are
    /// added only when both targets are found, so a missing one leaves stacking as it was.
    /// </summary>
    private IEnumerator Resolve()
    {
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
        // A discarded item counts as removed, so both events share one handler.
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
        // Stacking returns only when the socket is empty: if two items are held and one leaves,
        // Count is 1 and it stays forbidden. This needs Count to be lowered before the event is
        // raised.
        if (mySocket!.Count == 0 && myStackable is not null)
        {
            myStackable.canStack = true;
        }
    }
}
