/*
 * Tests how renderers and sorting groups are put in drawing order, and that picking's comparison
 * gives the same answer. The static builders make objects with a sprite or a group, and Drawn
 * returns the names back to front, so the last name is the one in front. Each test builds its
 * scene in the LoadScene callback, which has run by the time LoadScene returns, then checks Drawn,
 * DrawOrder.IsInFront or both. Changes made between two calls of Drawn show that the second
 * follows the scene as it then is. DrawOrderKeptTests uses the same builders.
 */
using System.Numerics;

namespace Toybox.Engine.Tests.Rendering;

public class DrawOrderTests
{
    internal static Toybox.Engine.Sprite Square()
    {
        var texture = new Texture2D(10, 10) { Name = "square" };
        // The type is written in full because in an expression the plain name Sprite finds this
        // class's own Sprite method.
        return Toybox.Engine.Sprite.Create(texture, new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f), 10f);
    }

    /// <summary>
    /// Builds an object that is ready to be drawn. The picture is needed, since a renderer without
    /// one is left out of the drawing. Smaller z is nearer to the viewer and so drawn later among
    /// equals.
    /// </summary>
    internal static SpriteRenderer Sprite(Scene scene, string name, string layer = "S_INTERACTIVE", int order = 0, float z = 0f, Transform? parent = null)
    {
        var obj = scene.CreateObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }
        // Set after the parent, so z counts from the parent: a child with z 0 sits at its parent's
        // depth.
        obj.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Square();
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Makes a group with no picture of its own, so its name does not turn up in Drawn; only
    /// renderers placed under it do. Layer, order and z here place all of them against the outside.
    /// </summary>
    internal static SortingGroup Group(Scene scene, string name, int order, string layer = "S_INTERACTIVE", float z = 0f, Transform? parent = null)
    {
        var obj = scene.CreateObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }
        obj.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var g = obj.AddComponent<SortingGroup>();
        g.SortingLayerName = layer;
        g.SortingOrder = order;
        return g;
    }

    internal static List<string> Drawn()
    {
        var list = new List<Renderer>();
        DrawOrder.Build(null, list);
        return list.Select(static r => r.Name).ToList();
    }

    /// <summary>
    /// The layer outranks the order: "tray" at 0 follows "high" at 30000, and "cover" comes last
    /// even with the lowest order there is. The order outranks z, which only splits the two at 7:
    /// -1 is nearer than 0, so "near" is drawn after "far".
    /// </summary>
    [Fact]
    public void Renderers_sort_by_layer_then_order_then_nearer_z()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("T", scene =>
        {
            Sprite(scene, "dragged", "S_DRAGGABLE", -500);
            Sprite(scene, "high", "S_INTERACTIVE", 30000);
            Sprite(scene, "far", "S_INTERACTIVE", 7, z: 0f);
            Sprite(scene, "near", "S_INTERACTIVE", 7, z: -1f);
            Sprite(scene, "cover", "L_DRAGGABLE", -32768);
            Sprite(scene, "tray", "Default", 0);
        });
        Assert.Equal(new[] { "far", "near", "high", "tray", "dragged", "cover" }, Drawn());
    }

    [Fact]
    public void A_group_draws_as_one_unit_between_outside_renderers()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("T", scene =>
        {
            var g = Group(scene, "group", 10);
            Sprite(scene, "inside-high", order: 100, parent: g.Transform);
            Sprite(scene, "inside-low", order: -100, parent: g.Transform);
            Sprite(scene, "outside-below", order: 5);
            Sprite(scene, "outside-above", order: 11);
        });
        // Inside orders count only inside. If they were compared with the outside, "inside-high"
        // (100) would be drawn after "outside-above" (11) and "inside-low" (-100) before
        // "outside-below" (5).
        Assert.Equal(new[] { "outside-below", "inside-low", "inside-high", "outside-above" }, Drawn());
    }

    [Fact]
    public void Nested_groups_order_inside_their_parent_group_and_disabled_groups_do_not_group()
    {
        using var runner = new HeadlessRunner();
        SortingGroup? off = null;
        runner.LoadScene("T", scene =>
        {
            var outer = Group(scene, "outer", 20);
            var nested = Group(scene, "nested", -5, parent: outer.Transform);
            Sprite(scene, "in-nested", order: 999, parent: nested.Transform);
            Sprite(scene, "in-outer", order: 0, parent: outer.Transform);
            Sprite(scene, "behind-outer", order: 15);
            off = Group(scene, "off", -1000);
            Sprite(scene, "in-off", order: 25, parent: off.Transform);
        });
        // Each renderer is placed by its outermost enabled group first: "in-off" by -1000, not its
        // own 25, and "in-nested" by outer's 20. Within outer, nested (-5) comes before "in-outer"
        // (0), and the 999 counts only within nested.
        Assert.Equal(new[] { "in-off", "behind-outer", "in-nested", "in-outer" }, Drawn());
        off!.Enabled = false;
        // With its group disabled, "in-off" stands by its own 25 and passes outer at 20.
        Assert.Equal(new[] { "behind-outer", "in-nested", "in-outer", "in-off" }, Drawn());
    }

    /// <summary>Each object's group is kept between drawings: a group added, destroyed at once or moved in between shows in the next.</summary>
    [Fact]
    public void A_group_added_destroyed_or_moved_between_drawings_changes_the_next_one()
    {
        using var runner = new HeadlessRunner();
        SceneObject box = null!, other = null!;
        runner.LoadScene("T", scene =>
        {
            // The box starts without a group, so "in-box" is compared by its own order, 100
            // against 50.
            box = scene.CreateObject("box");
            Sprite(scene, "in-box", order: 100, parent: box.Transform);
            Sprite(scene, "middle", order: 50);
            other = Group(scene, "other", 60).SceneObject;
        });
        Assert.Equal(new[] { "middle", "in-box" }, Drawn());

        var group = box.AddComponent<SortingGroup>();
        group.SortingLayerName = "S_INTERACTIVE";
        group.SortingOrder = 10;
        Assert.Equal(new[] { "in-box", "middle" }, Drawn());

        Objects.DestroyImmediate(group);
        Assert.Equal(new[] { "middle", "in-box" }, Drawn());

        // The only child of box is "in-box". It now falls under other's group at 60, still in
        // front of "middle" at 50, so the next list looks the same as before the move.
        box.Transform.GetChild(0).SetParent(other.Transform, false);
        Assert.Equal(new[] { "middle", "in-box" }, Drawn());
        // This step proves the move: at 40 the group is behind "middle". Had "in-box" still been
        // placed by its own 100, it would have stayed in front.
        other.GetComponent<SortingGroup>()!.SortingOrder = 40;
        Assert.Equal(new[] { "in-box", "middle" }, Drawn());
        Assert.Same(other.Transform, other.Transform.GetChild(0).Root);
    }

    [Fact]
    public void Picking_comparison_agrees_with_the_drawing_order()
    {
        using var runner = new HeadlessRunner();
        var groups = new List<SortingGroup>();
        runner.LoadScene("T", scene =>
        {
            // This group must be added first, because "e" is nested under groups[0]. The set mixes
            // a nearer z, a high order, another layer, a nested group and a full tie between "a"
            // and "f".
            groups.Add(Group(scene, "a", 5));
            groups.Add(Group(scene, "b", 5, z: -1f));
            groups.Add(Group(scene, "c", 31000));
            groups.Add(Group(scene, "d", 32001, "S_DRAGGABLE"));
            groups.Add(Group(scene, "e", 1, parent: groups[0].Transform));
            groups.Add(Group(scene, "f", 5));
            foreach (var g in groups)
            {
                Sprite(scene, g.Name + "-sprite", parent: g.Transform);
            }
        });
        var drawn = Drawn();
        foreach (var a in groups)
        {
            foreach (var b in groups)
            {
                var aIndex = drawn.IndexOf(a.Name + "-sprite");
                var bIndex = drawn.IndexOf(b.Name + "-sprite");
                // A larger index means drawn later, so in front. The loops also pair each group
                // with itself, where the indexes are equal and the answer must be false.
                Assert.Equal(aIndex > bIndex, DrawOrder.IsInFront(a, b));
                // Swapping the arguments must turn the sign around, and a group against itself
                // must give zero. Only signs are compared, as the size of the result carries no
                // meaning.
                Assert.Equal(-Math.Sign(DrawOrder.Compare(b, a)), Math.Sign(DrawOrder.Compare(a, b)));
            }
        }
    }

    [Fact]
    public void Parent_and_child_groups_put_the_child_in_front_and_one_thing_is_never_in_front_of_itself()
    {
        using var runner = new HeadlessRunner();
        SortingGroup? parent = null, child = null;
        SpriteRenderer? below = null, body = null;
        runner.LoadScene("T", scene =>
        {
            parent = Group(scene, "parent", 100);
            child = Group(scene, "child", -100, parent: parent.Transform);
            var character = scene.CreateObject("character");
            body = character.AddComponent<SpriteRenderer>();
            body.Sprite = Square();
            body.SortingLayerName = "S_INTERACTIVE";
            body.SortingOrder = 50;
            // A held object with its own group under a character without one: the child is in front.
            var held = Group(scene, "held", 0, parent: character.Transform);
            below = Sprite(scene, "held-sprite", parent: held.Transform);
        });
        // The child's order of -100 does not put it behind its parent at 100: what lies inside a
        // group is in front of the group itself.
        Assert.True(DrawOrder.IsInFront(child!, parent!));
        Assert.False(DrawOrder.IsInFront(parent!, child!));
        Assert.False(DrawOrder.IsInFront(parent!, parent!));
        // The held group has order 0 and the body 50, yet the held sprite is in front, because its
        // group sits under the character's object. The drawn list below must show the same.
        Assert.True(DrawOrder.IsInFront(below!, body!));
        Assert.Equal(new[] { "character", "held-sprite" }, Drawn().Where(static n => n is "character" or "held-sprite"));
    }

    [Fact]
    public void Orders_are_clamped_to_sixteen_bits_and_unknown_layers_stay_on_default()
    {
        using var runner = new HeadlessRunner();
        SpriteRenderer? r = null;
        runner.LoadScene("T", scene => r = Sprite(scene, "x"));
        r!.SortingOrder = int.MaxValue;
        // The setter clamps, so reading back gives the nearest 16-bit limit instead of a wrapped
        // value.
        Assert.Equal(32767, r.SortingOrder);
        r.SortingOrder = int.MinValue;
        Assert.Equal(-32768, r.SortingOrder);
        r.SortingLayerName = "NoSuchLayer";
        // The renderer was on "S_INTERACTIVE" before. An unknown name does not leave it there but
        // moves it to "Default", and the log gets a warning with the name.
        Assert.Equal("Default", r.SortingLayerName);
        Assert.Contains(runner.Log.Warnings, static w => w.Message.Contains("NoSuchLayer"));
    }

    [Fact]
    public void Inactive_disabled_and_empty_renderers_are_not_drawn()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("T", scene =>
        {
            // One renderer that is drawn keeps the test from passing on an empty list.
            Sprite(scene, "shown");
            Sprite(scene, "disabled").Enabled = false;
            Sprite(scene, "inactive").SceneObject.SetActive(false);
            Sprite(scene, "empty").Sprite = null;
        });
        Assert.Equal(new[] { "shown" }, Drawn());
    }

    /// <summary>
    /// Objects drawn by one picture each, tied on layer, order and z (so the one made later is in front), beside an
    /// authored group tied with them: giving some of them a group that takes the place of their picture, in any
    /// order, changes neither the drawing nor the picking comparison.
    /// </summary>
    [Theory]
    [InlineData("a")]
    [InlineData("c")]
    [InlineData("c,a")]
    [InlineData("a,b,c")]
    [InlineData("c,b,a")]
    public void A_group_that_takes_the_place_of_its_picture_moves_nothing(string grouped)
    {
        using var runner = new HeadlessRunner();
        var pictures = new Dictionary<string, SpriteRenderer>();
        runner.LoadScene("T", scene =>
        {
            pictures["a"] = Sprite(scene, "a", order: 7);
            var authored = Group(scene, "authored", 7);
            Sprite(scene, "in-authored", order: -3, parent: authored.Transform);
            pictures["b"] = Sprite(scene, "b", order: 7);
            pictures["c"] = Sprite(scene, "c", order: 7);
        });
        var before = Drawn();
        // Among tied pictures the one made later is in front. The authored group was made before b
        // and c but is still drawn after them, so a new group on a picture could easily change
        // places with it.
        Assert.Equal(new[] { "a", "b", "c", "in-authored" }, before);

        var groups = new Dictionary<string, SortingGroup>();
        // The groups are made in the order the row names them. With "c,b,a" the group on a is the
        // newest, yet a must stay at the back.
        foreach (var name in grouped.Split(','))
        {
            var group = pictures[name].SceneObject.AddComponent<SortingGroup>();
            // No layer or order is set on the new group; its place comes from this call alone.
            group.TakePlaceOf(pictures[name]);
            groups[name] = group;
        }

        Assert.Equal(before, Drawn());
        foreach (var (x, y) in new[] { ("a", "b"), ("b", "c"), ("a", "c") })
        {
            // Takes the group where one was added and the picture otherwise, so the row "c" also
            // compares a group with plain renderers.
            Component Item(string name) => groups.TryGetValue(name, out var g) ? g : pictures[name];
            Assert.True(DrawOrder.IsInFront(Item(y), Item(x)), $"{y} should stay in front of {x}");
        }
    }
}
