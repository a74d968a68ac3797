using System.Globalization;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The manager of runtime resources: maps numeric ids to built-in resource paths and loads and releases the
/// assets. An entry's <see cref="ResourceEntry.fileName"/> is the decimal id and at the same time the name of
/// the resource in the content folder <see cref="Folder"/> (a picture "runtime/12.svg" has id 12).
/// </summary>
public class TBRuntimeResources : ManagerSingleton<TBRuntimeResources>
{
    /// <summary>The content folder that holds the runtime resources.</summary>
    public const string Folder = "runtime";

    public List<ResourceEntry> entrys = new();

    [NonSerialized] public Dictionary<uint, string> entrysTable = new();

    /// <summary>The entry count the table was built from; a different count rebuilds it.</summary>
    [NonSerialized] private int tableBuiltFrom = -1;

    [Serializable]
    public class ResourceEntry
    {
        public string originalFile = "";
        public string currentFile = "";
        public string fileName = "";
    }

    /// <summary>Loads the asset with the id as <paramref name="type"/>; none when the id or the resource is missing.</summary>
    public EngineObject? LoadFromID(uint id, Type type)
    {
        entrys ??= new List<ResourceEntry>();
        if (entrys.Count != tableBuiltFrom)
        {
            BuildTable();
        }
        if (!entrysTable.TryGetValue(id, out var fileName))
        {
            return null;
        }
        return Resources.Load(Folder + "/" + fileName, type) as EngineObject;
    }

    /// <summary>Releases the asset from memory (its texture's pixels read again on next use) and answers true.</summary>
    public bool Unload(EngineObject? asset)
    {
        if (!EngineObject.Exists(asset))
        {
            return true;
        }
        Resources.Unload(asset!);
        switch (asset)
        {
            case Sprite sprite:
                sprite.Texture.UnloadPixels();
                break;
            case Texture2D texture:
                texture.UnloadPixels();
                break;
        }
        return true;
    }

    private void BuildTable()
    {
        entrysTable.Clear();
        foreach (var entry in entrys)
        {
            var text = entry?.fileName ?? "";
            if (!uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id))
            {
                Log.Error($"Runtime resource entry '{text}' is not a decimal id; it cannot be loaded.", this);
            }
            else if (!entrysTable.TryAdd(id, text))
            {
                Log.Error($"Runtime resource id {id} is listed twice; the first entry is used.", this);
            }
        }
        tableBuiltFrom = entrys.Count;
    }
}
