using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A by-identifier reference: the ID of the referenced identifier and the game it was taken in. An ID read in
/// another game of the family binds to nothing here. Live holders are tracked weakly, so a holder nobody uses
/// any more is collected and drops out of the lists.
/// </summary>
public class TBIdentifierHolder
{
    private static readonly ResetWeakList<TBIdentifierHolder> live = new();

    public int ObjectID;

    /// <summary>The game hash the reference belongs to; 0 until stamped.</summary>
    public uint GameID;

    public TBIdentifierHolder()
    {
        live.Add(this);
        SetCurrentGame();
    }

    /// <summary>Every live holder, in creation order.</summary>
    public static IReadOnlyList<TBIdentifierHolder> holders => live.Snapshot();

    /// <summary>This game's hash (that of the game name).</summary>
    public static uint CurrentGameHash => TBGameManager.Instance is { } gm && gm.gameHash != 0 ? gm.gameHash : TBUtilities.Hash(TBGameManager.Instance?.GameName ?? "default");

    /// <summary>The ID for this game: a fresh holder is stamped with this game; one of another game gives 0.</summary>
    public int ID
    {
        get
        {
            if (GameID == 0)
            {
                GameID = CurrentGameHash;
                return ObjectID;
            }
            return GameID == CurrentGameHash ? ObjectID : 0;
        }
    }

    /// <summary>Listens for loaded scenes to stamp unstamped holders; calling it again changes nothing.</summary>
    public static void SetCurrentGame()
    {
        Scenes.SceneLoaded -= SceneLoaded;
        Scenes.SceneLoaded += SceneLoaded;
    }

    public static void SceneLoaded(Scene scene, LoadSceneMode mode)
    {
        foreach (var holder in holders)
        {
            if (holder.GameID == 0)
            {
                holder.GameID = CurrentGameHash;
            }
        }
    }

    public static bool operator ==(TBIdentifierHolder? holder, TBIdentifier? identifier)
    {
        var noIdentifier = !EngineObject.Exists(identifier);
        if (holder is null || noIdentifier)
        {
            return holder is null && noIdentifier;
        }
        return holder.ID == identifier!.ID;
    }

    public static bool operator !=(TBIdentifierHolder? holder, TBIdentifier? identifier) => !(holder == identifier);

    public static explicit operator int(TBIdentifierHolder holder) => holder.ID;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => ID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Binds every by-id reference of the active scene again: scene objects first, then components.</summary>
    public static void RebindAll()
    {
        var dictionary = TBIdentifier.GetIdentifierDictionary();
        RSceneObject.AssignAllSceneObjects(dictionary);
        RComponent.AssignAllComponents(dictionary);
    }
}
