using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom;

/// <summary>
/// How the secret room's pieces recognise their items: by the text of the item's <see cref="TBEDataHolder"/>, which
/// names a value of an enumeration the piece declares.
/// </summary>
public static class SecretRoomItems
{
    /// <summary>
    /// The draggables of the active scene whose active data holder's text is one of <paramref name="names"/>: the root
    /// objects in order, and in each the active data holders in hierarchy order.
    /// </summary>
    public static List<TBDraggableObject> FindByText(IReadOnlyCollection<string> names)
    {
        var found = new List<TBDraggableObject>();
        foreach (var root in Scenes.ActiveScene.RootObjects.ToArray())
        {
            if (!EngineObject.Exists(root))
            {
                continue;
            }
            foreach (var holder in root.GetComponentsInChildren<TBEDataHolder>())
            {
                if (names.Contains(holder.strings) && holder.GetComponent<TBDraggableObject>() is { } draggable)
                {
                    found.Add(draggable);
                }
            }
        }
        return found;
    }

    /// <summary>The names of an enumeration's values, the texts its items carry.</summary>
    public static string[] Names<TEnum>() where TEnum : struct, Enum => Enum.GetNames<TEnum>();

    /// <summary>Shows or hides a hint picture; a hint that is not set does nothing.</summary>
    public static void ShowHint(SpriteRenderer? hint, bool shown, Sprite? picture = null)
    {
        if (!EngineObject.Exists(hint))
        {
            return;
        }
        if (shown)
        {
            hint!.Sprite = picture;
        }
        hint!.Enabled = shown;
    }
}
