/*
 * Saves whole hierarchies of scene objects to bytes and loads them again, checking links,
 * component order, record layout, skipped objects and errors. Most tests start a HeadlessRunner
 * with an empty scene, build objects with Child or BuildRoom, and pass them through Graph.Save and
 * Graph.Load. The stream opens with the root's instance id and a record count, then holds one
 * record per object with its id, type hash, length and body. Some tests read or change those bytes
 * directly, so they depend on that header.
 */
using System.Buffers.Binary;
using System.Numerics;
using Toybox.Engine;
using Varnet;
using Varnet.Providers;

namespace Toybox.Game.Tests.Serialization;

public class ObjectGraphTests
{
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        // With worldPositionStays false the child keeps its local values, so a position set later
        // is stored and compared as a local one.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>Room → A (crate), B → C (crate); the crates refer to each other, themselves and one shared recipe.</summary>
    private static (SceneObject Room, Crate A, Crate C) BuildRoom()
    {
        var room = new SceneObject("Room");
        var a = Child(room, "A");
        var b = Child(room, "B");
        var c = Child(b, "C");
        a.Transform.LocalPosition = new Vector3(1, 2, 3);
        c.Transform.LocalScale = new Vector3(2, 2, 1);
        b.Tag = "Shelf";
        b.Layer = 5;
        // C is inactive, so the load must also restore a component whose object is switched off.
        c.SetActive(false);
        var recipe = DataAsset.Create<Recipe>();
        recipe.Name = "Soup";
        recipe.Level = 4;
        var crateA = a.AddComponent<Crate>();
        var crateC = c.AddComponent<Crate>();
        crateA.Count = 7;
        crateA.Weight = 1.5f;
        crateA.Label = "apples";
        crateA.Partner = crateC;
        crateA.Self = crateA;
        // The array mixes a crate from another branch, an empty slot and the crate itself, which
        // shows whether slots keep their positions.
        crateA.Links = [crateC, null, crateA];
        crateA.Pose = new Pose { Offset = new Vector2(3, 4), Angle = 90 };
        crateA.Sticker = new Sticker { Number = 1, Text = null };
        // A null element next to a real one has to come back as null and not as an empty sticker.
        crateA.Stickers = [new Sticker { Number = 2, Text = "two" }, null];
        crateA.Recipe = recipe;
        crateC.Count = 9;
        crateC.Partner = crateA;
        // Both crates hold the same recipe, so it should be written as one record and load as one
        // shared instance.
        crateC.Recipe = recipe;
        return (room, crateA, crateC);
    }

    [Fact]
    public void A_room_round_trips_with_its_links_values_and_hierarchy()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Graph", _ => { });
        var (room, _, _) = BuildRoom();
        var bytes = Graph.Save(room);
        // The saved objects are destroyed before the load, so a live original cannot stand in for
        // a reference that failed to load.
        Objects.DestroyImmediate(room);

        var loaded = Graph.Load(bytes)!;

        Assert.Equal("Room", loaded.Name);
        Assert.True(loaded.ActiveSelf);
        Assert.Equal(["A", "B"], loaded.Transform.Children.Select(t => t.Name));
        var b = loaded.Transform.GetChild(1).SceneObject;
        Assert.Equal(("Shelf", 5), (b.Tag, b.Layer));
        var c = b.Transform.GetChild(0).SceneObject;
        Assert.False(c.ActiveSelf);
        Assert.Equal(new Vector3(2, 2, 1), c.Transform.LocalScale);
        var crateA = loaded.Transform.GetChild(0).SceneObject.GetComponent<Crate>()!;
        var crateC = c.GetComponent<Crate>()!;
        Assert.Equal(new Vector3(1, 2, 3), crateA.Transform.LocalPosition);
        Assert.Equal((7, 1.5f, "apples"), (crateA.Count, crateA.Weight, crateA.Label));
        Assert.Same(crateC, crateA.Partner);
        Assert.Same(crateA, crateC.Partner);
        Assert.Same(crateA, crateA.Self);
        Assert.Equal([crateC, null, crateA], crateA.Links!);
        Assert.Equal(new Pose { Offset = new Vector2(3, 4), Angle = 90 }, crateA.Pose);
        Assert.Equal((1, (string?)null), (crateA.Sticker!.Number, crateA.Sticker.Text));
        Assert.Equal(2, crateA.Stickers!.Length);
        Assert.Equal("two", crateA.Stickers[0]!.Text);
        Assert.Null(crateA.Stickers[1]);
        // Sameness matters here: two equal recipes would pass a comparison by value, yet would
        // mean that the shared record was loaded twice.
        Assert.Same(crateA.Recipe, crateC.Recipe);
        Assert.Equal(("Soup", 4), (crateA.Recipe!.Name, crateA.Recipe.Level));
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// A child's component referring to the second of its parent's components: the child's record comes first in
    /// the stream and made that component first, so the parent's first component of the kind (what
    /// <c>GetComponent</c> gives, a surface's own collider among them) was another one after the load.
    /// </summary>
    [Fact]
    public void An_object_comes_back_with_its_components_in_the_saved_order_when_a_child_refers_to_a_later_one()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Graph", _ => { });
        var room = new SceneObject("Room");
        var first = room.AddComponent<Crate>();
        var second = room.AddComponent<Crate>();
        var third = room.AddComponent<Crate>();
        (first.Label, second.Label, third.Label) = ("first", "second", "third");
        var child = Child(room, "Child").AddComponent<Crate>();
        // The child refers to the third crate and then to the second, so creating components in
        // the order they are first referred to would give third, second, first.
        child.Partner = third;
        child.Links = [second];
        var bytes = Graph.Save(room);
        Objects.DestroyImmediate(room);

        var loaded = Graph.Load(bytes)!;

        Assert.Equal(["first", "second", "third"], loaded.GetComponents<Crate>().Select(c => c.Label));
        Assert.Equal("first", loaded.GetComponent<Crate>()!.Label);
        var partner = loaded.Transform.GetChild(0).SceneObject.GetComponent<Crate>()!.Partner;
        Assert.Same(loaded.GetComponents<Crate>()[2], partner);
        // The transform must still be the first component after the crates have been put in order.
        Assert.Equal(0, loaded.IndexOf(loaded.Transform));
    }

    [Fact]
    public void Each_object_is_written_once_and_saving_again_gives_the_same_bytes()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Graph", _ => { });
        var (room, _, _) = BuildRoom();
        // Nothing changes between the two saves, so equal bytes show that saving leaves the
        // objects alone and visits them in a stable order.
        var first = Graph.Save(room);
        var second = Graph.Save(room);
        Assert.Equal(first, second);
        // 4 scene objects, 4 transforms, 2 crates, 1 recipe.
        Assert.Equal(11u, BinaryPrimitives.ReadUInt32LittleEndian(first.AsSpan(4)));
        // The first four bytes hold the root's instance id, which is how the loader can tell which
        // record to return.
        Assert.Equal(room.InstanceId, BinaryPrimitives.ReadInt32LittleEndian(first));
    }

    [Fact]
    public void A_plain_object_is_a_scene_object_record_and_a_44_byte_transform_record()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Graph", _ => { });
        var solo = new SceneObject("S");
        var bytes = Graph.Save(solo);

        // [root id][count 2] then [id][type][len][asset id 0][size 1][name "S"][key 7 -> transform]...
        var sceneObjectBody = Bytes.Of(0, 1, 2, new byte[] { (byte)'S', 0 }, 7, 4, solo.Transform.InstanceId);
        // The 2 before the name is its length in bytes, 'S' and 0, and the field with key 7 holds
        // the 4-byte id of the transform. The body is 26 bytes, and with the 8-byte stream header
        // and 12-byte record header the compared start is 46 bytes long.
        var expectedStart = Bytes.Of(solo.InstanceId, 2, solo.InstanceId, SerializationMappings.HashType(typeof(SceneObject)), sceneObjectBody.Length, sceneObjectBody);
        Assert.Equal(expectedStart, bytes[..expectedStart.Length]);
        var transformRecord = bytes[expectedStart.Length..];
        Assert.Equal(12 + 8 + 44, transformRecord.Length);
        // The length at offset 8 of a record leaves out the 12 bytes of its own header, so a
        // record of 64 bytes states 52.
        Assert.Equal(8 + 44, BinaryPrimitives.ReadInt32LittleEndian(transformRecord.AsSpan(8)));
    }

    [Fact]
    public void Never_saved_objects_are_left_out_and_references_to_them_load_as_none()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Graph", _ => { });
        var (room, crateA, crateC) = BuildRoom();
        // The flag is set on B, the parent of C, so B's whole branch drops out though C itself has
        // no flag.
        crateC.SceneObject.Transform.Parent!.SceneObject.HideFlags = HideFlags.DontSave;
        var bytes = Graph.Save(room);
        // Room and A with their transforms, crate A and the recipe; crate C, outside the written hierarchy, is
        // not written although crate A refers to it, so the reference loads as none.
        Assert.Equal(6u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(4)));

        var loaded = Graph.Load(bytes)!;
        Assert.Equal(["A"], loaded.Transform.Children.Select(t => t.Name));
        var loadedA = loaded.Transform.GetChild(0).SceneObject.GetComponent<Crate>()!;
        Assert.Null(loadedA.Partner);
        // The lost crate leaves null in its slot; the array is not shortened, so the last element
        // is still the crate itself.
        Assert.Equal([null, null, loadedA], loadedA.Links!);

        room.HideFlags = HideFlags.DontSave;
        var nothing = Graph.Save(room);
        // A root that may not be saved still gives a valid stream: its id and a count of 0, which
        // loads as null.
        Assert.Equal(Bytes.Of(room.InstanceId, 0), nothing);
        Assert.Null(Graph.Load(nothing));
    }

    [Fact]
    public void A_component_without_serializer_is_reported_once_and_its_references_load_as_none()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Graph", _ => { });
        var (room, crateA, crateC) = BuildRoom();
        var tracker = crateA.SceneObject.AddComponent<Tracker>();
        // The tracker is met three times, as a component and through two references, and must
        // still cause a single error.
        crateA.Untracked = tracker;
        crateC.Untracked = tracker;
        var bytes = Graph.Save(room);
        Assert.Single(runner.Log.Errors, e => e.Message.StartsWith("No serializeData was found for ", StringComparison.Ordinal));

        var loaded = Graph.Load(bytes)!;
        var loadedA = loaded.Transform.GetChild(0).SceneObject;
        // The component is not recreated empty; with no record for it, it is absent, and the
        // references to it are null.
        Assert.Null(loadedA.GetComponent<Tracker>());
        Assert.Null(loadedA.GetComponent<Crate>()!.Untracked);
    }

    [Fact]
    public void A_root_load_fills_everything_under_its_root_parent_before_anything_wakes()
    {
        using var runner = new HeadlessRunner();
        var scene = runner.LoadScene("Graph", _ => { });
        var (room, _, _) = BuildRoom();
        var bytes = Graph.Save(room);
        var holder = scene.CreateObject("Holder");
        // RootParent is static, so it outlives this test; the finally block clears it, or later
        // loads would end up under this holder.
        SceneObjectProvider.RootParent = holder.Transform;
        try
        {
            var loaded = Graph.Load(bytes)!;
            Assert.Same(holder.Transform, loaded.Transform.Parent);
            Assert.True(loaded.ActiveSelf);
            var crate = loaded.Transform.GetChild(0).SceneObject.GetComponent<Crate>()!;
            // CountAtAwake should hold the Count that the crate saw in Awake. A 7 means the fields
            // were filled before the object woke under its active parent.
            Assert.Equal(7, crate.CountAtAwake);
        }
        finally
        {
            SceneObjectProvider.RootParent = null;
        }
    }

    [Fact]
    public void Two_components_of_one_type_stay_two_and_the_transform_is_reused()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Graph", _ => { });
        var box = new SceneObject("Box");
        box.AddComponent<Crate>().Count = 1;
        box.AddComponent<Crate>().Count = 2;
        var loaded = Graph.Load(Graph.Save(box))!;
        // The counts are sorted before the comparison, so this checks that both crates survive
        // with their own values; their order is covered by the test with three labelled crates.
        Assert.Equal([1, 2], loaded.GetComponents<Crate>().Select(c => c.Count).Order());
        // A new scene object already has a transform, so the transform's record must fill that one
        // and not add a second.
        Assert.Single(loaded.Components.OfType<Transform>());
    }

    [Fact]
    public void A_record_of_an_unknown_type_is_skipped_with_one_error()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Graph", _ => { });
        var (room, _, _) = BuildRoom();
        var bytes = Graph.Save(room);
        var recipeType = BitConverter.GetBytes(SerializationMappings.HashType(typeof(Recipe)));
        // Finds the type hash in the header of the recipe's record; the graph has a single recipe,
        // so the first match is the one wanted.
        var at = bytes.AsSpan().IndexOf(recipeType);
        // Replaces the type and leaves the length after it intact, since the loader needs that
        // length to step over the record and reach the next one.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), 12345);

        var loaded = Graph.Load(bytes)!;
        Assert.Single(runner.Log.Errors, e => e.Message == "Deserializer for 12345 not found, skipping object!");
        // The crate that referred to the skipped recipe still loads, with null in its place.
        Assert.Null(loaded.Transform.GetChild(0).SceneObject.GetComponent<Crate>()!.Recipe);
    }

    [Fact]
    public void Known_assets_are_written_by_identifier_and_resolved_through_the_asset_table()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Graph", _ => { });
        var (room, crateA, _) = BuildRoom();
        var assets = new FakeAssets();
        // The two tables are the two directions: saving turns the instance id into 42, and loading
        // turns 42 back into the object.
        assets.Ids[crateA.Recipe!.InstanceId] = 42;
        assets.Objects[42] = crateA.Recipe;
        var loaded = Graph.Load(Graph.Save(room, assets), assets)!;
        // The loaded crate must hold the very recipe from the table; a new recipe with equal
        // values would mean it had been written into the stream.
        Assert.Same(crateA.Recipe, loaded.Transform.GetChild(0).SceneObject.GetComponent<Crate>()!.Recipe);
    }

    [Fact]
    public void A_long_chain_of_references_loads_completely()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Graph", _ => { });
        var root = new SceneObject("Chain");
        var crates = Enumerable.Range(0, 300).Select(i =>
        {
            var crate = Child(root, "c" + i).AddComponent<Crate>();
            crate.Count = i;
            return crate;
        }).ToList();
        // Links the crates into a ring: crate 0 refers to crate 1, and crate 299 to (299 + 1) %
        // 300 = 0. Following each reference to its end before finishing the current crate would
        // nest 300 levels deep, and the ring gives it no natural end.
        for (var i = 0; i < crates.Count; i++)
        {
            crates[i].Partner = crates[(i + 1) % crates.Count];
            crates[i].Pose = new Pose { Angle = i };
        }
        var loaded = Graph.Load(Graph.Save(root))!;
        var back = loaded.Transform.Children.Select(t => t.SceneObject.GetComponent<Crate>()!).ToList();
        Assert.Equal(300, back.Count);
        for (var i = 0; i < back.Count; i++)
        {
            // Checking the count and the angle of each crate shows that none was left half filled
            // when its partner was loaded in between.
            Assert.Equal((i, (float)i), (back[i].Count, back[i].Pose.Angle));
            Assert.Same(back[(i + 1) % back.Count], back[i].Partner);
        }
    }
}
