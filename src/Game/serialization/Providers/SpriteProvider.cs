using System.Numerics;
using Toybox.Engine;
using Varnet.Collections;

namespace Varnet.Providers;

/// <summary>
/// Sprites: [sprite identifier]; when non-zero [texture identifier]; when that is non-zero [name][big flag]
/// [pixels per unit][border x, y, z, w][rect x, y, width, height][pivot x][pivot y], the pivot as a fraction of
/// the sprite's own rectangle. A sprite is rebuilt from its stored texture, or found as this app's asset.
/// </summary>
public sealed class SpriteProvider : InstanceProvider
{
    /// <summary>Textures wider or taller than this are never packed into atlas pages.</summary>
    public const int BigTextureSize = 512;

    /// <summary>The atlas builder of the load in progress (the rooms' load sets it), or none: sprites then get a texture each.</summary>
    public AtlassBuilder? AtlassBuilder;

    /// <summary>The instance the registry made.</summary>
    public static SpriteProvider? UniqueInstance { get; private set; }

    /// <summary>What each atlas-page sprite was made from, by its runtime identifier, so a later save writes that.</summary>
    private static readonly IntDictionary<OriginalData> _uniqueIdentifierToAtlassSprite = new(64);

    public SpriteProvider() => UniqueInstance = this;

    /// <summary>
    /// The texture, rectangle, border and pivot an atlas-page sprite was made from, and that sprite's instance id:
    /// the record speaks only for that sprite, not for another that later got the same identifier (after a reset
    /// of the database, or from another database).
    /// </summary>
    public readonly record struct OriginalData(int TextureUniqueId, byte IsBig, Rect Rect, Vector4 Border, float PivotX, float PivotY, int SpriteInstanceId);

    public static void ClearCache() => _uniqueIdentifierToAtlassSprite.Clear();

    internal static bool TryGetOriginal(int identifier, out OriginalData data) => _uniqueIdentifierToAtlassSprite.TryGetValue(identifier, out data);

    public override int Order => 10;

    public override bool CanProvide(Type type) => type == typeof(Sprite);

    public override bool SetupInstance(EngineObject obj, int instanceId, SerializationTree serializationTree, bool isRoot)
    {
        var writer = serializationTree.writer;
        var sprite = (Sprite)obj;
        var id = AssetId(serializationTree, sprite);
        if (id == 0)
        {
            Log.Warning("Sprite " + obj + " was not in the asset database and was generated, skipping serialization!");
            writer.WriteInt(0);
            return false;
        }
        writer.WriteInt(id);
        if (_uniqueIdentifierToAtlassSprite.TryGetValue(id, out var original) && original.SpriteInstanceId == sprite.InstanceId)
        {
            // Made on an atlas page here: what it was made from is what the family knows.
            writer.WriteInt(original.TextureUniqueId);
            writer.WriteString(sprite.Name);
            writer.WriteByte(original.IsBig);
            writer.WriteFloat(sprite.PixelsPerUnit);
            writer.WriteVector4(original.Border);
            writer.WriteRect(original.Rect);
            writer.WriteFloat(original.PivotX);
            writer.WriteFloat(original.PivotY);
            return false;
        }
        var texture = sprite.Texture;
        var textureId = EngineObject.Exists(texture) ? AssetId(serializationTree, texture) : 0;
        writer.WriteInt(textureId);
        if (textureId == 0)
        {
            return false;
        }
        var rect = sprite.Rect;
        writer.WriteString(sprite.Name);
        writer.WriteByte(texture.Width > BigTextureSize || texture.Height > BigTextureSize ? (byte)1 : (byte)0);
        writer.WriteFloat(sprite.PixelsPerUnit);
        writer.WriteVector4(sprite.Border);
        writer.WriteRect(rect);
        // Relative to the sprite's own rectangle, which is what sprite creation takes: a sprite cut from a
        // sheet keeps its pivot.
        writer.WriteFloat(rect.Width > 0f ? sprite.Pivot.X / rect.Width : 0f);
        writer.WriteFloat(rect.Height > 0f ? sprite.Pivot.Y / rect.Height : 0f);
        return false;
    }

    public override EngineObject? GetInstance(DeserializationTree deserializationTree, Type type, DeserializeLoadFlags flags, out bool shouldDeserialize)
    {
        shouldDeserialize = false;
        var reader = deserializationTree.reader;
        var assets = deserializationTree.AssetDatabase;
        var id = reader.ReadInt();
        if (id == 0)
        {
            return null;
        }
        if (assets.GetCachedObject(id, out var cached) && cached is Sprite known)
        {
            return known;
        }
        var textureId = reader.ReadInt();
        if (textureId == 0)
        {
            return assets.GetCachedLocalAsset(id) as Sprite;
        }
        var name = reader.ReadStringField();
        var big = reader.ReadByte();
        var pixelsPerUnit = reader.ReadFloat();
        var border = reader.ReadVector4();
        var rect = reader.ReadRect();
        var pivot = new Vector2(reader.ReadFloat(), reader.ReadFloat());
        if ((big != 1 || AtlassBuilder is null) && assets.GetCachedLocalAsset(id) is Sprite local && EngineObject.Exists(local))
        {
            return local;
        }
        if (big != 1 && AtlassBuilder is not null && ToPixels(rect) is { } pixels && assets.ReadDiskAsset(textureId) is Texture2D decoded)
        {
            var packed = AtlassBuilder.CreateSprite(decoded, pixels, name, pivot.X, pivot.Y, pixelsPerUnit, border);
            Objects.DestroyImmediate(decoded);
            if (packed is not null)
            {
                _uniqueIdentifierToAtlassSprite.Add(id, new OriginalData(textureId, big, rect, border, pivot.X, pivot.Y, packed.InstanceId));
                assets.CacheObject(packed.InstanceId, id);
                return packed;
            }
        }
        if (assets.GetCachedLocalAsset(id) is Sprite fallback && EngineObject.Exists(fallback))
        {
            return fallback;
        }
        if (assets.GetCachedDiskAsset(textureId) is not Texture2D texture || !EngineObject.Exists(texture))
        {
            return null;
        }
        Sprite sprite;
        try
        {
            sprite = Sprite.Create(texture, rect, pivot, pixelsPerUnit, border);
        }
        catch (ArgumentException e)
        {
            Log.Warning("Sprite " + name + " could not be made from its texture: " + e.Message);
            return null;
        }
        sprite.Name = name ?? "";
        assets.CacheObject(sprite.InstanceId, id);
        return sprite;
    }

    /// <summary>The rectangle in whole pixels, or null when it has fractions (such a sprite keeps a texture of its own).</summary>
    private static RectInt? ToPixels(Rect rect)
    {
        var r = new RectInt((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
        return r.X == rect.X && r.Y == rect.Y && r.Width == rect.Width && r.Height == rect.Height ? r : null;
    }
}
