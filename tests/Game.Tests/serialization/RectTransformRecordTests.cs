/*
 * Checks the keyed record of an interface rectangle, a run of entries that each hold an int key,
 * an int byte length and that many bytes of value. Some tests set up a rectangle and compare the
 * bytes or keys written for it, two feed a hand-made record to the reader and look at the
 * component afterwards, and one sends a whole tree through save and load. V2 and V3 build single
 * entries, which Bytes.Of joins into a record. Each test opens a world with World first and keeps
 * it until it ends.
 */
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;
using Varnet;

namespace Toybox.Game.Tests.Serialization;

/// <summary>The interface rectangle's keyed record, byte by byte, and interface trees saved and read back.</summary>
public class RectTransformRecordTests
{
    /// <summary>
    /// The caller owns the runner and must dispose it, so the tests hold it in a using variable
    /// even where they never touch it again. The scene's setup callback is empty; each test makes
    /// its own objects.
    /// </summary>
    private static HeadlessRunner World()
    {
        var runner = new HeadlessRunner();
        runner.LoadScene("Rectangles", _ => { });
        return runner;
    }

    /// <summary>
    /// The length counts the payload only, not the key and the length themselves: two floats give
    /// 8, so the whole entry takes 16 bytes, and a V3 entry takes 20.
    /// </summary>
    private static byte[] V2(int key, float x, float y) => Bytes.Of(key, 8, x, y);
    private static byte[] V3(int key, float x, float y, float z) => Bytes.Of(key, 12, x, y, z);

    /// <summary>
    /// The comparison covers the whole record, so a change in entry order fails it as surely as a
    /// wrong value; note that the upper anchor (key 4) goes before the lower one (key 5). With
    /// position (5, 6), size (30, 40) and pivot (0, 1), the lower corner is (5 - 0·30, 6 - 1·40) =
    /// (5, -34) and the upper one (5 + 1·30, 6 + 0·40) = (35, 6), which are keys 10 and 11.
    /// </summary>
    [Fact]
    public void A_rectangle_without_children_writes_two_empty_child_arrays_then_its_eleven_values()
    {
        using var _ = World();
        var obj = new SceneObject("Panel");
        obj.Transform.LocalPosition = new Vector3(5f, 6f, 7f);
        obj.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.1f, 0.2f);
        rect.AnchorMax = new Vector2(0.8f, 0.9f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(30f, 40f);

        // Without a parent rectangle the anchored position is the local one; offsets are the corners around the pivot.
        var expected = Bytes.Of(
            Bytes.Of(-1, 0), Bytes.Of(-2, 0),
            V3(1, 5f, 6f, 7f), V3(2, 2f, 2f, 1f), Bytes.Of(3, 16, 0f, 0f, 0f, 1f),
            V2(4, 0.8f, 0.9f), V2(5, 0.1f, 0.2f), V3(6, 5f, 6f, 7f), V2(7, 5f, 6f), V2(8, 30f, 40f), V2(9, 0f, 1f),
            V2(10, 5f, -34f), V2(11, 35f, 6f));
        Assert.Equal(expected, TablePairs.Write(rect));
    }

    [Fact]
    public void A_rectangle_writes_its_children_objects_and_transforms_in_sibling_order()
    {
        using var _ = World();
        var root = new SceneObject("Panel");
        var rect = root.AddComponent<RectTransform>();
        var ids = new List<int>();
        var transforms = new List<int>();
        foreach (var name in new[] { "A", "B", "C" })
        {
            var child = new SceneObject(name);
            child.AddComponent<RectTransform>();
            child.Transform.SetParent(root.Transform, worldPositionStays: false);
            ids.Add(child.InstanceId);
            // Read after the RectTransform is added and the parent is set, so this is the id of
            // the transform the child has when the record is written.
            transforms.Add(child.Transform.InstanceId);
        }
        var body = TablePairs.WriteIn(root, rect);
        // Each array entry takes 4 + 4 + 3·4 = 20 bytes, so the first 40 bytes are the object ids
        // under -1 followed by the transform ids under -2.
        Assert.Equal(Bytes.Of(-1, 12, ids[0], ids[1], ids[2], -2, 12, transforms[0], transforms[1], transforms[2]), body[..40]);
        Assert.Equal([-1, -2, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11], TablePairs.Keys(body));
    }

    [Fact]
    public void An_interface_tree_comes_back_with_its_anchors_sizes_pivots_places_and_order()
    {
        using var _ = World();
        var root = new SceneObject("Canvas");
        var rootRect = root.AddComponent<RectTransform>();
        rootRect.SizeDelta = new Vector2(800f, 600f);
        // The three cases differ in their anchors: stretched along one axis, both at one point,
        // and stretched along both axes with a negative size delta.
        var settings = new (string Name, Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Size, Vector3 Anchored)[]
        {
            ("Top bar", new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0f, 80f), new(0f, -4f, 0f)),
            ("Corner", new(1f, 0f), new(1f, 0f), new(1f, 0f), new(120f, 60f), new(-10f, 10f, -2f)),
            ("Middle", new(0.25f, 0.25f), new(0.75f, 0.75f), new(0.5f, 0.5f), new(-20f, -20f), new(3f, -7f, 0f)),
        };
        foreach (var s in settings)
        {
            var child = new SceneObject(s.Name);
            child.Transform.SetParent(root.Transform, worldPositionStays: false);
            var rect = child.AddComponent<RectTransform>();
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta) = (s.Min, s.Max, s.Pivot, s.Size);
            rect.AnchoredPosition3D = s.Anchored;
        }
        var grandchild = new SceneObject("Label");
        // Index 2 is "Middle", so the label sits two levels below the root and shows that nested
        // children are restored too.
        grandchild.Transform.SetParent(root.Transform.GetChild(2), worldPositionStays: false);
        grandchild.AddComponent<RectTransform>().OffsetMin = new Vector2(-40f, -30f);

        var loaded = Graph.Load(Graph.Save(root))!;
        Assert.Equal(new Vector2(800f, 600f), loaded.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal(settings.Select(s => s.Name), loaded.Transform.Children.Select(t => t.Name));
        for (var i = 0; i < settings.Length; i++)
        {
            // Pairs are matched by index, not by name, so a changed sibling order would also show
            // up here.
            var a = root.Transform.GetChild(i);
            var b = loaded.Transform.GetChild(i);
            var ra = a.SceneObject.GetComponent<RectTransform>()!;
            var rb = b.SceneObject.GetComponent<RectTransform>()!;
            Assert.Equal((ra.AnchorMin, ra.AnchorMax, ra.Pivot, ra.SizeDelta, ra.AnchoredPosition3D, ra.Size, a.LocalPosition),
                (rb.AnchorMin, rb.AnchorMax, rb.Pivot, rb.SizeDelta, rb.AnchoredPosition3D, rb.Size, b.LocalPosition));
        }
        var label = loaded.Transform.GetChild(2).GetChild(0).SceneObject.GetComponent<RectTransform>()!;
        var original = grandchild.GetComponent<RectTransform>()!;
        Assert.Equal((original.OffsetMin, original.OffsetMax, original.Rect), (label.OffsetMin, label.OffsetMax, label.Rect));
    }

    /// <summary>
    /// One finite component does not save a value: the size (NaN, 10) is dropped whole and stays
    /// (100, 100). The pivot entry after it is still read, so a refused value does not end the
    /// record. Two values are refused, yet only one warning is expected.
    /// </summary>
    [Fact]
    public void A_rectangle_value_that_is_not_a_finite_number_is_not_applied_and_said_once()
    {
        using var runner = World();
        var rect = new SceneObject("Panel").AddComponent<RectTransform>();
        var body = Bytes.Of(V2(8, float.NaN, 10f), V2(9, 0f, 0f), V3(1, float.PositiveInfinity, 0f, 0f));
        TablePairs.Read(rect, body);
        Assert.Equal((new Vector2(100f, 100f), Vector2.Zero, Vector3.Zero), (rect.SizeDelta, rect.Pivot, rect.Transform.LocalPosition));
        Assert.Single(runner.Log.Warnings, w => w.Message.Contains("not a finite number", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rectangle_record_with_empty_child_arrays_re_parents_nothing_and_skips_unknown_keys()
    {
        using var _ = World();
        var rect = new SceneObject("Panel").AddComponent<RectTransform>();
        // Key 99 is passed over by its length of 3; a reader that skipped any other amount would
        // take the next key from the wrong bytes and miss the upper anchor. The last entry repeats
        // key -2 with a single id of 0, which must add no child.
        var body = Bytes.Of(Bytes.Of(-1, 0), Bytes.Of(-2, 0), Bytes.Of(99, 3, (byte)1, (byte)2, (byte)3), V2(4, 1f, 1f), Bytes.Of(-2, 4, 0));
        TablePairs.Read(rect, body);
        Assert.Equal((new Vector2(1f, 1f), 0), (rect.AnchorMax, rect.Transform.ChildCount));
    }
}
