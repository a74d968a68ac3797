using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Village;

/// <summary>
/// The fair's jumping frame: rails at several heights inside one socket. While an item is dragged over the socket the
/// rails at the height of its feet light up; a dropped item is stood on the rail at that height, or falls where it was
/// let go when no rail is near.
/// </summary>
public class TBCVillageJumpingGame : TBComponent
{
    /// <summary>A rail matches when it lies less than this far from the item's feet.</summary>
    public const float RailReach = 0.229f;
    /// <summary>How far above its rail an item is put before it drops onto it.</summary>
    public const float StandAbove = 0.1f;
    /// <summary>How long the highlights stay after the item left the socket.</summary>
    public const float HighlightDelay = 0.15f;

    [NonSerialized] public TBSocket? socket;

    protected override void Start()
    {
        socket = GetComponentInChildren<TBSocket>();
        if (EngineObject.Exists(socket))
        {
            socket!.OnDraggableDragOverMe += HandleDragOverMe;
            socket.OnDraggableExitOverMe += HandleExitOverMe;
            socket.OnReceivedObject += HandleReceivedObject;
        }
    }

    /// <summary>The rails: every placement surface on the frame's object and below, in child order.</summary>
    public TBPlacementCollider[] Rails() => GetComponentsInChildren<TBPlacementCollider>();

    /// <summary>The height of the item's feet: its world y plus the y offset of its support collider.</summary>
    public static float Feet(TBDraggableObject item) =>
        item.WorldPositionY + SupportOffset(item);

    private static float SupportOffset(TBDraggableObject item) =>
        item.Physics?.SupportCollider is { } support ? support.Offset.Y : 0f;

    /// <summary>Whether the rail lies within reach of the item's feet (strictly).</summary>
    public static bool Matches(TBPlacementCollider rail, TBDraggableObject item) =>
        MathF.Abs(rail.WorldPositionY - Feet(item)) < RailReach;

    public void HandleDragOverMe(object sender, TBDraggableObject draggable, Vector2 position)
    {
        foreach (var rail in Rails())
        {
            if (Matches(rail, draggable))
            {
                Highlight(rail, true);
            }
            else if (rail.Transform.ChildCount == 0)
            {
                Highlight(rail, false);
            }
        }
    }

    public void HandleExitOverMe(object sender, TBDraggableObject draggable, Vector2 position) => StartRoutine(DisableAllSr());

    public IEnumerator DisableAllSr()
    {
        yield return new WaitForSeconds(HighlightDelay);
        foreach (var rail in Rails())
        {
            if (rail.Transform.ChildCount == 0)
            {
                Highlight(rail, false);
            }
        }
    }

    /// <summary>Stands the item on the last rail within reach (each rail in reach lights up), then drops it from there.</summary>
    public void HandleReceivedObject(object sender, TBDraggableObject draggable)
    {
        foreach (var rail in Rails())
        {
            if (!Matches(rail, draggable))
            {
                continue;
            }
            Highlight(rail, true);
            socket?.Discard(draggable);
            var z = draggable.WorldPositionZ;
            draggable.Transform.Position = new Vector3(rail.WorldPositionX, rail.WorldPositionY + StandAbove - SupportOffset(draggable), z);
        }
        socket?.Discard(draggable);
    }

    private static void Highlight(TBPlacementCollider rail, bool on)
    {
        if (rail.GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.Enabled = on;
        }
    }
}
