/*
 * Applies two rules to the TBSocket that Fill supplies. The filter, registered in Awake, turns
 * away piles that are too large. The handlers, registered in Start, clear canStack on an item that
 * enters and set it again when the item leaves; objects without a TBEStackable are untouched by
 * both rules.
 */
using System.Numerics;
using Toybox.Core;

namespace Toybox.Extensions;

/// <summary>A socket whose held items take no further items, and that refuses piles above a size.</summary>
public class TBEStackSocket : TBComponent
{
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
            socket.OnReceivedObject -= HandleReceived;
            socket.OnRemovedObject -= HandleRemoved;
        }
    }

    private static void HandleReceived(object sender, TBDraggableObject draggable) => SetCanStack(draggable, false);

    private static void HandleRemoved(object sender, TBDraggableObject draggable) => SetCanStack(draggable, true);

    private static void SetCanStack(TBDraggableObject draggable, bool value)
    {
        if (draggable.GetComponent<TBEStackable>() is { } stackable)
        {
            stackable.canStack = value;
        }
    }

    /// <summary>
    /// The stack list leaves out the bottom item, so a maximum of 2 admits three items in all, and
    /// the default 0 admits only single ones.
    /// </summary>
    public bool ShouldIgnore(TBDraggableObject draggable, Vector2 position) =>
        draggable.GetComponent<TBEStackable>() is { } stackable && stackable.stack.Count > maxNumberOfStack;
}
