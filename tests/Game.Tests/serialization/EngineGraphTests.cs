/*
 * Saves hierarchies to bytes with Graph.Save, loads them back and compares the two sides.
 * FakeAssets stands in for the asset database with two tables: Ids tells the writer which objects
 * to store by identifier, and Objects tells the reader what it already has; a sprite missing from
 * Objects is rebuilt from its record and texture. The largest test takes the rooms of the running
 * home world through this and walks both trees with Compare and Same. Others cover sprite
 * geometry, components without a serializer, references out of the hierarchy and a stream put
 * together by hand. They need a live HeadlessRunner with a loaded scene.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Varnet;

namespace Toybox.Game.Tests.Serialization;

/// <summary>A component pointing at a scene object, for references that leave the saved hierarchy.</summary>
public sealed class Pointer : Behaviour
{
    public SceneObject? Target;
}

[SerializerClass]
public static class PointerSerializers
{
    /// <summary>
    /// The number 1 is the field's key in the record, and Read has to look for the same one.
    /// </summary>
    [SerializeMethod(typeof(Pointer))]
    public static void Write(EngineObject instance, SerializationTree tree) => tree.SerializeObject(1, ((Pointer)instance).Target);

    [DeserializeMethod(typeof(Pointer))]
    public static void Read(EngineObject instance, DeserializationTree tree, int end)
    {
        // Fields are read until the record's end. One with another key is stepped over, so that
        // the reader stays in line with the next key.
        while (tree.reader.InObject(end))
        {
            if (tree.reader.ReadInt() == 1) ((Pointer)instance).Target = tree.DeserializeObject<SceneObject>(DeserializeLoadFlags.DependencyLoad);
            else tree.reader.IgnoreField();
        }
    }
}

/// <summary>Whole hierarchies with engine components: the home world's rooms, sprites of sheets, and what has no record.</summary>
public class EngineGraphTests
{
    /// <summary>
    /// The caller owns the runner and must dispose it.
    /// </summary>
    private static HeadlessRunner World()
    {
        var runner = new HeadlessRunner();
        runner.LoadScene("EngineGraph", _ => { });
        return runner;
    }

    /// <summary>Every sprite and texture under the root, known to the asset table by a runtime identifier.</summary>
    private static FakeAssets KnownPictures(SceneObject root)
    {
        var assets = new FakeAssets();
        var next = 1;
        // Fills both tables at once and ignores objects it has met, so two sprites of one sheet
        // share a single entry for it. The first sprite gets 1, its sheet 2 and the second sprite
        // 3.
        void Know(EngineObject obj)
        {
            if (!assets.Ids.ContainsKey(obj.InstanceId))
            {
                assets.Ids[obj.InstanceId] = next;
                assets.Objects[next++] = obj;
            }
        }
        foreach (var renderer in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            // Renderers without a living sprite are passed over, since there is nothing to give an
            // identifier to.
            if (EngineObject.Exists(renderer.Sprite))
            {
                Know(renderer.Sprite!);
                Know(renderer.Sprite!.Texture);
            }
        }
        return assets;
    }

    [Fact]
    public void Every_room_of_the_home_world_comes_back_with_its_engine_components_field_by_field()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        Preferences.SetInt("DisableSave", 1);
        runner.LoadScene("1_Home");
        Assert.True(runner.StepUntil(() => TBGameManager.Instance?.GameStarted ?? false, 300), "the home world never started");
        runner.StepSeconds(1f);
        var rooms = TBRoom.rooms.Where(r => EngineObject.Exists(r.SaveHierarchy)).ToList();
        // Without this an empty list would let the loop, and with it the room comparisons, pass
        // unnoticed.
        Assert.NotEmpty(rooms);
        var kinds = new HashSet<Type>();
        var woken = 0;
        foreach (var room in rooms)
        {
            var original = room.SaveHierarchy!;
            var assets = KnownPictures(original);
            // The same table serves for saving and loading, so the loaded renderers get the very
            // same sprite objects and Compare can test them for equality.
            var bytes = Graph.Save(original, assets);

            // Under an inactive holder nothing wakes: the records alone give back the world as it was saved.
            var holder = Graph.AsleepHolder();
            var loaded = Graph.LoadUnder(holder, bytes, assets)!;
            Assert.NotNull(loaded);
            // Must come before the holder is activated, because waking changes drag and gravity on
            // some bodies.
            Compare(original, loaded, kinds);

            // Once awake, a body under a toy's physics takes the default motion values again, as when it was made.
            holder.SetActive(true);
            foreach (var physics in loaded.GetComponentsInChildren<TBPhysics>())
            {
                Assert.Equal((0.1f, 3.5f), (physics.Rigidbody2D!.Drag, physics.Rigidbody2D.GravityScale));
                woken++;
            }
            // Destroys the copy at once, so it is gone before the next room is loaded.
            Objects.DestroyImmediate(holder);
        }
        // Shows that the rooms really held these four component types. Other types may be present
        // too.
        Assert.Superset(new HashSet<Type> { typeof(SpriteRenderer), typeof(BoxCollider2D), typeof(SortingGroup), typeof(Rigidbody2D) }, kinds);
        Assert.True(woken > 0, "no toy of the home world has its own physics");
    }

    /// <summary>
    /// Walks both trees in step, pairing children by position, so a changed order fails just as a
    /// changed value does.
    /// </summary>
    private static void Compare(SceneObject a, SceneObject b, HashSet<Type> kinds)
    {
        var where = a.Name;
        Assert.Equal((a.Name, a.ActiveSelf, a.Layer, a.Tag), (b.Name, b.ActiveSelf, b.Layer, b.Tag));
        Assert.Equal((a.Transform.LocalPosition, a.Transform.LocalScale, a.Transform.LocalRotation), (b.Transform.LocalPosition, b.Transform.LocalScale, b.Transform.LocalRotation));
        // The size is compared only for draw modes other than Simple; for Simple both sides put in
        // zero, so a difference there does not count.
        Same<SpriteRenderer>(a, b, kinds, r => (r.Sprite, r.Color, r.FlipX, r.FlipY, r.DrawMode, r.DrawMode == SpriteDrawMode.Simple ? Vector2.Zero : r.Size, r.SortingLayerId, r.SortingOrder, r.MaskInteraction, r.Enabled, r.SharedMaterial));
        Same<BoxCollider2D>(a, b, kinds, c => (c.Offset, c.Size, c.IsTrigger, c.UsedByEffector, c.EdgeRadius, c.Enabled, c.SharedMaterial));
        Same<SortingGroup>(a, b, kinds, g => (g.SortingLayerId, g.SortingOrder, g.Enabled));
        Same<Rigidbody2D>(a, b, kinds, r => (r.BodyType, r.Simulated, r.UseAutoMass, r.Mass, r.Drag, r.AngularDrag, r.GravityScale, r.Constraints, r.SleepMode, r.Interpolation, r.CollisionDetectionMode));
        // Objects that are never saved are filtered from the original side alone. One that turned
        // up in the loaded tree would make the counts differ.
        var childrenA = a.Transform.Children.Where(t => !SerializationTree.IsNeverSaved(t.SceneObject)).ToList();
        var childrenB = b.Transform.Children.ToList();
        // The counts are checked before the loop, which would otherwise run past the shorter list
        // or miss extra children.
        Assert.True(childrenA.Count == childrenB.Count, $"{where}: {childrenA.Count} children, {childrenB.Count} loaded");
        for (var i = 0; i < childrenA.Count; i++)
        {
            Compare(childrenA[i].SceneObject, childrenB[i].SceneObject, kinds);
        }
    }

    /// <summary>
    /// Turns each component into a tuple of its fields and compares the two lists in order by
    /// value. Missing, extra and reordered components of type T all fail.
    /// </summary>
    private static void Same<T>(SceneObject a, SceneObject b, HashSet<Type> kinds, Func<T, object> fields) where T : Component
    {
        var mine = a.GetComponents<T>().Where(c => !SerializationTree.IsNeverSaved(c)).Select(fields).ToList();
        var theirs = b.GetComponents<T>().Select(fields).ToList();
        // A type is noted only when the original has one, so two empty lists do not count as
        // coverage.
        if (mine.Count > 0)
        {
            kinds.Add(typeof(T));
        }
        Assert.True(mine.SequenceEqual(theirs), $"{a.Name} {typeof(T).Name}: {string.Join(", ", mine)} became {string.Join(", ", theirs)}");
    }

    [Fact]
    public void A_sprite_cut_from_a_sheet_is_rebuilt_from_its_texture_with_its_rect_and_pivot()
    {
        using var _ = World();
        var sheet = new Texture2D(200, 100) { Name = "sheet" };
        // The rect starts at x = 100, so a rebuild that ignored it would show the left half. The
        // pivot fractions become 0.25 * 100 = 25 and 0.75 * 100 = 75 pixels.
        var sprite = Sprite.Create(sheet, new Rect(100, 0, 100, 100), new Vector2(0.25f, 0.75f), 50f, new Vector4(1, 2, 3, 4));
        sprite.Name = "right half";
        var root = new SceneObject("Shelf");
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        var writing = new FakeAssets();
        writing.Ids[sprite.InstanceId] = 7;
        writing.Ids[sheet.InstanceId] = 8;
        var bytes = Graph.Save(root, writing);
        // The sprite's header ends with its rect and its pivot as a fraction of that rect.
        var tail = Bytes.Of(100f, 0f, 100f, 100f, 0.25f, 0.75f);
        Assert.True(bytes.AsSpan().IndexOf(tail) > 0);

        // The reader knows the sheet but not sprite 7, which forces the sprite to be rebuilt from
        // its record.
        var reading = new FakeAssets();
        reading.Objects[8] = sheet;
        var loaded = Graph.Load(bytes, reading)!.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.NotSame(sprite, loaded);
        Assert.Equal(("right half", new Rect(100, 0, 100, 100), new Vector2(25, 75), 50f, new Vector4(1, 2, 3, 4)),
            (loaded.Name, loaded.Rect, loaded.Pivot, loaded.PixelsPerUnit, loaded.Border));
        Assert.Same(sheet, loaded.Texture);
        // The rebuilt sprite is entered under its identifier, so a later reference to 7 can find
        // it.
        Assert.Same(loaded, reading.Objects[7]);
    }

    [Fact]
    public void A_sprite_whose_stored_rect_does_not_fit_its_texture_loads_as_none()
    {
        using var runner = World();
        // Takes the place of the 200 by 100 texture under identifier 8 when reading. The stored
        // rect begins at x = 100, beyond its 64 pixels.
        var sheet = new Texture2D(64, 64);
        var sprite = Sprite.Create(new Texture2D(200, 100), new Rect(100, 0, 100, 100), new Vector2(0.5f, 0.5f));
        var root = new SceneObject("Shelf");
        root.AddComponent<SpriteRenderer>().Sprite = sprite;
        var writing = new FakeAssets();
        writing.Ids[sprite.InstanceId] = 7;
        writing.Ids[sprite.Texture.InstanceId] = 8;
        var bytes = Graph.Save(root, writing);
        var reading = new FakeAssets();
        reading.Objects[8] = sheet;
        // The renderer itself still loads; only its sprite is none, and a warning is logged.
        Assert.Null(Graph.Load(bytes, reading)!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Contains(runner.Log.Warnings, e => e.Message.StartsWith("Sprite ", StringComparison.Ordinal));
    }

    [Fact]
    public void Particle_systems_and_wheel_joints_come_back_with_their_settings_and_a_component_without_a_pair_is_skipped_with_one_line_per_type()
    {
        using var runner = World();
        var root = new SceneObject("Fountain");
        for (var i = 0; i < 3; i++)
        {
            var part = new SceneObject("Part" + i);
            part.Transform.SetParent(root.Transform, worldPositionStays: false);
            part.AddComponent<ParticleSystem>().rateOverTime = 10f + i;
            part.AddComponent<Rigidbody2D>();
            part.AddComponent<WheelJoint2D>().Motor = new JointMotor2D(i, 50f);
            // The two layout groups have no serializer. They sit between components that do, so
            // the sprite renderer added after them shows that skipping does not disturb what
            // follows.
            part.AddComponent<Toybox.Engine.UI.VerticalLayoutGroup>();
            part.AddComponent<Toybox.Engine.UI.HorizontalLayoutGroup>();
            part.AddComponent<SpriteRenderer>().SortingOrder = i;
        }
        var bytes = Graph.Save(root);
        // Six components are skipped, three of each type, but the line appears once per type.
        Assert.Equal(2, runner.Log.Errors.Count(e => e.Message.StartsWith("No serializeData was found for ", StringComparison.Ordinal)));

        var loaded = Graph.Load(bytes)!;
        Assert.Equal(["Part0", "Part1", "Part2"], loaded.Transform.Children.Select(t => t.Name));
        Assert.Equal([0, 1, 2], loaded.GetComponentsInChildren<SpriteRenderer>().Select(r => r.SortingOrder));
        Assert.Equal(3, loaded.GetComponentsInChildren<Rigidbody2D>().Length);
        Assert.Equal([10f, 11f, 12f], loaded.GetComponentsInChildren<ParticleSystem>().Select(p => p.rateOverTime));
        Assert.Equal([0f, 1f, 2f], loaded.GetComponentsInChildren<WheelJoint2D>().Select(j => j.Motor.MotorSpeed));
        Assert.Empty(loaded.GetComponentsInChildren<Toybox.Engine.UI.HorizontalLayoutGroup>());
    }

    [Fact]
    public void A_particle_systems_renderer_comes_back_once_with_its_particle_picture()
    {
        using var runner = World();
        var sheet = new Texture2D(64, 64);
        var drop = Sprite.Create(sheet, new Rect(0, 32, 32, 32), new Vector2(0.5f, 0.5f));
        var root = new SceneObject("Tap");
        // Adding the system also brings its renderer, which the next line already fetches. A load
        // has to fill the renderer that comes with the system rather than add a second one.
        root.AddComponent<ParticleSystem>().sortingOrder = 4;
        root.GetComponent<ParticleSystemRenderer>()!.Sprite = drop;
        var assets = new FakeAssets();
        assets.Ids[drop.InstanceId] = 7;
        assets.Ids[sheet.InstanceId] = 8;
        assets.Objects[8] = sheet;

        var loaded = Graph.Load(Graph.Save(root, assets), assets)!;

        var renderer = Assert.Single(loaded.GetComponents<ParticleSystemRenderer>());
        Assert.Equal((sheet, new Rect(0, 32, 32, 32)), (renderer.Sprite!.Texture, renderer.Sprite.Rect));
        // The order was set on the system and is read from its renderer.
        Assert.Equal(4, renderer.SortingOrder);
        Assert.DoesNotContain(runner.Log.Errors, e => e.Message.StartsWith("No serializeData", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reference_to_an_object_outside_the_saved_hierarchy_loads_as_none_and_makes_no_copy()
    {
        using var runner = World();
        var outside = new SceneObject("Outside");
        var inside = new SceneObject("Inside");
        var root = new SceneObject("Room");
        inside.Transform.SetParent(root.Transform, worldPositionStays: false);
        // One reference leaves the saved tree and the other stays inside it, so both outcomes show
        // in the same load.
        root.AddComponent<Pointer>().Target = outside;
        inside.AddComponent<Pointer>().Target = inside;
        var bytes = Graph.Save(root);
        // Counted before the loads, with the originals already in the scene.
        var roots = Scenes.ActiveScene.RootCount;

        for (var load = 0; load < 2; load++)
        {
            var loaded = Graph.Load(bytes)!;
            // The target is still alive in the scene, yet the reference is not tied to it again.
            Assert.Null(loaded.GetComponent<Pointer>()!.Target);
            var loadedInside = loaded.Transform.GetChild(0).SceneObject;
            // An inner reference leads to the loaded copy and not to the object it was saved from.
            Assert.Same(loadedInside, loadedInside.GetComponent<Pointer>()!.Target);
        }
        // The two loaded rooms are the only new roots.
        Assert.Equal(roots + 2, Scenes.ActiveScene.RootCount);
        Assert.Single(Scenes.ActiveScene.RootObjects, o => o.Name == "Outside");
    }

    [Fact]
    public void Two_records_of_a_component_the_object_already_has_never_fill_the_same_component()
    {
        using var _ = World();
        // A string is its length in bytes followed by UTF-16 text, so "A" becomes the number 2 and
        // two bytes.
        static byte[] Name(string s) => Bytes.Of(s.Length * 2, System.Text.Encoding.Unicode.GetBytes(s));
        // The body is 52 bytes: three integers, the middle one the scene object's identifier 100,
        // then ten floats. The first three floats are the position, which is how the two records
        // can be told apart.
        static byte[] TransformRecord(int id, float x) =>
            Bytes.Of(id, SerializationMappings.HashType(typeof(Transform)), 4 + 4 + 4 + 40, 0, 100, 0, x, x, x, 1f, 1f, 1f, 0f, 0f, 0f, 1f);
        // The last number is the identifier of the first transform record. The second one, 300, is
        // not named here.
        var sceneObjectBody = Bytes.Of(0, 1, Name("A"), 7, 4, 200);
        // Begins with the root's identifier 100 and the number of records. Both transforms claim
        // object 100, which can have only one.
        var stream = Bytes.Of(100, 3,
            Bytes.Of(100, SerializationMappings.HashType(typeof(SceneObject)), sceneObjectBody.Length, sceneObjectBody),
            TransformRecord(200, 1f),
            TransformRecord(300, 9f));

        SerializationMappings.Initialize(block: true);
        var loaded = Graph.Load(stream)!;
        // The position stays at 1, so the second record has not overwritten the transform that the
        // first one filled.
        Assert.Equal(new Vector3(1, 1, 1), loaded.Transform.LocalPosition);
    }
}
