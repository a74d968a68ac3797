using Toybox.Engine;
using Varnet.Collections;

namespace Varnet;

/// <summary>
/// The identifiers this app's built-in assets had at its last save. The saved rooms refer to a built-in asset
/// by its identifier, the position of its entry in the family's file; a damaged entry (a changed hash, a cut
/// file) moves the asset to a new entry, and the rooms' identifiers would then name nothing or another
/// asset. So the app writes down its identifiers with each save, and a load that finds them moved reads the
/// saved files with the identifiers they were written with; the next save writes the new ones.
/// </summary>
public sealed partial class RuntimeAssetDatabase
{
    /// <summary>The identifiers of the last save that the entries no longer give the same asset, each with its asset.</summary>
    private readonly IntDictionary<NoRefObject> _previousIdentifiers = new(16);

    /// <summary>How many entries the file held when it was last read; the built-in assets appended since come after them.</summary>
    private int _entriesRead;

    /// <summary>How many identifiers of the last save are read as they were written (0 when nothing moved).</summary>
    public int PreviousIdentifierCount => _previousIdentifiers.Count;

    /// <summary>This app's built-in assets as (hash, identifier) pairs, in identifier order, as a save writes them down.</summary>
    public List<(int Hash, int Identifier)> LocalIdentifiers()
    {
        var pairs = new List<(int Hash, int Identifier)>(_runtimeIdentifierToLocalObject.Count);
        _runtimeIdentifierToLocalObject.Foreach((identifier, _) =>
        {
            if (InRange(identifier) && _metadata[identifier - 1].AssetHashCode != 0)
            {
                pairs.Add((_metadata[identifier - 1].AssetHashCode, identifier));
            }
        });
        pairs.Sort(static (a, b) => a.Identifier.CompareTo(b.Identifier));
        return pairs;
    }

    /// <summary>
    /// Compares the identifiers the last save wrote down with those the built-in assets have now; each one that
    /// differs is read as the asset it named then, until <see cref="ForgetPreviousIdentifiers"/>. Returns how many
    /// moved because their entry was damaged or cut away (or is another asset's now). An identifier whose entry
    /// still holds the asset's hash, but a later entry of the same hash gives the asset now (a file in which one
    /// asset was appended twice), is read the same way without counting: nothing was damaged there.
    /// </summary>
    public int UsePreviousIdentifiers(IReadOnlyList<(int Hash, int Identifier)> previous)
    {
        _previousIdentifiers.Clear();
        if (previous.Count == 0)
        {
            return 0;
        }
        var byHash = new Dictionary<int, (int Identifier, NoRefObject Holder)>(_runtimeIdentifierToLocalObject.Count);
        _runtimeIdentifierToLocalObject.Foreach((identifier, holder) =>
        {
            if (InRange(identifier) && _metadata[identifier - 1].AssetHashCode is var hash and not 0)
            {
                byHash.TryAdd(hash, (identifier, holder));
            }
        });
        var moved = 0;
        foreach (var (hash, identifier) in previous)
        {
            if (identifier <= 0 || !byHash.TryGetValue(hash, out var now) || now.Identifier == identifier)
            {
                continue;
            }
            _previousIdentifiers.Add(identifier, now.Holder);
            if (!InRange(identifier) || _metadata[identifier - 1].AssetHashCode != hash)
            {
                moved++;
            }
        }
        return moved;
    }

    /// <summary>
    /// Why the note of the last save cannot be true, or null when it can: one of its pairs gives an identifier
    /// whose entry, as read from the file, holds another of this app's built-in assets, and that asset still has
    /// the identifier. Damage to the database cannot give such a pair (a damaged entry's hash is no built-in
    /// asset's, and an entry cut away comes back appended, after the entries read), so the note is damaged; it is
    /// then of no use, since reading by it would give that identifier's pictures to another asset.
    /// </summary>
    public string? Contradiction(IReadOnlyList<(int Hash, int Identifier)> previous)
    {
        for (var i = 0; i < previous.Count; i++)
        {
            var (hash, identifier) = previous[i];
            if (identifier >= 1 && identifier <= _entriesRead && identifier <= _metadata.Length
                && _metadata[identifier - 1].AssetHashCode is var held && held != hash && held != 0
                && _runtimeIdentifierToLocalObject.ContainsKey(identifier))
            {
                return $"its entry {i} gives {identifier} to the asset {hash}, but the database holds this app's asset {held} there";
            }
        }
        return null;
    }

    /// <summary>Every saved file now names the current identifiers (after a save's commit, or a reset).</summary>
    public void ForgetPreviousIdentifiers() => _previousIdentifiers.Clear();

    /// <summary>The asset a previous identifier named at the last save, when it moved since.</summary>
    private EngineObject? PreviousAsset(int identifier) =>
        _previousIdentifiers.Count > 0 && _previousIdentifiers.TryGetValue(identifier, out var holder) ? ForceGet(holder) : null;
}
