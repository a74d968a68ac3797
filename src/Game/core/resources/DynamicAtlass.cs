using System.Text.Json;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The runtime sprites of one room: it records which sprite every marked renderer shows (as JSON text of sprite
/// references), takes the sprites off and releases their textures on <see cref="Unload"/>, and puts the same
/// sprites back on <see cref="Load"/>. Both are idempotent; the atlas starts loaded.
/// </summary>
public class DynamicAtlass
{
    public string serializedJson;
    public bool isLoaded;
    public SpriteRenderer?[] renderers;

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

    /// <summary>Takes the sprites off the renderers and releases each of their textures once; nothing when already unloaded.</summary>
    public void Unload()
    {
        if (!isLoaded)
        {
            return;
        }
        var textures = new HashSet<Texture2D>();
        foreach (var renderer in renderers)
        {
            if (!EngineObject.Exists(renderer) || !EngineObject.Exists(renderer!.Sprite))
            {
                continue;
            }
            textures.Add(renderer.Sprite!.Texture);
            renderer.Sprite = null;
        }
        foreach (var texture in textures)
        {
            texture.UnloadPixels();
        }
        isLoaded = false;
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
