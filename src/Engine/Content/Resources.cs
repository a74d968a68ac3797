using System.Text.Json;

namespace Toybox.Engine;

/// <summary>
/// Built-in resources from the content folder, loaded by path (relative, without extension) and type, and
/// cached until unloaded. Loaders for picture, sound and other kinds are registered by the layers that know them.
/// </summary>
public static class Resources
{
    /// <summary>Loads one resource kind: given the path, the file found for it (or null) and the requested type.</summary>
    public delegate object? Loader(string path, string? file, Type requested);

    private static readonly List<(Type Type, string[] Extensions, Loader Load)> Loaders = new();
    private static readonly Dictionary<(string, Type), object> Cache = new();

    /// <summary>Folders searched after the content folder (the files of an opened content pack), in the order added.</summary>
    private static readonly List<string> ExtraFolders = new();

    /// <summary>The content path and type of every content object loaded, by instance id, until it is destroyed.</summary>
    private static readonly Dictionary<int, (string Path, Type Type)> Loaded = new();

    /// <summary>
    /// Counts the content objects added to <see cref="LoadedResources"/> (and its emptying by a reset): a caller that
    /// finds the same count as at its last look knows no content object was loaded since. It only grows.
    /// </summary>
    public static int LoadedAdditions { get; private set; }

    static Resources() => RegisterDefaults();

    /// <summary>Registers a loader for <paramref name="type"/> and its subtypes; later registrations win.</summary>
    public static void RegisterLoader(Type type, string[] extensions, Loader load) => Loaders.Insert(0, (type, extensions, load));

    public static T? Load<T>(string path) where T : class => Load(path, typeof(T)) as T;

    public static object? Load(string path, Type type)
    {
        path = Normalize(path);
        if (Cache.TryGetValue((path, type), out var cached) && (cached is not EngineObject eo || EngineObject.Exists(eo)))
        {
            return cached;
        }
        foreach (var (loaderType, extensions, load) in Loaders)
        {
            if (!loaderType.IsAssignableFrom(type) && !type.IsAssignableFrom(loaderType))
            {
                continue;
            }
            var file = FindFile(path, extensions);
            if (file is null && extensions.Length > 0)
            {
                continue;
            }
            object? result;
            try
            {
                result = load(path, file, type);
            }
            catch (Content.ContentException e)
            {
                Log.Error($"Resource '{path}' could not be loaded: {e.Message}");
                return null;
            }
            catch (Exception e) when (e is IOException or JsonException or InvalidDataException or FormatException)
            {
                Log.Error($"Resource '{path}' could not be loaded from {file}: {e.Message}");
                return null;
            }
            if (result is not null && type.IsInstanceOfType(result))
            {
                Cache[(path, type)] = result;
                if (result is EngineObject loaded)
                {
                    if (Loaded.TryAdd(loaded.InstanceId, (path, type)))
                    {
                        LoadedAdditions++;
                    }
                }
                return result;
            }
        }
        return null;
    }

    /// <summary>All resources of a type in a content folder, by path order.</summary>
    public static List<T> LoadAll<T>(string folder) where T : class
    {
        var list = new List<T>();
        var dir = Path.Combine(Content.ContentRoot.Path, folder);
        if (!Directory.Exists(dir))
        {
            return list;
        }
        foreach (var file in Directory.EnumerateFiles(dir).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(Content.ContentRoot.Path, file).Replace('\\', '/');
            var item = Load<T>(StripExtensions(relative));
            if (item is not null && !list.Contains(item))
            {
                list.Add(item);
            }
        }
        return list;
    }

    /// <summary>
    /// Every content object loaded and still alive, as its content path, the type it was loaded as and the object,
    /// by path order. Unlike the cache this outlives <see cref="UnloadUnusedAssets"/>: an object a scene still
    /// shows stays listed.
    /// </summary>
    public static List<(string Path, Type Type, EngineObject Asset)> LoadedResources()
    {
        var list = new List<(string Path, Type Type, EngineObject Asset)>(Loaded.Count);
        List<int>? dead = null;
        foreach (var (instanceId, (path, type)) in Loaded)
        {
            if (EngineObject.FindByInstanceId(instanceId) is { } asset)
            {
                list.Add((path, type, asset));
            }
            else
            {
                (dead ??= new List<int>()).Add(instanceId);
            }
        }
        foreach (var instanceId in dead ?? [])
        {
            Loaded.Remove(instanceId);
        }
        list.Sort(static (a, b) =>
        {
            var byPath = string.CompareOrdinal(a.Path, b.Path);
            return byPath != 0 ? byPath : a.Asset.InstanceId.CompareTo(b.Asset.InstanceId);
        });
        return list;
    }

    /// <summary>Drops one resource from the cache; the next load reads it again.</summary>
    public static void Unload(object asset)
    {
        foreach (var key in Cache.Where(p => ReferenceEquals(p.Value, asset)).Select(static p => p.Key).ToArray())
        {
            Cache.Remove(key);
        }
    }

    /// <summary>Drops every cached resource that is not flagged to stay loaded.</summary>
    public static void UnloadUnusedAssets()
    {
        foreach (var key in Cache.Where(static p => p.Value is not EngineObject e || (e.HideFlags & HideFlags.DontUnloadUnusedAsset) == 0).Select(static p => p.Key).ToArray())
        {
            Cache.Remove(key);
        }
    }

    public static string? FindFile(string path, string[] extensions)
    {
        var root = Content.ContentRoot.Path;
        foreach (var ext in extensions)
        {
            var file = Path.Combine(root, path + ext);
            if (File.Exists(file))
            {
                return file;
            }
        }
        foreach (var folder in ExtraFolders)
        {
            foreach (var ext in extensions)
            {
                var file = Path.Combine(folder, path + ext);
                if (File.Exists(file) && Path.GetFullPath(file).StartsWith(folder, StringComparison.Ordinal))
                {
                    return file;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Adds a folder whose files load as resources when the content folder has none of that path (what is found
    /// there is never replaced); the cache is dropped, so the next loads look again.
    /// </summary>
    public static void AddFolder(string folder)
    {
        folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        if (!ExtraFolders.Contains(folder))
        {
            ExtraFolders.Add(folder);
        }
        Cache.Clear();
    }

    /// <summary>Takes a folder added by <see cref="AddFolder"/> away again.</summary>
    public static void RemoveFolder(string folder)
    {
        ExtraFolders.Remove(Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar);
        Cache.Clear();
    }

    /// <summary>A resource path as the cache and the file look-up take it: forward slashes, no leading one.</summary>
    internal static string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');

    private static string StripExtensions(string path)
    {
        foreach (var ext in new[] { ".asset.json", ".template.json", ".scene.json", ".material.json" })
        {
            if (path.EndsWith(ext, StringComparison.Ordinal))
            {
                return path[..^ext.Length];
            }
        }
        return Path.ChangeExtension(path, null);
    }

    internal static void Reset()
    {
        ExtraFolders.Clear();
        Cache.Clear();
        Loaded.Clear();
        LoadedAdditions++;
        Content.ContentLoader.ResetTemplatesAhead();
    }

    private static void RegisterDefaults()
    {
        RegisterLoader(typeof(TextAsset), new[] { ".txt", ".json", ".csv", ".xml" }, static (path, file, _) => new TextAsset(File.ReadAllText(file!), Path.GetFileName(path)));
        RegisterLoader(typeof(SceneObject), new[] { ".template.json" }, static (path, file, _) => Content.ContentLoader.LoadTemplate(file!, path));
        RegisterLoader(typeof(DataAsset), new[] { ".asset.json" }, static (path, file, requested) => Content.ContentLoader.LoadAsset(file!, path, requested));
        RegisterLoader(typeof(Sprite), Array.Empty<string>(), static (path, _, _) => SpriteAssets.Load(path));
        RegisterLoader(typeof(Texture2D), Array.Empty<string>(), static (path, _, _) => SpriteAssets.Load(path)?.Texture);
        RegisterLoader(typeof(AudioClip), new[] { ".wav", ".ogg" }, static (path, file, _) => AudioClip.Read(file!, Path.GetFileName(path)));
        RegisterLoader(typeof(Material), new[] { ".material.json" }, static (path, file, _) => Material.Read(File.ReadAllText(file!), Path.GetFileName(path)));
    }
}
