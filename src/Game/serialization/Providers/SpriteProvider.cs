using System.Numerics;
using Toybox.Engine;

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
        reader.ReadByte();
        var pixelsPerUnit = reader.ReadFloat();
        var border = reader.ReadVector4();
        var rect = reader.ReadRect();
        var pivot = new Vector2(reader.ReadFloat(), reader.ReadFloat());
        if (assets.GetCachedLocalAsset(id) is Sprite local && EngineObject.Exists(local))
        {
            return local;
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
}
