using System.Globalization;
using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The family map's entries: the backend's "duchess_map" records with their names in eight languages and their game
/// records, turned into <see cref="MapElement"/>s, each kept as "map_translation_" + index + ".json" in the
/// map-translation folder, and read back from there, or from the four entries built into the game, when the map asks
/// before any fetch.
/// </summary>
/// <remarks>
/// The cache folder holds one set of entries: the run "map_translation_0.json" … "map_translation_(N-1).json" the
/// last fetch wrote (any N; the files of an earlier, longer set are removed when a shorter one is written). A set
/// that is not whole (a gap in the run, a file that does not read, a file of another kind or size) is not used: the
/// built-in entries stand in, and the folder is left as it is.
/// </remarks>
public sealed partial class ParseManager
{
    /// <summary>How many entries are built into the game ("MapTranslation/map_translation_0" … "_3").</summary>
    public const int BuiltInMapEntries = 4;

    /// <summary>The most entries a cache set may hold (the backend answers a find with at most 100 rows).</summary>
    public const int MaxMapEntries = 100;

    /// <summary>The most a cached entry file may hold; a longer one is not read.</summary>
    public const int MaxMapEntryBytes = 64 * 1024;

    /// <summary>Held while the map-translation folder is read or written.</summary>
    private static readonly object mapTranslationFolderLock = new();

    private readonly List<duchess_map> duchess_map_translations = new();
    private readonly List<MapElement> mapElements = new();

    /// <summary>Raised on the main thread with <see cref="RequestResult.NO_EXCEPTION"/> once a fetch of the map records has succeeded.</summary>
    public event Action<RequestResult>? OncompleteMapTranslationRequests;

    /// <summary>The map records of the last fetch, in the backend's order (each with its names and game record).</summary>
    public IReadOnlyList<duchess_map> DuchessMapRecords => duchess_map_translations;

    /// <summary>Starts a fetch of the map records (a scene may bind it).</summary>
    public void InitializeMap() => GET_MapTranslation();

    /// <summary>
    /// Fetches every "duchess_map" record with its linked names and game record. The answer is handed to the main
    /// thread: the records replace <see cref="DuchessMapRecords"/> and <see cref="OncompleteMapTranslationRequests"/> is
    /// raised. Offline, or with no backend set, the connection-error fall-back runs; a server that cannot be reached
    /// also takes that road, and one that answers with an error the server-error one. The task ends once the answer is
    /// queued (tests wait on it, then run the queue).
    /// </summary>
    public Task GET_MapTranslation()
    {
        if (!IsOnline || Client is not { } client)
        {
            QueueMapStep(OnConnectionError, "The family map's offline fall-back");
            return Task.CompletedTask;
        }
        var query = new BackendQuery(nameof(duchess_map)).Include(nameof(duchess_map.translation)).Include(nameof(duchess_map.games_id));
        return Task.Run(async () =>
        {
            List<duchess_map> records;
            try
            {
                var rows = await client.FindAsync(query).ConfigureAwait(false);
                records = rows.Select(BackendRecord.FromRow<duchess_map>).Where(IsBounded).ToList();
            }
            catch (BackendException e)
            {
                Log.Warning("Family map: the map records could not be fetched: " + e.Message);
                QueueMapStep(e.IsConnectionError ? OnConnectionError : OnError, "The family map's fall-back");
                return;
            }
            QueueMapStep(() => CompleteMapTranslation(records), "The family map's records");
        });
    }

    /// <summary>Whether a record's name and names are of a size the map shows (longer ones leave the record out, with a warning).</summary>
    private static bool IsBounded(duchess_map record)
    {
        var names = record.translation;
        var texts = new[] { record.game_name, names?.english, names?.german, names?.spanish, names?.russian, names?.korean, names?.japanese, names?.chinese_simplified, names?.chinese_traditional };
        if (texts.All(static t => (t?.Length ?? 0) <= MaxTextLength))
        {
            return true;
        }
        Log.Warning($"Family map: a record holds a name longer than {MaxTextLength} characters; it is left out.");
        return false;
    }

    private void CompleteMapTranslation(List<duchess_map> records)
    {
        duchess_map_translations.Clear();
        duchess_map_translations.AddRange(records);
        OncompleteMapTranslationRequests?.Invoke(RequestResult.NO_EXCEPTION);
    }

    private void QueueMapStep(Action step, string what)
    {
        if (!MainThreadQueue.Post(step, null, what))
        {
            Log.Warning(what + " is lost: there is no main-thread queue.");
        }
    }

    /// <summary>
    /// The map entries: when none are loaded, one entry per fetched record, in order, each written to its file (and
    /// the files of an earlier, longer set removed; in a run whose writes are off the folder is left as it is); with no
    /// fetched records, the empty list.
    /// </summary>
    public IReadOnlyList<MapElement> GetDuchessMapLocalization()
    {
        if (mapElements.Count == 0 && duchess_map_translations.Count > 0)
        {
            mapElements.AddRange(MakeFetchedSet());
        }
        return mapElements;
    }

    /// <summary>
    /// The entries of the fetched records, one per record in order, each written to its file (the files of an earlier,
    /// longer set removed), whatever entries are loaded already: what a family map shows once its own fetch has
    /// answered. The loaded entries stay as they are; with no fetched records, the empty list.
    /// </summary>
    public IReadOnlyList<MapElement> GetFetchedMapEntries() => MakeFetchedSet();

    private List<MapElement> MakeFetchedSet()
    {
        var entries = new List<MapElement>(duchess_map_translations.Count);
        if (duchess_map_translations.Count == 0)
        {
            return entries;
        }
        lock (mapTranslationFolderLock)
        {
            for (var i = 0; i < duchess_map_translations.Count; i++)
            {
                entries.Add(MakeMapElement(i));
            }
            RemoveEntriesFrom(entries.Count);
        }
        return entries;
    }

    /// <summary>
    /// The entry of one game: with fetched records, one made (and written) from the first record of that name, not
    /// kept among the loaded entries; with none, the first loaded entry of that name. None when nothing matches.
    /// </summary>
    public MapElement? GetDuchessMapElement(string? gameName)
    {
        if (duchess_map_translations.Count == 0)
        {
            return mapElements.FirstOrDefault(e => e.gameName == gameName);
        }
        var index = duchess_map_translations.FindIndex(r => r.game_name == gameName);
        if (index < 0)
        {
            return null;
        }
        lock (mapTranslationFolderLock)
        {
            return MakeMapElement(index);
        }
    }

    /// <summary>The record's name in a language (a column of its names record), its English name when that is missing or empty.</summary>
    public static string GetTranslationFor(duchess_map record, string language)
    {
        var names = record.translation;
        if (names is null)
        {
            return "";
        }
        var name = names.GetString(language);
        return string.IsNullOrEmpty(name) ? names.english : name;
    }

    /// <summary>
    /// Refills the loaded entries from the cache folder when it holds one whole set, else from the entries built into
    /// the game (a missing or damaged built-in one is left out, with an error). The folder is never changed here.
    /// </summary>
    public void LoadLocalTranslationData()
    {
        lock (mapTranslationFolderLock)
        {
            mapElements.Clear();
            if (ReadCachedSet(GetLocalMapTranslationPath()) is { } cached)
            {
                mapElements.AddRange(cached);
                return;
            }
            for (var i = 0; i < BuiltInMapEntries; i++)
            {
                var id = MapTranslationNamePrefix + i.ToString(CultureInfo.InvariantCulture);
                var resource = Resources.Load<TextAsset>(MapTranslationFolderName + "/" + id);
                var record = resource is null ? null : Save.FromJson(resource.Text);
                if (resource is not null)
                {
                    // Only the entry stays: the text resource is let go.
                    Resources.Unload(resource);
                    Objects.DestroyImmediate(resource);
                }
                if (record is null)
                {
                    Log.Error($"Family map: the built-in entry '{MapTranslationFolderName}/{id}' is missing or damaged; the map goes without it.");
                    continue;
                }
                mapElements.Add(new MapElement(record) { uniqueID = id });
            }
        }
    }

    /// <summary>The error fall-back's part for the map: the entries from the cache or the built-in files, counted.</summary>
    partial void LoadLocalMapEntries(ref int count)
    {
        LoadLocalTranslationData();
        count = mapElements.Count;
    }

    /// <summary>The entry of the fetched record at <paramref name="index"/>, in the language in force, written to its file.</summary>
    private MapElement MakeMapElement(int index)
    {
        var record = duchess_map_translations[index];
        var entry = new MapElement
        {
            uniqueID = MapTranslationNamePrefix + index.ToString(CultureInfo.InvariantCulture),
            gameName = record.game_name,
            isPublished = record.is_published,
            games_id = record.games_id,
            allTranslation = record.translation,
            translation = GetTranslationFor(record, MapElement.FormatLanguage(TranslationManager.GetCurrentLanguageName())),
        };
        entry.SaveData(GetLocalMapTranslationPath());
        return entry;
    }

    /// <summary>
    /// The whole set of entries the folder holds, in index order; none (with the reason logged) when it holds no
    /// numbered entry file, a set that is not whole, or more than <see cref="MaxMapEntries"/>. Files of no index are
    /// not read.
    /// </summary>
    private static List<MapElement>? ReadCachedSet(string folder)
    {
        var indices = EntryFiles(folder, out var strays);
        if (strays.Count > 0)
        {
            Log.Warning($"Family map: the cache holds entry files of no index ({string.Join(", ", strays)}); they are not read.");
        }
        if (indices.Count == 0)
        {
            return null;
        }
        if (indices.Count > MaxMapEntries)
        {
            Log.Warning($"Family map: the cache holds {indices.Count} entries, more than the {MaxMapEntries} taken; the built-in entries are used.");
            return null;
        }
        var entries = new List<MapElement>(indices.Count);
        for (var i = 0; i < indices.Count; i++)
        {
            if (indices[i] != i)
            {
                Log.Warning($"Family map: the cached entries lack '{MapTranslationNamePrefix}{i}.json'; the built-in entries are used.");
                return null;
            }
            var id = MapTranslationNamePrefix + i.ToString(CultureInfo.InvariantCulture);
            if (ReadEntryFile(Path.Combine(folder, id + ".json"), id) is not { } record)
            {
                return null;
            }
            entries.Add(new MapElement(record) { uniqueID = id });
        }
        return entries;
    }

    private static Save? ReadEntryFile(string path, string id)
    {
        var kind = SharedPath.KindOf(path);
        if (kind != SharedPath.Kind.File)
        {
            Log.Warning($"Family map: the cached entry '{id}' is {SharedPath.Describe(kind)}; the built-in entries are used.");
            return null;
        }
        if (SharedPath.ReadText(path, MaxMapEntryBytes, out _, out var problem) is not { } text)
        {
            Log.Warning($"Family map: the cached entry '{id}' cannot be read ({problem}); the built-in entries are used.");
            return null;
        }
        var record = Save.FromJson(text);
        if (record is null)
        {
            Log.Warning($"Family map: the cached entry '{id}' does not read; the built-in entries are used.");
        }
        return record;
    }

    /// <summary>The indices of the folder's entry files in ascending order, and the names of those that carry no index.</summary>
    private static List<int> EntryFiles(string folder, out List<string> strays)
    {
        var indices = new List<int>();
        strays = new List<string>();
        string[] files;
        try
        {
            files = Directory.Exists(folder) ? Directory.GetFiles(folder, MapTranslationNamePrefix + "*.json") : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Family map: the cache folder cannot be listed: {e.Message}");
            return indices;
        }
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            var digits = name[MapTranslationNamePrefix.Length..^".json".Length];
            if (digits.Length is > 0 and <= 9 && digits.All(char.IsAsciiDigit) && (digits == "0" || digits[0] != '0'))
            {
                indices.Add(int.Parse(digits, CultureInfo.InvariantCulture));
            }
            else
            {
                strays.Add(name);
            }
        }
        indices.Sort();
        return indices;
    }

    /// <summary>Removes the entry files from index <paramref name="count"/> on, and those of no index: what an earlier, longer set left.</summary>
    private void RemoveEntriesFrom(int count)
    {
        if (WorldWrites.Off)
        {
            return;
        }
        var folder = GetLocalMapTranslationPath();
        var indices = EntryFiles(folder, out var strays);
        var stale = indices.Where(i => i >= count).Select(i => MapTranslationNamePrefix + i.ToString(CultureInfo.InvariantCulture) + ".json").Concat(strays);
        foreach (var name in stale)
        {
            var path = Path.Combine(folder, name);
            if (SharedPath.KindOf(path) is not (SharedPath.Kind.File or SharedPath.Kind.Link))
            {
                Log.Warning($"Family map: '{name}' in the cache is {SharedPath.Describe(SharedPath.KindOf(path))}; it is left there.");
                continue;
            }
            try
            {
                File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Family map: the stale entry '{name}' could not be removed: {e.Message}");
            }
        }
    }
}
