/*
 * Checks the bytes MaterialSerializer writes for a material and what a second material holds after
 * reading them. World starts a headless runner and installs a shader table, which decides whether
 * a property block is written and which properties it has. Body then produces the record and Read
 * applies it to another material. The last two tests go through a whole object graph and through
 * the table that ships with the game.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Varnet;

namespace Toybox.Game.Tests.Serialization;

/// <summary>The material record: the property block by the shader table, keywords, queue and instancing.</summary>
public class MaterialRecordTests
{
    private static readonly int Tint = Shader.PropertyToID("_Tint");
    private static readonly int Glow = Shader.PropertyToID("_Glow");
    private static readonly int Detail = Shader.PropertyToID("_Detail");

    /// <summary>
    /// Installs the given entries through a static Setup, so a test calls this before Body or Read.
    /// The caller owns the returned runner and disposes it, which is why tests hold it in a using
    /// variable even when they don't touch it.
    /// </summary>
    private static HeadlessRunner World(params RuntimeShaderUtilities.ShaderData[] entries)
    {
        var runner = new HeadlessRunner();
        runner.LoadScene("Materials", _ => { });
        var table = DataAsset.Create<RuntimeShaderUtilities>();
        table.ShaderDatas = entries;
        RuntimeShaderUtilities.Setup(table);
        return runner;
    }

    /// <summary>
    /// Splits the pairs into two parallel arrays: the kind at index i belongs to the property id at
    /// index i.
    /// </summary>
    private static RuntimeShaderUtilities.ShaderData Entry(string shader, params (int Id, byte Kind)[] properties) => new()
    {
        ShaderName = shader,
        Propertys = properties.Select(p => p.Id).ToArray(),
        PropertysTypes = properties.Select(p => p.Kind).ToArray(),
    };

    /// <summary>
    /// Returns the bare record, starting at its first key. A test can pass its own buffer to show
    /// that the result does not depend on what the buffer held before.
    /// </summary>
    private static byte[] Body(Material material, IRuntimeAssetDatabase? assets = null, byte[]? buffer = null)
    {
        var writer = new SerializationWriter(0);
        writer.ResetAndUseBuffer(buffer ?? new byte[256]);
        MaterialSerializer.SerializeMaterial(material, new SerializationTree(writer, assets ?? new FakeAssets()));
        return writer.Output();
    }

    private static void Read(Material material, byte[] body, IRuntimeAssetDatabase? assets = null) =>
        MaterialSerializer.DeserializeMaterial(material, new DeserializationTree(new SerializationReader(body, body.Length), assets ?? new FakeAssets()), body.Length);

    /// <summary>
    /// The fields that follow the property block, as key, byte length and value: no keywords under
    /// 2, no switches under 3, the render queue 3000 under 4 and instancing off as a single byte
    /// under 5.
    /// </summary>
    private static readonly byte[] PlainTail = Bytes.Of(2, 0, 3, 0, 4, 4, 3000, 5, 1, (byte)0);

    [Fact]
    public void A_material_of_an_unlisted_shader_writes_keys_2_to_5_and_a_listed_one_without_properties_two_empty_arrays()
    {
        using var _ = World(Entry("Particles/~Additive-Multiply"));
        Assert.Equal(PlainTail, Body(new Material("Sprites/Default")));
        // Being listed is enough to get key 1: its 8 bytes are two zero lengths, one for the ids
        // and one for the kinds.
        Assert.Equal(Bytes.Of(1, 8, 0, 0, PlainTail), Body(new Material("Particles/~Additive-Multiply")));
    }

    [Fact]
    public void Values_come_back_by_kind_and_a_missing_property_keeps_its_place_as_zero_bytes()
    {
        using var _ = World(Entry("Sprites/Default", (Material.ColorId, 0), (Tint, 1), (Glow, 2), (Detail, 4)));
        var material = new Material("Sprites/Default") { Color = new Color(1f, 0.5f, 0f, 1f) };
        material.SetFloat(Glow, 0.75f);
        // A buffer full of 0xAB proves that the zeros of a missing property are really written; if
        // the writer just skipped the space, the 0xAB bytes would show up in the result.
        var garbage = Enumerable.Repeat((byte)0xAB, 256).ToArray();
        var bytes = Body(material, buffer: garbage);
        // The length is 84: a size and 16 bytes of ids, a count and 4 kind bytes, then values of
        // 16 bytes for kinds 0 and 1, 4 for kind 2 and 20 for kind 4. Tint and Detail are not set
        // on the material, so their places hold zeros and Glow still sits where the table puts it.
        var block = Bytes.Of(1, 4 + 16 + 4 + 4 + 16 + 16 + 4 + 20,
            16, Material.ColorId, Tint, Glow, Detail, 4, (byte)0, (byte)1, (byte)2, (byte)4,
            1f, 0.5f, 0f, 1f, new byte[16], 0.75f, new byte[20]);
        Assert.Equal(Bytes.Of(block, PlainTail), bytes);

        var loaded = new Material("Sprites/Default");
        // Gives the target the Glow property before reading. Tint is left out on purpose, since
        // its zero bytes must not add the property to the material.
        loaded.SetFloat(Glow, 0f);
        Read(loaded, bytes);
        Assert.Equal((new Color(1f, 0.5f, 0f, 1f), 0.75f, false), (loaded.Color, loaded.GetFloat(Glow), loaded.HasProperty(Tint)));
    }

    [Fact]
    public void A_texture_property_refers_to_the_database_and_id_0_keeps_the_readers_texture_but_sets_offset_and_scale()
    {
        using var _ = World(Entry("Sprites/Default", (Detail, 4)));
        var stored = new Texture2D(2, 2);
        var assets = new FakeAssets();
        assets.Ids[stored.InstanceId] = 5;
        assets.Objects[5] = stored;
        var material = new Material("Sprites/Default");
        material.SetTexture(Detail, stored);
        material.SetTextureOffset(Detail, new Vector2(0.5f, 0f));
        material.SetTextureScale(Detail, new Vector2(2f, 2f));
        var loaded = new Material("Sprites/Default");
        loaded.SetTexture(Detail, null);
        Read(loaded, Body(material, assets), assets);
        Assert.Equal(((Texture?)stored, new Vector2(0.5f, 0f), new Vector2(2f, 2f)), (loaded.GetTexture(Detail), loaded.GetTextureOffset(Detail), loaded.GetTextureScale(Detail)));

        var own = new Texture2D(1, 1);
        var keeps = new Material("Sprites/Default");
        keeps.SetTexture(Detail, own);
        // This write uses a database without an entry for the stored texture, so the record
        // carries id 0. The reader then leaves its own texture in place but still takes the scale
        // of 2.
        Read(keeps, Body(material));
        Assert.Equal(((Texture?)own, new Vector2(2f, 2f)), (keeps.GetTexture(Detail), keeps.GetTextureScale(Detail)));
    }

    [Fact]
    public void Keywords_their_switches_the_queue_and_instancing_come_back()
    {
        using var _ = World();
        var material = new Material("Sprites/Default") { RenderQueue = 2500, EnableInstancing = true };
        material.EnableKeyword("A");
        material.EnableKeyword("B");
        // C is listed without having been enabled and B is disabled afterwards, so the three
        // switch bytes are 1, 0, 0.
        material.ShaderKeywords = ["A", "B", "C"];
        material.DisableKeyword("B");
        var bytes = Body(material);
        // No shader is listed, so the record starts at key 2. Its key, length and count take 12
        // bytes and the three one-letter keywords 6 each, which puts key 3 at offset 30; its key,
        // length and three switches are the 11 bytes compared.
        Assert.Equal(Bytes.Of(3, 3, (byte)1, (byte)0, (byte)0), bytes.AsSpan(4 + 4 + 4 + 3 * 6).ToArray()[..11]);
        var loaded = new Material("Sprites/Default");
        Read(loaded, bytes);
        Assert.Equal(["A", "B", "C"], loaded.ShaderKeywords);
        Assert.Equal((true, false, 2500, true), (loaded.IsKeywordEnabled("A"), loaded.IsKeywordEnabled("B"), loaded.RenderQueue, loaded.EnableInstancing));
    }

    [Fact]
    public void A_renderers_material_round_trips_and_one_with_an_unknown_shader_loads_as_none()
    {
        using var runner = World(Entry("Sprites/Default", (Material.ColorId, 0)));
        var root = new SceneObject("Lamp");
        var renderer = root.AddComponent<SpriteRenderer>();
        // This shader is not in the table, so the material has no property block, and its shader,
        // name and queue must still come back.
        renderer.SharedMaterial = new Material("Particles/Multiply (Double)") { Name = "glow", RenderQueue = 10 };
        var loaded = Graph.Load(Graph.Save(root))!.GetComponent<SpriteRenderer>()!.SharedMaterial!;
        Assert.Equal(("Particles/Multiply (Double)", "glow", 10), (loaded.Shader, loaded.Name, loaded.RenderQueue));

        renderer.SharedMaterial = new Material("Custom/Water");
        Assert.Null(Graph.Load(Graph.Save(root))!.GetComponent<SpriteRenderer>()!.SharedMaterial);
        Assert.Contains(runner.Log.Errors, e => e.Message == "Could not find shader Custom/Water");
    }

    [Fact]
    public void The_authored_table_lists_the_default_sprite_shading()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        runner.LoadScene("Materials", _ => { });
        RuntimeShaderUtilities.Setup();
        var entry = RuntimeShaderUtilities.GetData("Sprites/Default")!;
        Assert.Equal([Material.ColorId, Material.MainTexId], entry.Propertys);
        Assert.Equal([0, 4], entry.PropertysTypes);
        Assert.Null(RuntimeShaderUtilities.GetData("Custom/Water"));
    }
}
