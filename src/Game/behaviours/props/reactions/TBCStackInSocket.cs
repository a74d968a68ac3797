using System.Numerics;
using Toybox.Core;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// A socket that holds one stack: an item dropped in joins the stack of the first item, and while it holds an item
/// the socket only senses items of the same stack kind.
/// </summary>
public class TBCStackInSocket : TBInteractive
{
    public TBSocket? socket;

    protected override void Start()
    {
        socket = GetComponent<TBSocket>();
        if (socket is null)
        {
            return;
        }
        socket.OnBeforeReceivedObject += HandleRecieve;
        socket.draggableIgnoreInterogations += IgnoreObject;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (socket is not null)
        {
            socket.OnBeforeReceivedObject -= HandleRecieve;
            socket.draggableIgnoreInterogations -= IgnoreObject;
        }
    }

    public bool IgnoreObject(TBDraggableObject draggable, Vector2 position)
    {
        if (socket?.FirstChild is not { } first)
        {
            return false;
        }
        var held = first.GetComponent<TBEStackable>();
        var coming = draggable.GetComponent<TBEStackable>();
        return held is null || coming is null || held.ID != coming.ID;
    }

    /// <summary>A second item joins the first item's stack instead of the socket (the socket refuses the receipt).</summary>
    public void HandleRecieve(object sender, TBDraggableObject draggable)
    {
        if (socket is null || socket.Count <= 1 || socket.FirstChild is not { } first || first == draggable)
        {
            return;
        }
        if (first.GetComponent<TBEStackable>() is not { } bottom || draggable.GetComponent<TBEStackable>() is not { } item)
        {
            return;
        }
        if (item.AddToStackParent(bottom, null) is not null)
        {
            item.CustomMoveToPlace();
        }
        socket.RemoveOnBeforeRecieveObject(draggable);
    }
}
