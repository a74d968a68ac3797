using Toybox.Engine;

namespace Varnet;

/// <summary>
/// Builds the app's container of built-in assets from what the content loader has loaded: every sprite, audio
/// clip and data asset of the content folder, each with the name hash of its kind and content path (for
/// instance "Sprite:emoji:teddy-bear"). The hash depends on nothing but that name, so it is the same in every run
/// and in every app of the family that loads the same asset; the container is never out of date with the content.
/// </summary>
public static class ResourcesContainerBuilder
{
    /// <summary>The stable hash of a built-in asset: its kind and content path through the save format's name hash.</summary>
    public static int HashOf(Type kind, string path) =>
        StringExtensions.ContinueInt32Hash(StringExtensions.ContinueInt32Hash(kind.Name.GetInt32Hash(), ":"), path);

    /// <summary>
    /// A container named <paramref name="name"/> of the loaded built-in assets, leaving out those <paramref name="skip"/>
    /// accepts (already registered ones). An asset loaded under several paths keeps its first path; a hash of 0, or
    /// one another asset has already, is logged and that asset left out.
    /// </summary>
    public static ResourcesContainer Build(string name, Func<EngineObject, bool>? skip = null)
    {
        var container = DataAsset.Create<ResourcesContainer>();
        container.Name = name;
        container.HideFlags |= HideFlags.DontSave;
        var entries = new List<ResourcesContainer.ContainerEntry>();
        // Each hash's kind and path (its name is the kind's name, ":" and the path, made only for a warning).
        var byHash = new Dictionary<int, (Type Kind, string Path)>();
        var seen = new HashSet<int>();
        foreach (var (path, _, loaded) in Resources.LoadedResources())
        {
            if (KindOf(loaded) is not { } kind || !seen.Add(loaded.InstanceId))
            {
                continue;
            }
            var hash = HashOf(kind, path);
            if (hash == 0)
            {
                Log.Warning($"The built-in asset {kind.Name}:{path} has the hash 0 and is saved as none.");
                continue;
            }
            if (byHash.TryGetValue(hash, out var other) && (other.Kind != kind || other.Path != path))
            {
                Log.Warning($"The built-in asset {kind.Name}:{path} has the same hash as {other.Kind.Name}:{other.Path} and is saved as none.");
                continue;
            }
            // The same content loaded again after an unload is a second object of the same name and hash.
            byHash[hash] = (kind, path);
            var asset = loaded;
            if (skip is not null && skip(asset))
            {
                continue;
            }
            entries.Add(new ResourcesContainer.ContainerEntry { Asset = asset, Hash = hash });
        }
        container.Entries = entries.ToArray();
        return container;
    }

    /// <summary>
    /// The kind a built-in asset is named by, or null for what is not listed (textures travel with their sprites).
    /// A template counts as an asset only so that a saved reference to it (a particle effect's template) comes back;
    /// an authored material, so that the renderers and fields that share it share it again after a load.
    /// </summary>
    private static Type? KindOf(EngineObject asset) => asset switch
    {
        Sprite => typeof(Sprite),
        SceneObject { IsTemplate: true } => typeof(SceneObject),
        AudioClip => typeof(AudioClip),
        Material => typeof(Material),
        ResourcesContainer => null,
        DataAsset => typeof(DataAsset),
        _ => null,
    };
}
