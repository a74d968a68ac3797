/*
 * Sets floats, vectors and colours on one MaterialPropertyBlock and reads them back through
 * matching and mismatched getters, then passes the block through a SpriteRenderer. A mismatched or
 * missing property gives zero or the clear colour instead of throwing.
 */
using System.Numerics;

namespace Toybox.Engine.Tests.Rendering;

/// <summary>A property block answers each kind of value only for a property last set with that kind, and a renderer's copy keeps them.</summary>
public class MaterialPropertyBlockTests
{
    [Fact]
    public void Each_getter_answers_the_value_of_its_own_kind_and_a_default_for_any_other()
    {
        var block = new MaterialPropertyBlock();
        Assert.True(block.isEmpty);
        block.SetFloat("_Cutoff", 0.25f);
        block.SetVector("_Rect", new Vector4(0.1f, 0.2f, 0.3f, 0.4f));
        block.SetColor("_Color", new Color(0.9f, 0.8f, 0.7f, 0.6f));
        block.SetFloat("_Angle", -3.5f);
        // The same name is set a second time with another kind, so the float written just before
        // must no longer be readable.
        block.SetColor("_Angle", new Color(1f, 0f, 0f, 0.5f));

        Assert.Equal(0.25f, block.GetFloat("_Cutoff"));
        Assert.Equal(Vector4.Zero, block.GetVector("_Cutoff"));
        Assert.Equal(Color.Clear, block.GetColor("_Cutoff"));
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), block.GetVector("_Rect"));
        Assert.Equal(0f, block.GetFloat("_Rect"));
        Assert.Equal(new Color(0.9f, 0.8f, 0.7f, 0.6f), block.GetColor("_Color"));
        Assert.Equal(Vector4.Zero, block.GetVector("_Color"));
        // The last write decides the kind.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), block.GetColor("_Angle"));
        Assert.Equal(0f, block.GetFloat("_Angle"));
        Assert.Equal(0f, block.GetFloat("_Missing"));
        Assert.False(block.HasProperty("_Missing"));
        // Asks by numeric id for a property set by name, so both forms must lead to the same
        // entry.
        Assert.True(block.HasProperty(Shader.PropertyToID("_Rect")));

        using var runner = new HeadlessRunner();
        var renderer = new SceneObject("r").AddComponent<SpriteRenderer>();
        renderer.SetPropertyBlock(block);
        // Emptying the caller's block after handing it over shows that the renderer holds its own
        // values; if it shared the block, the reads below would find nothing.
        block.Clear();
        Assert.True(block.isEmpty);
        // Refills the same block from the renderer, which must bring back the kinds as well as the
        // values.
        renderer.GetPropertyBlock(block);
        Assert.Equal(0.25f, block.GetFloat("_Cutoff"));
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), block.GetColor("_Angle"));
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 0.4f), renderer.PropertyBlock!.GetVector("_Rect"));
    }
}
