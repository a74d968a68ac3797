using System.Text.Json;

namespace Toybox.Engine.Content;

/// <summary>
/// Where authored content lives, and the project table in it ("project.json": the scenes of the build list,
/// the named object layers and the sorting layers in drawing order).
/// </summary>
public static class ContentRoot
{
    private static string? _path;

    /// <summary>The content folder: $TOYBOX_CONTENT, else the nearest "content" folder above the program.</summary>
    public static string Path
    {
        get => _path ??= Locate();
        set => _path = System.IO.Path.GetFullPath(value);
    }

    /// <summary>Forgets a path set in code, so the next use locates the content folder again.</summary>
    internal static void Reset() => _path = null;

    public static string ProjectFile => System.IO.Path.Combine(Path, "project.json");

    private static string Locate()
    {
        var fromEnv = Environment.GetEnvironmentVariable("TOYBOX_CONTENT");
        if (!string.IsNullOrEmpty(fromEnv))
        {
            return System.IO.Path.GetFullPath(fromEnv);
        }
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = System.IO.Path.Combine(dir.FullName, "content");
                if (File.Exists(System.IO.Path.Combine(candidate, "project.json")))
                {
                    return candidate;
                }
            }
        }
        return System.IO.Path.GetFullPath("content");
    }

    /// <summary>Reads the project table and sets the build list, layers and sorting layers; installs the content scene source.</summary>
    public static void Apply()
    {
        Scenes.Source = new ContentSceneSource();
        var file = ProjectFile;
        if (!File.Exists(file))
        {
            Log.Warning($"No project table at {file}; the build list is empty.");
            return;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(file), ContentLoader.JsonOptions);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "$", $"not valid JSON: {e.Message}");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.TryGetProperty("scenes", out var scenes))
            {
                Scenes.SetBuildList(ReadStrings(file, "$.scenes", scenes));
            }
            if (root.TryGetProperty("sortingLayers", out var sorting))
            {
                SortingLayers.Set(ReadStrings(file, "$.sortingLayers", sorting));
            }
            if (root.TryGetProperty("layers", out var layers))
            {
                if (layers.ValueKind != JsonValueKind.Object)
                {
                    throw new ContentException(file, "$.layers", "expected an object of layer numbers to names");
                }
                foreach (var p in layers.EnumerateObject())
                {
                    if (!int.TryParse(p.Name, out var n) || n is < 0 or > 31 || p.Value.ValueKind != JsonValueKind.String)
                    {
                        throw new ContentException(file, $"$.layers.{p.Name}", "expected a layer number 0..31 naming a string");
                    }
                    Layers.SetName(n, p.Value.GetString()!);
                }
            }
        }
    }

    private static List<string> ReadStrings(string file, string path, JsonElement array)
    {
        if (array.ValueKind != JsonValueKind.Array)
        {
            throw new ContentException(file, path, "expected an array of names");
        }
        var list = new List<string>();
        var i = 0;
        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String)
            {
                throw new ContentException(file, $"{path}[{i}]", "expected a name");
            }
            list.Add(item.GetString()!);
            i++;
        }
        return list;
    }

    /// <summary>The file of a scene: "scenes/NAME.scene.json" in the content folder.</summary>
    public static string SceneFile(string sceneName) => System.IO.Path.Combine(Path, "scenes", sceneName + ".scene.json");
}
