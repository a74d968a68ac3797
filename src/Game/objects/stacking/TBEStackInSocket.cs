/*
 * Merges arriving TBEStackable plates into a pile already in the socket, instead of letting them
 * lie there as separate objects. The socket first asks IgnoreObject, which turns away a different
 * kind; OnBeforeReceive then clears food off the plates and tries to join the arrival to a held
 * plate. The field oldStack remembers the pile size at the last clearing, so an unchanged pile is
 * not searched again.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A socket that piles an arriving plate onto a like plate it already holds, and empties the plates of the pile.</summary>
public class TBEStackInSocket : TBInteractive
{
    [NonSerialized] public TBSocket? socket;
    [NonSerialized] public int oldStack;

    protected override void Start()
    {
        socket = GetComponent<TBSocket>();
        if (socket is null)
        {
            return;
        }
        if (socket.FirstChild?.GetComponent<TBEStackable>() is { } first)
        {
            // Plates piled before the start count as already handled; their food stays until the
            // pile size changes.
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
        // True means refuse. An arrival without a TBEStackable, or an empty socket, gets no
        // objection from this rule.
        if (draggable.GetComponent<TBEStackable>() is not { } arriving || socket is null || socket.Count == 0)
        {
            return false;
        }
        var held = socket.DraggablesList.Select(d => EngineObject.Exists(d) ? d.GetComponent<TBEStackable>() : null).FirstOrDefault(s => s is not null);
        return held is not null && held.ID != arriving.ID;
    }

    private void OnBeforeReceive(object sender, TBDraggableObject draggable)
    {
        EmptyPlates(draggable);
        if (draggable.GetComponent<TBEStackable>() is not { } arriving || socket is null || socket.Count == 0)
        {
            return;
        }
        // Tries the held objects in turn on a copy of the list; AddToStackParent returns null when
        // a pile refuses, and the search goes on. If none accepts, the arrival is left to the
        // socket's normal handling.
        foreach (var held in socket.DraggablesList.ToArray())
        {
            if (held == draggable || !EngineObject.Exists(held) || held.GetComponent<TBEStackable>() is not { } s)
            {
                continue;
            }
            if (arriving.AddToStackParent(s, null) is not null)
            {
                arriving.CustomMoveToPlace();
                socket.RemoveOnBeforeRecieveObject(draggable);
                return;
            }
        }
    }

    public void EmptyPlates(TBDraggableObject draggable)
    {
        EmptyPlate(draggable.SceneObject.GetComponentInChildren<IPlateLike>(includeInactive: true));
        // The arriving plate is emptied on every call, but the members of the held pile only when
        // their number differs from oldStack, whether it grew or shrank.
        if (socket is null || socket.Count == 0 || socket.FirstChild?.GetComponent<TBEStackable>() is not { } first || first.stack.Count == oldStack)
        {
            return;
        }
        foreach (var member in first.stack)
        {
            if (EngineObject.Exists(member))
            {
                EmptyPlate(member.SceneObject.GetComponentInChildren<IPlateLike>(includeInactive: true));
            }
        }
        oldStack = first.stack.Count;
    }

    /// <summary>Everything on the plate is taken off and destroyed.</summary>
    public static void EmptyPlate(IPlateLike? plate)
    {
        if (plate?.PlateSocket is not { Count: > 0 } plateSocket)
        {
            return;
        }
        // Remove changes the socket's list, so the loop walks a copy.
        foreach (var food in plateSocket.DraggablesList.ToArray())
        {
            plateSocket.Remove(food);
            food.DestroyMe();
        }
    }
}
