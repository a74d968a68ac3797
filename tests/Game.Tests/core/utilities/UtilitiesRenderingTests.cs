/*
 * Checks the drawing helpers of TBUtilities: the sorting order worked out from a height, the
 * comparison that decides which of two renderers or groups is in front, and the bounds of an
 * object's sprites. Each test starts a HeadlessRunner and builds what it compares. The comparison
 * test changes the same objects step by step, so its assertions depend on their order.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

public class UtilitiesRenderingTests
{
    [Theory]
    [InlineData(-0.01f, 31000)]
    [InlineData(0f, 30996)]
    [InlineData(10f, -3)]
    public void Order_by_height_with_a_camera_of_size_5(float y, int expected)
    {
        using var runner = new HeadlessRunner();
        TestWorld.Build(runner, sharing: false);
        // From y = 0 to 10 the order falls by 30999, about 31 for 0.01; below 0 that slope would
        // give 31027, but the result is held at 31000.
        Assert.Equal(expected, TBUtilities.GetOrderByY(y));
    }

    [Fact]
    public void Draw_order_comparison_follows_parents_groups_orders_and_z()
    {
        using var runner = new HeadlessRunner();
        SpriteRenderer Renderer(string name, int order, float z, Transform? parent = null)
        {
            var o = new SceneObject(name);
            if (parent is not null)
            {
                o.Transform.SetParent(parent, false);
            }
            o.Transform.LocalPosition = new Vector3(0, 0, z);
            var r = o.AddComponent<SpriteRenderer>();
            r.SortingOrder = order;
            return r;
        }
        var a = Renderer("a", 5, 0);
        var b = Renderer("b", 5, 0);
        // The comparison is strict: the same renderer and an exact tie give false both ways.
        Assert.False(TBUtilities.IsAInFront(a, a));
        Assert.False(TBUtilities.IsAInFront(a, b));
        Assert.False(TBUtilities.IsAInFront(b, a));
        b.Transform.LocalPosition = new Vector3(0, 0, -1);
        Assert.True(TBUtilities.IsAInFront(b, a));
        // The order outranks z: b still has the smaller z, which put it in front while the orders
        // were equal.
        a.SortingOrder = 6;
        Assert.True(TBUtilities.IsAInFront(a, b));

        // Order -100 and z = 5 would both put the child behind, but a child counts as in front of
        // its parent.
        var child = Renderer("child", -100, 5, a.Transform);
        Assert.True(TBUtilities.IsAInFront(child, a));
        Assert.False(TBUtilities.IsAInFront(a, child));

        // Groups: the outer group's order decides before the renderers' own orders.
        var g1 = new SceneObject("g1").AddComponent<SortingGroup>();
        g1.SortingOrder = 1;
        var g2 = new SceneObject("g2").AddComponent<SortingGroup>();
        g2.SortingOrder = 2;
        var inLow = Renderer("inLow", 100, 0, g1.Transform);
        var inHigh = Renderer("inHigh", -100, 0, g2.Transform);
        Assert.True(TBUtilities.IsAInFront(inHigh, inLow));
        Assert.True(TBUtilities.IsAInFront(g2, g1));
    }

    [Fact]
    public void Sprite_bounds_ignore_the_scale_and_restore_the_parent_and_place()
    {
        using var runner = new HeadlessRunner();
        var texture = new Texture2D(100, 50);
        var sprite = Sprite.Create(texture, new Rect(0, 0, 100, 50), new Vector2(0.5f, 0.5f), 100f);
        var parent = new SceneObject("parent");
        for (var i = 0; i < 3; i++)
        {
            new SceneObject("sibling" + i).Transform.SetParent(parent.Transform);
        }
        var obj = new SceneObject("toy");
        obj.Transform.SetParent(parent.Transform);
        obj.Transform.Position = new Vector3(4, 2, 0);
        obj.Transform.LocalScale = new Vector3(2, 2, 1);
        obj.AddComponent<SpriteRenderer>().Sprite = sprite;
        // Moved from place 3 to 1: an object merely attached again would end up last, and the
        // check below would notice.
        obj.Transform.SiblingIndex = 1;

        var r = TBUtilities.CalculateBoundsFromRenderers(obj);
        // 100 x 50 pixels at 100 per unit make 1 x 0.5; x and y hold the centre, not a corner, and
        // the scale of 2 is left out.
        Assert.Equal((4f, 2f, 1f, 0.5f), (r.x, r.y, r.width, r.height));
        Assert.Same(parent.Transform, obj.Transform.Parent);
        Assert.Equal(1, obj.Transform.SiblingIndex);
        Assert.Equal(new Vector3(2, 2, 1), obj.Transform.LocalScale);

        var empty = new SceneObject("empty");
        Assert.Equal((0f, 0f, 0f, 0f), (TBUtilities.CalculateBoundsFromRenderers(empty).x, 0f, TBUtilities.CalculateBoundsFromRenderers(empty).width, 0f));
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<SpriteRenderer>();
        // A renderer without a sprite must not bring infinities or NaN into the result.
        var none = TBUtilities.CalculateBoundsFromRenderers(hidden);
        Assert.True(float.IsFinite(none.width) && float.IsFinite(none.x));
    }
}
