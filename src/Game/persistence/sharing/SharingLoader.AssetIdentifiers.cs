using System.Text.Json;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>The note of this app's built-in assets and the identifiers the last save gave them.</summary>
internal sealed partial class SharingLoader
{
    /// <summary>More pairs than any app has built-in assets: a longer note is damaged.</summary>
    private const int MaxAssetIdentifiers = 1 << 20;

    /// <summary>
    /// At the first load, after the built-in assets got their identifiers: when the asset database no longer gives
    /// them the identifiers of the last save (damaged or cut entries), the saved files are read with the old ones,
    /// with one log line. A note that does not read, or that the database's entries contradict (a damaged note
    /// that still reads), is set aside; the identifiers of the database are used then.
    /// </summary>
    private void UsePreviousAssetIdentifiers(bool readOnly)
    {
        var path = sharing.AssetIdentifiersPath;
        if (!sharing.MayRead(path, readOnly))
        {
            return;
        }
        List<(int Hash, int Identifier)>? previous;
        string? problem;
        try
        {
            previous = ReadAssetIdentifiers(path, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"'{path}' could not be read: {e.Message}");
            return;
        }
        if (previous is not null && AssetDatabase.Contradiction(previous) is { } contradiction)
        {
            previous = null;
            problem = contradiction;
        }
        if (previous is null)
        {
            sharing.Quarantine(path, problem ?? "it is not a list of identifiers", readOnly);
            return;
        }
        var moved = AssetDatabase.UsePreviousIdentifiers(previous);
        if (moved > 0)
        {
            Log.Warning($"The asset database \"assetsData.assets\" no longer holds {moved} of this app's {previous.Count} built-in assets where the last save "
                + "left them (its entries are damaged or cut short): the saved files are read with the identifiers of the last save, and the next save writes the new ones.");
        }
    }

    /// <summary>The note's pairs, or null (with the reason) when it is not one.</summary>
    private List<(int Hash, int Identifier)>? ReadAssetIdentifiers(string path, out string? problem)
    {
        path = sharing.ReadPath(path);
        var length = new FileInfo(path).Length;
        if (length > 32L * MaxAssetIdentifiers)
        {
            problem = $"it is {length} bytes long";
            return null;
        }
        return ParseAssetIdentifiers(File.ReadAllBytes(path), out problem);
    }

    /// <summary>The pairs of a note's text, or null (with the reason) when it is not a note.</summary>
    public static List<(int Hash, int Identifier)>? ParseAssetIdentifiers(byte[] text, out string? problem)
    {
        problem = null;
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("identifiers", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                problem = "it has no list of identifiers";
                return null;
            }
            var pairs = new List<(int Hash, int Identifier)>(Math.Min(list.GetArrayLength(), MaxAssetIdentifiers));
            foreach (var pair in list.EnumerateArray())
            {
                if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2
                    || pair[0].ValueKind != JsonValueKind.Number || pair[1].ValueKind != JsonValueKind.Number
                    || !pair[0].TryGetInt32(out var hash) || !pair[1].TryGetInt32(out var identifier) || identifier < 1 || hash == 0
                    || pairs.Count == MaxAssetIdentifiers)
                {
                    problem = $"the entry {pairs.Count} is not a hash and an identifier";
                    return null;
                }
                // A save writes its identifiers in order, each once.
                if (pairs.Count > 0 && identifier <= pairs[^1].Identifier)
                {
                    problem = $"the entry {pairs.Count} gives {identifier} after {pairs[^1].Identifier}: the identifiers are not in order";
                    return null;
                }
                pairs.Add((hash, identifier));
            }
            return pairs;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }
}
