using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// Which of the other apps' objects in this scene the import list takes and which a save sends home. A visiting
/// character is never an import (its size counts against the budget instead); shoes and other wearables of another
/// app are imports only while a character wears them, and a save never sends them home by itself: they go or stay
/// with their wearer.
/// </summary>
internal static class ImportListSelection
{
    /// <summary>Whether the item is a character of its own.</summary>
    public static bool IsCharacter(TBShareItem item) => item.GetComponent<ICharacterLike>() is not null;

    /// <summary>Whether the item is a pair of shoes or another wearable.</summary>
    public static bool IsWearable(TBShareItem item) => item.GetComponent<IWearableLike>() is not null;

    /// <summary>Whether a character sits above the item in the hierarchy (its wearer or holder).</summary>
    public static bool HasCharacterAbove(TBShareItem item) =>
        item.Transform.Parent is { } parent && EngineObject.Exists(parent) && parent.GetComponentInParent<ICharacterLike>(includeInactive: true) is not null;

    /// <summary>
    /// Whether a foreign item that is not a character belongs in the import list: when a character sits above it,
    /// or when it is no wearable at all.
    /// </summary>
    public static bool TakesIntoImports(TBShareItem item) => !IsCharacter(item) && (HasCharacterAbove(item) || !IsWearable(item));

    /// <summary>
    /// Whether a foreign item the import list does not hold is sent home by the save: never a character, and never
    /// shoes or another wearable.
    /// </summary>
    public static bool SentHomeWhenLeftOut(TBShareItem item) => !IsCharacter(item) && !IsWearable(item);
}
