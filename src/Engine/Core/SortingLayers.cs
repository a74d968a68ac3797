namespace Toybox.Engine;

/// <summary>The sorting layers by name, in drawing order (later layers are drawn in front).</summary>
public static class SortingLayers
{
    private static readonly List<string> Names = new() { "Default" };

    public static IReadOnlyList<string> All => Names;

    /// <summary>The id of a sorting layer (its place in the drawing order), or -1 for an unknown name.</summary>
    public static int NameToId(string name) => Names.IndexOf(name);

    /// <summary>The id of a named layer for a renderer or group; an unknown name logs a warning and gives "Default".</summary>
    public static int ResolveId(string name, object owner)
    {
        var id = NameToId(name);
        if (id < 0)
        {
            Log.Warning($"{owner}: there is no sorting layer named '{name}'; it stays on \"Default\".");
            return NameToId("Default");
        }
        return id;
    }

    public static string IdToName(int id) => (uint)id < (uint)Names.Count ? Names[id] : "";

    /// <summary>Position of a layer in the drawing order; unknown ids draw with "Default".</summary>
    public static int OrderOf(int id) => (uint)id < (uint)Names.Count ? id : Math.Max(0, Names.IndexOf("Default"));

    /// <summary>Changes whenever the list of layers is set (the kept drawing order compares it).</summary>
    internal static int Version { get; private set; } = 1;

    public static void Set(IEnumerable<string> names)
    {
        Version++;
        Names.Clear();
        Names.AddRange(names);
        if (!Names.Contains("Default"))
        {
            Names.Insert(0, "Default");
        }
    }

    internal static void Reset() => Set(new[] { "Default" });
}
