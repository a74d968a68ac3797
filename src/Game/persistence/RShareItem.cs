using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A by-record reference to a share item, bound again after each load. It keeps the target's key and
/// origin game: objects of two apps may carry equal object ids, so a reference binds by both.
/// </summary>
[Serializable]
public sealed class RShareItem
{
    private static readonly ResetWeakList<RShareItem> live = new();

    public TBShareItem? _shareItem;

    /// <summary>The key of the target's record when the target was set (its static id, else its object id).</summary>
    public int ShareItemId;

    /// <summary>The origin game of the target's record; empty for a record with a static id (the same in every app).</summary>
    public string ShareItemOrigin = "";

    public RShareItem() => live.Add(this);

    /// <summary>Every live reference.</summary>
    public static IReadOnlyList<RShareItem> instances => live.Snapshot();

    public TBShareItem? Target
    {
        get => _shareItem;
        set
        {
            _shareItem = value;
            if (value?.shareInformations is { } record)
            {
                ShareItemId = record.Key;
                ShareItemOrigin = record.staticObjectID != 0 ? "" : record.originGame;
            }
        }
    }

    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize()
    {
    }

    /// <summary>Binds every reference to the live share item with its key and origin (a later item wins); unmatched references keep their target.</summary>
    public static void AssignAll()
    {
        var map = new Dictionary<(int, string), TBShareItem>();
        foreach (var item in TBShareItem.Present())
        {
            if (item.shareInformations is { } record && item.GetComponent<TBIdentifier>() is not null)
            {
                map[(record.Key, record.staticObjectID != 0 ? "" : record.originGame)] = item;
            }
        }
        foreach (var reference in instances)
        {
            if (map.TryGetValue((reference.ShareItemId, reference.ShareItemOrigin ?? ""), out var item))
            {
                reference._shareItem = item;
            }
        }
    }
}
