/*
 * Covers two helpers for visible objects: TBSprites, which mirrors its parent and tints the
 * renderers below it, and TBAnimate, which moves an object in fixed steps and then calls back.
 * Each test builds bare scene objects in its own headless runner and needs no pooled scene.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Interactive;

public class SpritesTests
{
    /// <summary>
    /// The root starts at (-2, 3, 5), and the sizes 2 and 3 survive in each row. None makes both
    /// signs positive, so the old negative x is not kept. The value 4 is no direction from the rows
    /// above and leaves the scale as it was.
    /// </summary>
    [Theory]
    [InlineData(TBSocketTag.FlipDirection.FlipX, -2f, 3f)]
    [InlineData(TBSocketTag.FlipDirection.FlipY, -2f, -3f)]
    [InlineData(TBSocketTag.FlipDirection.Both, -2f, -3f)]
    [InlineData(TBSocketTag.FlipDirection.None, 2f, 3f)]
    [InlineData((TBSocketTag.FlipDirection)4, -2f, 3f)]
    public void SetMirror_sets_the_signs_of_the_roots_scale(TBSocketTag.FlipDirection direction, float x, float y)
    {
        using var runner = new HeadlessRunner();
        var root = new SceneObject("root");
        root.Transform.LocalScale = new Vector3(-2f, 3f, 5f);
        var sprites = new SceneObject("sprites").AddComponent<TBSprites>();
        sprites.Transform.SetParent(root.Transform, false);
        sprites.SetMirror(direction);
        // The four lower values also reset z to 1, while a value above 3 leaves the 5 untouched.
        var z = (byte)direction > 3 ? 5f : 1f;
        Assert.Equal(new Vector3(x, y, z), root.Transform.LocalScale);
    }

    [Fact]
    public void Renderers_follow_the_hierarchy_and_reset_colours_are_the_captured_ones()
    {
        using var runner = new HeadlessRunner();
        var root = new SceneObject("sprites");
        var a = new SceneObject("a");
        a.Transform.SetParent(root.Transform, false);
        var ra = a.AddComponent<SpriteRenderer>();
        // The red is set before TBSprites is added, so it is the colour that ResetColors must
        // bring back after the grey tint.
        ra.Color = Color.Red;
        var b = new SceneObject("b");
        b.Transform.SetParent(root.Transform, false);
        b.AddComponent<SpriteRenderer>();
        var sprites = root.AddComponent<TBSprites>();
        Assert.Equal(2, sprites.Renderers.Length);

        sprites.TintColors(Color.Gray);
        Assert.All(sprites.Renderers, r => Assert.Equal(Color.Gray, r.Color));
        sprites.ResetColors();
        Assert.Equal(Color.Red, ra.Color);

        // Detaching b is enough to drop it from Renderers; the test calls no refresh.
        b.Transform.SetParent(null, false);
        Assert.Single(sprites.Renderers);
    }

    [Fact]
    public void TBAnimate_moves_a_fixed_step_per_frame_and_calls_back_once_on_arrival()
    {
        using var runner = new HeadlessRunner();
        var obj = new SceneObject("mover");
        runner.Step();
        var animate = obj.AddComponent<TBAnimate>();
        var calls = 0;
        animate.PositionAnimate(new Vector2(1f, 0f), 0.1f, () => calls++);
        // The first 0.1 is covered inside the call itself, so nine more steps reach 1.0.
        Assert.Equal(0.1f, obj.Transform.Position.X, 4);
        runner.Step(9);
        Assert.Equal(1f, obj.Transform.Position.X, 4);
        // Arrival and callback fall in different frames: at 1.0 the count is still zero. Within
        // two more steps the callback has run once and the component has removed itself.
        Assert.Equal(0, calls);
        runner.Step(2);
        Assert.Equal(1, calls);
        Assert.Null(obj.GetComponent<TBAnimate>());
    }

    [Fact]
    public void TBAnimate_on_an_inactive_object_calls_back_at_once_without_moving()
    {
        using var runner = new HeadlessRunner();
        var obj = new SceneObject("mover");
        var animate = obj.AddComponent<TBAnimate>();
        obj.SetActive(false);
        var calls = 0;
        animate.PositionAnimate(new Vector2(1f, 0f), 0.1f, () => calls++);
        // No step is run here, so the callback has to come from within PositionAnimate.
        Assert.Equal(1, calls);
        Assert.Equal(0f, obj.Transform.Position.X);
    }
}
