using System.Text.Json;
using System.Text.Json.Nodes;
using Toybox.Engine;

namespace Toybox.Core;

public sealed partial class TBSharing
{
    /// <summary>A list of share records, kept sorted by key for lookups; its JSON form is {"data": [...], "version": N}.</summary>
    [Serializable]
    public class ListOfSharedItems : IComparer<TBShareItem.ShareInformation>
    {
        public List<TBShareItem.ShareInformation> data = new();
        [NonSerialized] public bool requireSort = true;
        public long version;

        public ListOfSharedItems()
        {
        }

        public ListOfSharedItems(IEnumerable<TBShareItem> items)
        {
            foreach (var item in items)
            {
                if (EngineObject.Exists(item) && item.shareInformations is not null)
                {
                    data.Add(item.shareInformations.Copy());
                }
            }
            data.Sort(this);
            requireSort = false;
        }

        public int Count => data.Count;

        public bool IsEmpty => data.Count == 0;

        public TBShareItem.ShareInformation GetAt(int index) => data[index];

        public void Add(ListOfSharedItems other)
        {
            data.AddRange(other.data);
            requireSort = true;
        }

        public void Add(TBShareItem.ShareInformation record)
        {
            data.Add(record);
            requireSort = true;
        }

        public void AddRange(IEnumerable<TBShareItem.ShareInformation> records)
        {
            data.AddRange(records);
            requireSort = true;
        }

        public void RemoveAt(int index)
        {
            data.RemoveAt(index);
            requireSort = true;
        }

        public void RemoveRange(int index, int count)
        {
            data.RemoveRange(index, count);
            requireSort = true;
        }

        public int Compare(TBShareItem.ShareInformation? x, TBShareItem.ShareInformation? y) =>
            Math.Sign((x?.Key ?? 0).CompareTo(y?.Key ?? 0));

        /// <summary>Membership by record equality: a binary search by key, then a full scan (equal keys may be unequal records).</summary>
        public bool ContainsTemplate(TBShareItem.ShareInformation record)
        {
            if (requireSort)
            {
                data.Sort(this);
                requireSort = false;
            }
            if (data.Count == 0)
            {
                return false;
            }
            var index = data.BinarySearch(record, this);
            if (index >= 0 && data[index] == record)
            {
                return true;
            }
            foreach (var entry in data)
            {
                if (entry == record)
                {
                    return true;
                }
            }
            return false;
        }

        public string ToJson()
        {
            var array = new JsonArray();
            foreach (var r in data)
            {
                array.Add(new JsonObject
                {
                    ["originGame"] = r.originGame,
                    ["currentGame"] = r.currentGame,
                    ["objectID"] = r.objectID,
                    ["staticObjectID"] = r.staticObjectID,
                    ["memorySize"] = r.memorySize,
                });
            }
            return new JsonObject { ["data"] = array, ["version"] = version }.ToJsonString();
        }

        /// <summary>
        /// Reads the JSON form. Records whose names cannot be game names are logged and left out; a text that
        /// is not such a list raises <see cref="InvalidDataException"/>.
        /// </summary>
        public static ListOfSharedItems FromJson(string json, string source)
        {
            JsonObject root;
            try
            {
                root = JsonNode.Parse(json) as JsonObject ?? throw new InvalidDataException("not a JSON object");
            }
            catch (JsonException e)
            {
                throw new InvalidDataException(e.Message, e);
            }
            var list = new ListOfSharedItems();
            try
            {
                list.version = root["version"]?.GetValue<long>() ?? 0;
                if (root["data"] is JsonArray array)
                {
                    foreach (var node in array)
                    {
                        if (node is not JsonObject o)
                        {
                            throw new InvalidDataException("a record is not an object");
                        }
                        var record = new TBShareItem.ShareInformation
                        {
                            originGame = o["originGame"]?.GetValue<string>() ?? "",
                            currentGame = o["currentGame"]?.GetValue<string>() ?? "",
                            objectID = o["objectID"]?.GetValue<int>() ?? -1,
                            staticObjectID = o["staticObjectID"]?.GetValue<int>() ?? 0,
                            memorySize = o["memorySize"]?.GetValue<float>() ?? 0f,
                        };
                        if (!IsSafeRecord(record))
                        {
                            Log.Error($"{source}: a share record names a game that cannot be a folder name ('{record.originGame}', '{record.currentGame}'); it is skipped.");
                            continue;
                        }
                        list.data.Add(record);
                    }
                }
                else if (root["data"] is not null)
                {
                    throw new InvalidDataException("\"data\" is not an array");
                }
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
            {
                // A member named twice shows as an argument error when the object is first looked into.
                throw new InvalidDataException(e.Message, e);
            }
            return list;
        }
    }

    /// <summary>True when both game names of a record read from a file are safe file names.</summary>
    public static bool IsSafeRecord(TBShareItem.ShareInformation record) =>
        SafeName.IsValid(record.originGame) && SafeName.IsValid(record.currentGame);

    /// <summary>How a list file read.</summary>
    public enum ListState
    {
        Missing,
        Empty,
        OtherVersion,
        Read,
        Damaged,
    }

    /// <summary>The list in the file, or an empty list; <paramref name="state"/> tells a missing, empty or other-version file from a damaged one.</summary>
    public static ListOfSharedItems LoadListOfSharedItems(string path, out ListState state)
    {
        if (!File.Exists(path))
        {
            state = ListState.Missing;
            return new ListOfSharedItems();
        }
        try
        {
            var text = File.ReadAllText(path);
            if (text.Trim().Length == 0)
            {
                state = ListState.Empty;
                return new ListOfSharedItems();
            }
            var list = ListOfSharedItems.FromJson(text, path);
            if (list.version != sharingVersion)
            {
                state = ListState.OtherVersion;
                return new ListOfSharedItems();
            }
            state = ListState.Read;
            return list;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            Log.Error("Error obtaining my list of shared objects" + e.Message + "\n" + e.StackTrace);
            state = ListState.Damaged;
            return new ListOfSharedItems();
        }
    }

    public static ListOfSharedItems LoadListOfSharedItems(string path) => LoadListOfSharedItems(path, out _);

    /// <summary>The linked folders already reported, so that each is logged once.</summary>
    private readonly HashSet<string> reportedLinks = new(StringComparer.Ordinal);

    /// <summary>The game folders of the shared folder; without <paramref name="includeOwn"/> this game's own folder (by its exact name) is left out.</summary>
    public List<string> GetOtherGamesPath(bool includeOwn)
    {
        var result = new List<string>();
        if (!Directory.Exists(SharedFolder))
        {
            return result;
        }
        foreach (var dir in Directory.GetDirectories(SharedFolder))
        {
            var name = Path.GetFileName(dir);
            if (!SafeName.IsValid(name))
            {
                continue;
            }
            if (new DirectoryInfo(dir).LinkTarget is not null)
            {
                if (reportedLinks.Add(dir))
                {
                    Log.Warning($"'{dir}' is a link and is never read or written as a game folder.");
                }
                continue;
            }
            if (!includeOwn && string.Equals(Path.GetFullPath(dir), Path.GetFullPath(GameFolder), StringComparison.Ordinal))
            {
                continue;
            }
            result.Add(dir);
        }
        return result;
    }

    /// <summary>Removes the matching records from the lists of the game folders, staging each changed list; a list that does not read is skipped (logged).</summary>
    public void DeleteItemFromLists(Func<TBShareItem.ShareInformation, bool> predicate, TempFileHolder holder, bool includeOwn)
    {
        foreach (var dir in GetOtherGamesPath(includeOwn))
        {
            var path = Path.Combine(dir, SHARED_LIST);
            var list = LoadListOfSharedItems(path, out var state);
            if (state == ListState.Damaged)
            {
                Log.Error($"'{path}' does not read; its records are left as they are.");
                continue;
            }
            if (state != ListState.Read || list.IsEmpty)
            {
                continue;
            }
            var removed = list.data.RemoveAll(r => predicate(r)) > 0;
            if (removed)
            {
                StageText(holder, path, list.ToJson());
            }
        }
    }

    /// <summary>Appends the records of the first <paramref name="count"/> items to a game folder's list, written atomically; a missing, empty or other-version list is left alone.</summary>
    public void AddObjectsToSharableList(string gameDirectory, TBShareItem[] items, int count)
    {
        var path = Path.Combine(gameDirectory, SHARED_LIST);
        try
        {
            var list = LoadListOfSharedItems(path, out var state);
            if (state != ListState.Read)
            {
                return;
            }
            for (var i = 0; i < count && i < items.Length; i++)
            {
                list.Add(items[i].shareInformations.Copy());
            }
            AtomicFile.WriteAllText(path, list.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(e.Message + "\n" + e.StackTrace);
        }
    }

    private static void StageText(TempFileHolder holder, string target, string text) =>
        File.WriteAllText(holder.AddFile(target), text, new System.Text.UTF8Encoding(false));

    /// <summary>Stages this game's own list: the records of every share item it holds.</summary>
    private void SaveOwnList(TempFileHolder holder)
    {
        var list = new ListOfSharedItems(TBShareItem.Present()) { version = sharingVersion };
        StageText(holder, SharedSceneObjectsListPath, list.ToJson());
    }

    /// <summary>
    /// Destroys the live share items another app has saved since this app's last save: those in another
    /// game's list and not in this game's. When this game's own list does not read, it is quarantined and
    /// nothing is destroyed (an unread list is not an empty one).
    /// </summary>
    public void CheckIfSharableBelongsToScene(bool readOnly = false)
    {
        var own = LoadListOfSharedItems(SharedSceneObjectsListPath, out var state);
        if (state == ListState.Damaged)
        {
            Quarantine(SharedSceneObjectsListPath, "this game's list of shared objects is damaged; the objects in the scene are kept", readOnly);
            return;
        }
        var merged = new ListOfSharedItems();
        foreach (var dir in GetOtherGamesPath(includeOwn: false))
        {
            var other = LoadListOfSharedItems(Path.Combine(dir, SHARED_LIST), out var otherState);
            if (otherState == ListState.Damaged)
            {
                Log.Error($"'{Path.Combine(dir, SHARED_LIST)}' does not read and is skipped.");
            }
            if (!other.IsEmpty)
            {
                merged.Add(other);
            }
        }
        var claimed = TBShareItem.Present().Where(i => !own.ContainsTemplate(i.shareInformations) && merged.ContainsTemplate(i.shareInformations)).ToList();
        foreach (var item in claimed)
        {
            item.ProperDestroy();
        }
    }

    /// <summary>
    /// Refreshes the import list (the other apps' non-character objects in this scene, within a budget of
    /// 5% of the system memory), destroys the foreign objects left out of it (they go home through the pool)
    /// and stages the list.
    /// </summary>
    public void UpdateOtherObjectsList(TempFileHolder holder)
    {
        var budget = Device.TotalMemoryMb * 0.05f;
        var imports = LoadListOfSharedItems(ImportedSharedSceneObjectsListPath);
        var live = new ListOfSharedItems(TBShareItem.Present());
        for (var i = imports.Count - 1; i >= 0; i--)
        {
            if (!live.ContainsTemplate(imports.GetAt(i)))
            {
                imports.RemoveAt(i);
            }
        }
        var total = 0f;
        var collected = new List<TBShareItem.ShareInformation>();
        foreach (var item in TBShareItem.Present().ToArray())
        {
            if (item.IsFromThisGame())
            {
                continue;
            }
            if (item.GetComponent<ICharacterLike>() is not null)
            {
                total += item.shareInformations.memorySize;
            }
            else if (!imports.ContainsTemplate(item.shareInformations) && !collected.Contains(item.shareInformations))
            {
                collected.Add(item.shareInformations.Copy());
            }
        }
        imports.AddRange(collected);
        // Counted from the newest backwards; what no longer fits goes from the front.
        var keepFrom = imports.Count;
        for (var i = imports.Count - 1; i >= 0; i--)
        {
            var size = imports.data[i].memorySize;
            if (total + size > budget)
            {
                break;
            }
            total += size;
            keepFrom = i;
        }
        if (keepFrom > 0)
        {
            imports.RemoveRange(0, keepFrom);
        }
        Log.Info("Used:" + total + "  from " + budget);
        foreach (var item in TBShareItem.Present().ToArray())
        {
            if (!item.IsFromThisGame() && item.GetComponent<ICharacterLike>() is null && !imports.ContainsTemplate(item.shareInformations))
            {
                item.DestroyMe();
            }
        }
        imports.version = sharingVersion;
        StageText(holder, ImportedSharedSceneObjectsListPath, imports.ToJson());
    }
}
