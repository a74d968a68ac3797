using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>
/// What the rune and decoration boards share: the pieces fingers hold now, and the board's preview slots — sprite
/// renderers on active objects of the board with a socket on their object or below it, empty while no draggable lies
/// on or below them.
/// </summary>
public static class DragPreviews
{
    /// <summary>One preview slot: its renderer and the socket that makes it one.</summary>
    public readonly record struct Slot(SpriteRenderer Renderer, TBSocket Socket)
    {
        public bool IsEmpty => Renderer.SceneObject.GetComponentInChildren<TBDraggableObject>() is null;

        /// <summary>The data-holder id on the socket's object, or none.</summary>
        public string? Id => Socket.SceneObject.GetComponent<TBEDataHolder>()?.strings;
    }

    /// <summary>The draggables fingers hold now.</summary>
    public static List<TBDraggableObject> Held() =>
        TBCameraManager.Instance?.GetCurrentObjects().OfType<TBDraggableObject>().Where(d => EngineObject.Exists(d)).ToList() ?? new();

    /// <summary>Appends every held draggable tagged <paramref name="tag"/> that the list lacks.</summary>
    public static void AddHeld(List<TBDraggableObject?> list, string tag)
    {
        foreach (var piece in Held())
        {
            if (piece.SceneObject.Tag == tag && !list.Contains(piece))
            {
                list.Add(piece);
            }
        }
    }

    /// <summary>Drops every entry that no finger holds any more (vanished ones too), keeping the others in order.</summary>
    public static void RemoveLetGo(List<TBDraggableObject?> list)
    {
        var held = Held();
        list.RemoveAll(piece => !EngineObject.Exists(piece) || !held.Contains(piece!));
    }

    /// <summary>The preview slots of <paramref name="board"/>'s hierarchy.</summary>
    public static List<Slot> Slots(Component board)
    {
        var slots = new List<Slot>();
        foreach (var renderer in board.SceneObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (renderer.SceneObject.GetComponentInChildren<TBSocket>() is { } socket)
            {
                slots.Add(new Slot(renderer, socket));
            }
        }
        return slots;
    }

    /// <summary>The pieces of the list that still exist, in order.</summary>
    public static List<TBDraggableObject> Live(List<TBDraggableObject?> list) =>
        list.Where(static p => EngineObject.Exists(p)).Select(static p => p!).ToList();

    /// <summary>The picture of a piece: its main sprite renderer's sprite, or none.</summary>
    public static Sprite? PictureOf(TBDraggableObject? piece) =>
        EngineObject.Exists(piece) ? piece!.Sprites?.MainSprite?.Sprite : null;

    /// <summary>The data-holder id of a piece; none when it has no holder or an empty id (such a piece matches no slot).</summary>
    public static string? IdOf(TBDraggableObject piece) =>
        piece.GetComponent<TBEDataHolder>()?.strings is { Length: > 0 } id ? id : null;

    /// <summary>Clears the picture of every slot, filled or not.</summary>
    public static void ClearAll(Component board)
    {
        foreach (var slot in Slots(board))
        {
            slot.Renderer.Sprite = null;
        }
    }
}
