/*
 * Saves and restores a material's shader property values, keywords, render queue and instancing
 * flag. SerializeMaterial and DeserializeMaterial handle the keyed record and hand key 1 to
 * SerializeValues and DeserializeValues, which pack the values with no key of their own. Those
 * values are found by position alone, so both sides walk the same ids and kinds in the same order
 * and take each value's size from ValueSize. The keyword states depend on the keyword list having
 * been read before them.
 */
using System.Numerics;
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The material's record: 1 the property block (when its shader is listed in <see cref="RuntimeShaderUtilities"/>),
/// 2 the keyword list, 3 one enabled byte per keyword, 4 render queue, 5 instancing. The block is the ids and
/// kinds as two raw arrays, then each value by kind without keys: colour and vector 16 bytes, float and range 4,
/// texture 20 (runtime asset id, offset, scale). A property the material lacks keeps its place as zero bytes.
/// </summary>
[SerializerClass]
public static class MaterialSerializer
{
    /// <summary>
    /// These kind numbers are stored in the record beside the property ids, so renumbering them
    /// would change how existing records are read.
    /// </summary>
    private const byte ColorKind = 0;
    private const byte VectorKind = 1;
    private const byte FloatKind = 2;
    private const byte RangeKind = 3;
    private const byte TextureKind = 4;

    /// <summary>
    /// Byte count of one value, which must match what the write and read switches move for that
    /// kind. A colour is four floats, 4 x 4 = 16; a texture is an int and two Vector2 values, 4 + 8
    /// + 8 = 20. Zero marks a kind that has no value bytes.
    /// </summary>
    private static int ValueSize(byte kind) => kind switch
    {
        ColorKind or VectorKind => 16,
        FloatKind or RangeKind => 4,
        TextureKind => 20,
        _ => 0,
    };

    [SerializeMethod(typeof(Material))]
    public static void SerializeMaterial(EngineObject instance, SerializationTree tree)
    {
        var material = (Material)instance;
        var writer = tree.writer;
        SerializeValues(1, material, tree);
        var keywords = material.ShaderKeywords;
        writer.WriteStringArrayField(2, keywords);
        // Runs parallel to the keyword list: entry i is the state of keywords[i], so both arrays
        // must keep the same order.
        var enabled = new byte[keywords.Length];
        for (var i = 0; i < keywords.Length; i++)
        {
            enabled[i] = material.IsKeywordEnabled(keywords[i]) ? (byte)1 : (byte)0;
        }
        writer.WriteByteArrayField(3, enabled);
        writer.WriteIntField(4, material.RenderQueue);
        writer.WriteBoolField(5, material.EnableInstancing);
    }

    /// <summary>
    /// Writes the property block under the key given as hash. When no shader data is found nothing
    /// is written, so the key is absent from the record.
    /// </summary>
    public static void SerializeValues(int hash, Material material, SerializationTree tree)
    {
        if (RuntimeShaderUtilities.GetData(material.Shader) is not { } data)
        {
            return;
        }
        var writer = tree.writer;
        var ids = data.Propertys ?? [];
        var kinds = data.PropertysTypes ?? [];
        // Pairs ids with kinds up to the shorter array; 6 ids and 5 kinds give 5 properties. A
        // missing array counts as empty and yields an empty block.
        var count = Math.Min(ids.Length, kinds.Length);
        var start = writer.BeginObject();
        writer.WriteIntArray(ids[..count]);
        writer.WriteByteArray(kinds[..count]);
        for (var i = 0; i < count; i++)
        {
            var id = ids[i];
            var kind = kinds[i];
            var size = ValueSize(kind);
            // No value bytes are written here although the id and kind are already in the arrays.
            // The reader also skips such a kind without moving, so the values after it stay
            // aligned.
            if (size == 0)
            {
                Log.Error("Unsupported type: " + id);
                continue;
            }
            if (!material.HasProperty(id))
            {
                // Zeros, not whatever an earlier record left in the buffer: no reader looks at them, but a
                // file should never carry stale bytes.
                for (var b = 0; b < size; b += 4)
                {
                    writer.WriteInt(0);
                }
                continue;
            }
            switch (kind)
            {
                case ColorKind:
                    var c = material.GetColor(id);
                    writer.WriteVector4(new Vector4(c.R, c.G, c.B, c.A));
                    break;
                case VectorKind:
                    writer.WriteVector4(material.GetVector(id));
                    break;
                case FloatKind or RangeKind:
                    writer.WriteFloat(material.GetFloat(id));
                    break;
                default:
                    var texture = material.GetTexture(id);
                    // Zero stands for no texture, and the reader then leaves the material's
                    // current texture alone.
                    writer.WriteInt(EngineObject.Exists(texture) ? tree.GetAssetDatabase().GetUniqueIdForAsset(texture!.InstanceId) : 0);
                    writer.WriteVector2(material.GetTextureOffset(id));
                    writer.WriteVector2(material.GetTextureScale(id));
                    break;
            }
        }
        // Closes the block begun at start and files it under hash. The early return above happens
        // before BeginObject, so no block is left open.
        writer.EndObject(hash, start);
    }

    [DeserializeMethod(typeof(Material))]
    public static void DeserializeMaterial(EngineObject instance, DeserializationTree tree, int end)
    {
        var material = (Material)instance;
        var reader = tree.reader;
        // Kept across loop passes because key 3 holds only states and needs the names from key 2.
        // If key 3 came first, this would be empty and the states would have no effect.
        string[] keywords = [];
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    DeserializeValues(material, tree);
                    break;
                case 2:
                    keywords = reader.ReadStringArrayField() ?? [];
                    material.ShaderKeywords = keywords;
                    break;
                case 3:
                    var enabled = reader.ReadByteArrayField() ?? [];
                    // Stops at the shorter array, so surplus states or surplus names are ignored.
                    for (var i = 0; i < enabled.Length && i < keywords.Length; i++)
                    {
                        // Only the value 1 enables a keyword; other byte values disable it.
                        if (enabled[i] == 1)
                        {
                            material.EnableKeyword(keywords[i]);
                        }
                        else
                        {
                            material.DisableKeyword(keywords[i]);
                        }
                    }
                    break;
                case 4:
                    material.RenderQueue = reader.ReadIntField();
                    break;
                case 5:
                    material.EnableInstancing = reader.ReadBoolField();
                    break;
                default:
                    reader.IgnoreField();
                    break;
            }
        }
    }

    /// <summary>Reads the property block (the reader on its length word) with the ids and kinds it carries.</summary>
    public static void DeserializeValues(Material material, DeserializationTree tree)
    {
        var reader = tree.reader;
        var length = reader.ReadInt();
        // A length of -1 means there is no block, so the material is left as it is. This has to be
        // tested before the range check, which rejects negative lengths.
        if (length == -1)
        {
            return;
        }
        if (length < 0 || length > reader.Remaining)
        {
            throw reader.Corrupt($"material property block length {length}");
        }
        // Measured from just after the length word: if that word ends at position 104 and the
        // length is 60, the block ends at 164.
        var blockEnd = reader.GetPosition() + length;
        var ids = reader.ReadIntArrayField() ?? [];
        var kinds = reader.ReadByteArrayField() ?? [];
        var assets = tree.AssetDatabase;
        for (var i = 0; i < ids.Length && i < kinds.Length; i++)
        {
            var id = ids[i];
            var kind = kinds[i];
            if (ValueSize(kind) == 0)
            {
                Log.Error("Unsupported type: " + kind);
                continue;
            }
            // Checked before the value is read. At position 150 with the block ending at 164, a
            // 16-byte colour would reach 166, so the record is reported as corrupt.
            if (reader.GetPosition() + ValueSize(kind) > blockEnd)
            {
                throw reader.Corrupt("material property values overrun their block");
            }
            // Decides only whether the value is applied. The bytes are read either way, because
            // skipping the read would shift the values that follow.
            var has = material.HasProperty(id);
            switch (kind)
            {
                case ColorKind:
                    var c = reader.ReadVector4();
                    if (has)
                    {
                        material.SetColor(id, new Color(c.X, c.Y, c.Z, c.W));
                    }
                    break;
                case VectorKind:
                    var v = reader.ReadVector4();
                    if (has)
                    {
                        material.SetVector(id, v);
                    }
                    break;
                case FloatKind or RangeKind:
                    var f = reader.ReadFloat();
                    if (has)
                    {
                        material.SetFloat(id, f);
                    }
                    break;
                default:
                    var textureId = reader.ReadInt();
                    var offset = reader.ReadVector2();
                    var scale = reader.ReadVector2();
                    if (!has)
                    {
                        break;
                    }
                    if (textureId != 0)
                    {
                        // Tries the local cache first and the disk cache only if that gives null.
                        // A result that is not a Texture becomes null through the cast, and that
                        // null is what gets set.
                        var texture = assets.GetCachedLocalAsset(textureId) ?? assets.GetCachedDiskAsset(textureId);
                        material.SetTexture(id, texture as Texture);
                    }
                    material.SetTextureOffset(id, offset);
                    material.SetTextureScale(id, scale);
                    break;
            }
        }
        // The per-value check does not cover the id and kind arrays themselves, which could run
        // past the end with no value following them.
        if (reader.GetPosition() > blockEnd)
        {
            throw reader.Corrupt("material property block overruns its length");
        }
        // Moves to the declared end even if bytes are left over, so the caller's loop resumes on
        // the next key.
        reader.Skip(blockEnd - reader.GetPosition());
    }
}
