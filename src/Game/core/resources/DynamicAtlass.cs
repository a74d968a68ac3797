using System.Text.Json;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The runtime sprites of one room: it records which sprite every marked renderer shows (as JSON text of sprite
/// references), takes the sprites off and releases their textures on <see cref="Unload"/>, and puts the same
/// sprites back on <see cref="Load"/>. Both are idempotent; the atlas starts loaded. While unloaded it names the
/// textures of its sprites whose place lies near a view (<see cref="PicturesNear"/>), so that they are read ahead
/// before it is loaded again, and an unload of an unloaded atlas releases what was read ahead meanwhile.
/// </summary>
public class DynamicAtlass : IHeldPictures
{
    public string serializedJson;
    public bool isLoaded;
    public SpriteRenderer?[] renderers;

    /// <summary>The sprites of <see cref="serializedJson"/>, read once for the looks ahead, and the text they were read from.</summary>
    [NonSerialized] private Sprite?[]? _recorded;
    [NonSerialized] private string? _recordedFrom;

    public DynamicAtlass(SpriteRenderer?[] renderers)
    {
        this.renderers = renderers ?? Array.Empty<SpriteRenderer?>();
        serializedJson = new SpritesList(this.renderers).ToJson();
        isLoaded = true;
    }

    /// <summary>Puts the recorded sprites back; nothing when already loaded.</summary>
    public void Load()
    {
        if (isLoaded)
        {
            return;
        }
        var list = SpritesList.FromJson(serializedJson);
        var sprites = list.Sprites;
        for (var i = 0; i < sprites.Length && i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            if (EngineObject.Exists(renderer))
            {
                renderer!.Sprite = sprites[i];
            }
        }
        isLoaded = true;
    }

    /// <summary>
    /// Takes the sprites off the renderers and releases each of their textures once; when already unloaded, releases
    /// the pixels of its recorded sprites read ahead since. A texture another live renderer shows, or one that
    /// <paramref name="keep"/> (the atlas about to be loaded) records, keeps its pixels: it is about to be drawn.
    /// </summary>
    public void Unload(DynamicAtlass? keep = null)
    {
        var textures = new HashSet<Texture2D>();
        if (!isLoaded)
        {
            foreach (var sprite in Recorded())
            {
                if (EngineObject.Exists(sprite) && EngineObject.Exists(sprite!.Texture) && sprite.Texture.HasPixels)
                {
                    textures.Add(sprite.Texture);
                }
            }
            Release(textures, keep);
            return;
        }
        foreach (var renderer in renderers)
        {
            if (!EngineObject.Exists(renderer) || !EngineObject.Exists(renderer!.Sprite))
            {
                continue;
            }
            textures.Add(renderer.Sprite!.Texture);
            renderer.Sprite = null;
        }
        isLoaded = false;
        Release(textures, keep);
    }

    private static void Release(HashSet<Texture2D> textures, DynamicAtlass? keep)
    {
        if (keep is not null)
        {
            foreach (var sprite in keep.Recorded())
            {
                if (EngineObject.Exists(sprite))
                {
                    textures.Remove(sprite!.Texture);
                }
            }
        }
        PictureLookAhead.ReleaseUnshown(textures);
    }

    /// <summary>
    /// While unloaded, the textures of the recorded sprites whose place on their renderer meets
    /// <paramref name="near"/>, on a layer in <paramref name="cullingMask"/>, of renderers that are on and active.
    /// </summary>
    public void PicturesNear(Bounds near, int cullingMask, List<Texture2D> into)
    {
        if (isLoaded)
        {
            return;
        }
        var recorded = Recorded();
        for (var i = 0; i < recorded.Length && i < renderers.Length; i++)
        {
            var sprite = recorded[i];
            var renderer = renderers[i];
            if (!EngineObject.Exists(sprite) || !EngineObject.Exists(renderer) || !renderer!.Enabled
                || !renderer.SceneObject.ActiveInHierarchy || (cullingMask & (1 << renderer.SceneObject.Layer)) == 0)
            {
                continue;
            }
            if (near.Intersects2D(sprite!.Bounds.Transformed(renderer.SceneObject.Transform.LocalToWorldMatrix)))
            {
                into.Add(sprite.Texture);
            }
        }
    }

    /// <summary>The sprites <see cref="Load"/> puts back, read from <see cref="serializedJson"/> once for each text of it.</summary>
    private Sprite?[] Recorded()
    {
        if (_recorded is null || !ReferenceEquals(_recordedFrom, serializedJson))
        {
            _recorded = SpritesList.FromJson(serializedJson).Sprites;
            _recordedFrom = serializedJson;
        }
        return _recorded;
    }

    /// <summary>The shape of <see cref="serializedJson"/>: one sprite reference per renderer, empty ones included.</summary>
    [Serializable]
    public class SpritesList
    {
        public Sprite?[] sprites;

        public SpritesList() => sprites = Array.Empty<Sprite?>();

        public SpritesList(SpriteRenderer?[] renderers) =>
            sprites = renderers.Select(static r => EngineObject.Exists(r) && EngineObject.Exists(r!.Sprite) ? r.Sprite : null).ToArray();

        public Sprite?[] Sprites => sprites;

        /// <summary>{"sprites":[{"instanceID":n},…]}, 0 for an empty renderer.</summary>
        public string ToJson()
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                writer.WriteStartArray("sprites");
                foreach (var sprite in sprites)
                {
                    writer.WriteStartObject();
                    writer.WriteNumber("instanceID", EngineObject.Exists(sprite) ? sprite!.InstanceId : 0);
                    writer.WriteEndObject();
                }
                writer.WriteEndArray();
                writer.WriteEndObject();
            }
            return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
        }

        /// <summary>Reads the text back; references to sprites that no longer exist read as none.</summary>
        public static SpritesList FromJson(string json)
        {
            var list = new SpritesList();
            try
            {
                using var doc = JsonDocument.Parse(json);
                if (!doc.RootElement.TryGetProperty("sprites", out var array) || array.ValueKind != JsonValueKind.Array)
                {
                    Log.Error("The sprite record of a room has no \"sprites\" list; no sprites are put back.");
                    return list;
                }
                list.sprites = array.EnumerateArray()
                    .Select(static e => e.ValueKind == JsonValueKind.Object && e.TryGetProperty("instanceID", out var id) && id.TryGetInt32(out var n) && n != 0
                        ? EngineObject.FindByInstanceId(n) as Sprite
                        : null)
                    .ToArray();
            }
            catch (JsonException e)
            {
                Log.Error($"The sprite record of a room cannot be read ({e.Message}); no sprites are put back.");
            }
            return list;
        }
    }
}
