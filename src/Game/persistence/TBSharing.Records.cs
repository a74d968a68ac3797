using System.Text.Json;
using System.Text.Json.Nodes;
using Toybox.Engine;

namespace Toybox.Core;

// The records the store and the lists are read into; nested, as the callers name them.
public sealed partial class TBSharing
{
    /// <summary>One entry of a store's metadata: where in its .objects file a character starts, and its record.</summary>
    public sealed class BinaryData
    {
        public string targetFile = "";
        public long position;
        public TBShareItem.ShareInformation infos = new();
    }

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

    /// <summary>How a list file read.</summary>
    public enum ListState
    {
        Missing,
        Empty,
        OtherVersion,
        Read,
        Damaged,

        /// <summary>Another game's list beyond what this app reads of a sibling (left unread, logged).</summary>
        TooLarge,
    }
}
