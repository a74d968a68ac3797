/*
 * Checks the stored record bodies of engine components and assets in both directions: what a
 * configured object writes, and what a fresh one holds after reading. Most tests make a component
 * in an empty headless world, turn it into bytes with Body, compare bytes or key order, then feed
 * them to a second component through Read. Both helpers get their delegates from Entry, which
 * initialises the serializer mappings before looking up the object's runtime type. Curves, layer
 * masks and rect offsets call their serializers directly. A second class feeds well-framed records
 * with odd values to physics components and then steps the world.
 */
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Varnet;

namespace Toybox.Game.Tests.Serialization;

/// <summary>The engine components' record bodies, byte by byte, and what reading them restores.</summary>
public class EngineRecordTests
{
    // Field builders: [key][length][payload].
    private static byte[] Byte(int key, byte value) => Bytes.Of(key, 1, value);
    private static byte[] Bool(int key, bool value) => Bytes.Of(key, 1, value ? (byte)1 : (byte)0);
    private static byte[] Int(int key, int value) => Bytes.Of(key, 4, value);
    private static byte[] Float(int key, float value) => Bytes.Of(key, 4, value);
    /// <summary>
    /// A field of eight bytes with no payload: its presence alone carries the meaning, as with a
    /// disabled box collider's key 9.
    /// </summary>
    private static byte[] Empty(int key) => Bytes.Of(key, 0);
    private static byte[] Vec2(int key, float x, float y) => Bytes.Of(key, 8, x, y);
    /// <summary>
    /// Alpha comes first in the four-float form, while the four-byte form below ends with it;
    /// swapping the two orders would still give a field of the right length.
    /// </summary>
    private static byte[] Colour(int key, Color c) => Bytes.Of(key, 16, c.A, c.R, c.G, c.B);
    private static byte[] Colour32(int key, byte r, byte g, byte b, byte a) => Bytes.Of(key, 4, r, g, b, a);

    /// <summary>
    /// Initialises on each call, so a test can run alone or in any order. A type without a
    /// serializer throws with its name here, before Body or Read would hit a null delegate owner.
    /// </summary>
    private static SerializationData Entry(Type type)
    {
        SerializationMappings.Initialize(block: true);
        return SerializationMappings.GetObjectSerializer(type) ?? throw new InvalidOperationException("no entry for " + type);
    }

    /// <summary>
    /// Picks the serializer by runtime type, so a component passed as its base type still writes
    /// its own record. The result holds the fields alone, with no header or total length in front.
    /// </summary>
    private static byte[] Body(EngineObject obj)
    {
        var writer = new SerializationWriter(256);
        Entry(obj.GetType()).SerializeDelegate!(obj, new SerializationTree(writer, new FakeAssets()));
        return writer.Output();
    }

    /// <summary>
    /// Changes obj in place. The last argument is the end of the record; the reader starts at 0, so
    /// the body's length serves as that end. Each call gets its own FakeAssets, so nothing is
    /// carried over from writing.
    /// </summary>
    private static void Read(EngineObject obj, byte[] body)
    {
        var tree = new DeserializationTree(new SerializationReader(body, body.Length), new FakeAssets());
        Entry(obj.GetType()).DeserializeDelegate!(obj, tree, body.Length);
    }

    /// <summary>The keys of a record body of fixed-size fields, in order.</summary>
    private static List<int> Keys(byte[] body)
    {
        // ReadInt takes the key and leaves the reader on the length word, which IgnoreField uses
        // to step over the payload. Payload size therefore doesn't matter, and keys nested inside
        // a payload are not listed.
        var keys = new List<int>();
        var reader = new SerializationReader(body, body.Length);
        while (reader.InObject(body.Length))
        {
            keys.Add(reader.ReadInt());
            reader.IgnoreField();
        }
        return keys;
    }

    /// <summary>
    /// Loads a scene with nothing in it. The caller owns the runner and must dispose it, which is
    /// why tests hold it in a using variable even when they don't use it otherwise.
    /// </summary>
    private static HeadlessRunner World()
    {
        var runner = new HeadlessRunner();
        runner.LoadScene("Records", _ => { });
        return runner;
    }

    /// <summary>
    /// Each call puts the component on a new object, so a written component and the one loaded from
    /// its bytes share no state.
    /// </summary>
    private static T Make<T>() where T : Component, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// Keys 5 to 8 are mass, drag, angular drag and gravity scale. They are written even at their
    /// default values, while keys 3, 4, 10, 11 and 12 stay out until a setting differs.
    /// </summary>
    [Fact]
    public void A_default_rigid_body_writes_its_type_and_the_five_numbers_only()
    {
        using var _ = World();
        var body = Make<Rigidbody2D>();
        Assert.Equal(Bytes.Of(Byte(1, 0), Float(5, 1f), Float(6, 0f), Float(7, 0.05f), Float(8, 1f), Byte(9, 0)), Body(body));
    }

    /// <summary>
    /// The stored byte is spelled out instead of cast from the enum, so renumbering fails the test
    /// even if writing and reading still agree with each other.
    /// </summary>
    public static TheoryData<RigidbodyType2D, byte> BodyTypes => new()
    {
        { RigidbodyType2D.Dynamic, 0 },
        { RigidbodyType2D.Kinematic, 1 },
        { RigidbodyType2D.Static, 2 },
    };

    [Theory]
    [MemberData(nameof(BodyTypes))]
    public void A_rigid_body_comes_back_with_its_own_body_type(RigidbodyType2D type, byte stored)
    {
        using var _ = World();
        var body = Make<Rigidbody2D>();
        body.BodyType = type;
        var bytes = Body(body);
        // The type is the first field and takes nine bytes: four for the key, four for the length,
        // one for the value.
        Assert.Equal(Byte(1, stored), bytes[..9]);
        var loaded = Make<Rigidbody2D>();
        Read(loaded, bytes);
        Assert.Equal(type, loaded.BodyType);
    }

    [Fact]
    public void A_rigid_body_keeps_its_settings_and_writes_markers_only_off_the_defaults()
    {
        using var _ = World();
        var body = Make<Rigidbody2D>();
        body.Drag = 0.5f;
        // This equals the default and still has to appear as key 7, because the four float
        // settings don't depend on being changed.
        body.AngularDrag = 0.05f;
        body.Simulated = false;
        body.UseAutoMass = true;
        body.SleepMode = RigidbodySleepMode2D.NeverSleep;
        body.Interpolation = RigidbodyInterpolation2D.Interpolate;
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        body.GravityScale = 0f;
        var bytes = Body(body);
        // Simulated, UseAutoMass, SleepMode, Interpolation and Constraints are off their defaults
        // and add five keys, 3, 4, 10, 11 and 12, to the six a default body writes. Key 2 does not
        // occur.
        Assert.Equal([1, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12], Keys(bytes));

        var loaded = Make<Rigidbody2D>();
        Read(loaded, bytes);
        Assert.Equal((0.5f, 0.05f, false, true, 0f), (loaded.Drag, loaded.AngularDrag, loaded.Simulated, loaded.UseAutoMass, loaded.GravityScale));
        Assert.Equal((RigidbodySleepMode2D.NeverSleep, RigidbodyInterpolation2D.Interpolate, RigidbodyConstraints2D.FreezeRotation),
            (loaded.SleepMode, loaded.Interpolation, loaded.Constraints));
    }

    /// <summary>A damaged restore template once carried a NaN angular drag, and one physics step spread it to every toy of the room.</summary>
    [Theory]
    [InlineData(5, "mass")]
    [InlineData(6, "drag")]
    [InlineData(7, "angular drag")]
    [InlineData(8, "gravity scale")]
    public void A_rigid_body_setting_that_is_not_a_finite_number_keeps_its_value_with_one_line(int key, string setting)
    {
        using var runner = World();
        var loaded = Make<Rigidbody2D>();
        // All four settings are captured, not just the one under test, so a bad value that spills
        // into a neighbour is caught too.
        var before = (loaded.Mass, loaded.Drag, loaded.AngularDrag, loaded.GravityScale);
        // Cleared after the component is made, so the count below covers only what reading logs.
        runner.Log.Clear();

        Read(loaded, Bytes.Of(Byte(1, 0), Float(key, float.NaN)));

        Assert.Equal(before, (loaded.Mass, loaded.Drag, loaded.AngularDrag, loaded.GravityScale));
        // Exactly one warning may match. "drag of" is also part of "angular drag of", which causes
        // no mix-up because each case sends a single bad setting.
        Assert.Single(runner.Log.Warnings, w => w.Message.Contains(setting + " of 'Rigidbody2D'", StringComparison.Ordinal));
    }

    [Fact]
    public void Collider_records_follow_their_compact_and_complete_layouts()
    {
        using var _ = World();
        var box = Make<BoxCollider2D>();
        box.Size = new Vector2(2, 3);
        box.Enabled = false;
        // In the compact layout offset and size are written even at zero, and an empty key 9 means
        // disabled. An enabled box leaves that key out.
        Assert.Equal(Bytes.Of(Vec2(6, 0, 0), Vec2(7, 2, 3), Empty(9)), Body(box));
        box.Enabled = true;
        box.IsTrigger = true;
        box.EdgeRadius = 0.25f;
        // Enabling removes key 9, the trigger flag appears as an empty key 2, and the edge radius
        // gets key 8 now that it is not zero.
        Assert.Equal(Bytes.Of(Empty(2), Vec2(6, 0, 0), Vec2(7, 2, 3), Float(8, 0.25f)), Body(box));

        var polygon = Make<PolygonCollider2D>();
        polygon.Points = [new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1)];
        polygon.Enabled = false;
        // The complete layout writes switches as one-byte booleans, false ones included. Points
        // are bare pairs of floats with no count: three points of eight bytes give the length 24.
        Assert.Equal(Bytes.Of(Bool(2, false), Bool(3, false), Vec2(6, 0, 0), Bytes.Of(7, 24, 0f, 0f, 1f, 0f, 0f, 1f), Bool(8, false)), Body(polygon));

        var capsule = Make<CapsuleCollider2D>();
        capsule.Direction = CapsuleDirection2D.Horizontal;
        capsule.Size = new Vector2(1, 2);
        // The enabled switch sits in key 7 here because the direction takes key 6, with Horizontal
        // stored as 1.
        Assert.Equal(Bytes.Of(Int(1, 0), Bool(2, false), Bool(3, false), Vec2(4, 0, 0), Vec2(5, 1, 2), Int(6, 1), Bool(7, true)), Body(capsule));

        var circle = Make<CircleCollider2D>();
        circle.Radius = 0.75f;
        // A circle has one radius and no direction, so its enabled switch moves up to key 6. Key
        // numbers can't be shared between collider types.
        Assert.Equal(Bytes.Of(Int(1, 0), Bool(2, false), Bool(3, false), Vec2(4, 0, 0), Float(5, 0.75f), Bool(6, true)), Body(circle));

        var edge = Make<EdgeCollider2D>();
        edge.Points = [new Vector2(0, 0), new Vector2(4, 0)];
        edge.IsTrigger = true;
        // An edge follows the sparse style but stores its trigger as a boolean with a payload,
        // unlike the box's empty marker. Two points make 16 bytes.
        Assert.Equal(Bytes.Of(Bool(2, true), Vec2(4, 0, 0), Bytes.Of(7, 16, 0f, 0f, 4f, 0f)), Body(edge));
    }

    [Fact]
    public void Colliders_read_back_their_shapes_and_switches()
    {
        using var _ = World();
        var polygon = Make<PolygonCollider2D>();
        polygon.Points = [new Vector2(0, 0), new Vector2(2, 0), new Vector2(0, 2)];
        polygon.IsTrigger = true;
        polygon.Enabled = false;
        var loadedPolygon = Make<PolygonCollider2D>();
        Read(loadedPolygon, Body(polygon));
        Assert.Equal(polygon.Points, loadedPolygon.Points);
        // Both switches are set away from a new collider's values, so a reader that ignored them
        // would fail.
        Assert.Equal((true, false), (loadedPolygon.IsTrigger, loadedPolygon.Enabled));

        var box = Make<BoxCollider2D>();
        box.Enabled = false;
        box.Offset = new Vector2(1, -1);
        box.UsedByEffector = true;
        var loadedBox = Make<BoxCollider2D>();
        Read(loadedBox, Body(box));
        Assert.Equal((false, new Vector2(1, -1), true), (loadedBox.Enabled, loadedBox.Offset, loadedBox.UsedByEffector));

        var capsule = Make<CapsuleCollider2D>();
        // Starts with a material so that the read has something to clear: a record of a capsule
        // without one must put null back, not leave the old reference.
        capsule.SharedMaterial = DataAsset.Create<PhysicsMaterial2D>();
        Read(capsule, Body(Make<CapsuleCollider2D>()));
        Assert.Null(capsule.SharedMaterial);
    }

    [Fact]
    public void A_physics_material_record_holds_bounciness_friction_and_name()
    {
        using var _ = World();
        var material = DataAsset.Create<PhysicsMaterial2D>();
        material.Name = "Ice";
        material.Bounciness = 0.5f;
        material.Friction = 0.1f;
        var bytes = Body(material);
        // The name is stored as two bytes per character, low byte first, so the three letters of
        // "Ice" take six bytes.
        Assert.Equal(Bytes.Of(Float(1, 0.5f), Float(2, 0.1f), Bytes.Of(3, 6, (byte)'I', (byte)0, (byte)'c', (byte)0, (byte)'e', (byte)0)), bytes);
        var loaded = DataAsset.Create<PhysicsMaterial2D>();
        Read(loaded, bytes);
        Assert.Equal(("Ice", 0.5f, 0.1f), (loaded.Name, loaded.Bounciness, loaded.Friction));
    }

    [Fact]
    public void A_plain_sprite_renderer_writes_keys_1_4_6_7_8_and_10_and_a_sliced_one_keeps_its_size()
    {
        using var _ = World();
        var renderer = Make<SpriteRenderer>();
        renderer.Color = new Color(1f, 0.5f, 0.25f, 1f);
        renderer.SortingOrder = 40;
        // The layer id is taken from the renderer, not written as a number, so the test pins its
        // place in the record and not its value.
        Assert.Equal(Bytes.Of(Colour(1, renderer.Color), Int(4, 0), Int(6, renderer.SortingLayerId), Int(7, 40), Int(8, 0), Int(10, 0)), Body(renderer));

        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = new Vector2(3, 1.5f);
        renderer.FlipX = true;
        renderer.Enabled = false;
        var bytes = Body(renderer);
        // Setting draw mode, size, horizontal flip and enabled adds keys 2, 5, 9 and 11 to the six
        // above. Keys stay in rising order.
        Assert.Equal([1, 2, 4, 5, 6, 7, 8, 9, 10, 11], Keys(bytes));
        var loaded = Make<SpriteRenderer>();
        Read(loaded, bytes);
        // FlipY was not set and must stay false, which shows the two flips are not confused on
        // reading.
        Assert.Equal((SpriteDrawMode.Sliced, new Vector2(3, 1.5f), true, false, false, 40),
            (loaded.DrawMode, loaded.Size, loaded.FlipX, loaded.FlipY, loaded.Enabled, loaded.SortingOrder));
        Assert.Equal(renderer.Color, loaded.Color);
        Assert.Null(loaded.Sprite);
    }

    [Fact]
    public void A_line_keeps_both_colours_while_key_10_alone_gives_both_the_start_colour()
    {
        using var _ = World();
        var line = Make<LineRenderer>();
        // Both colours use only 0 and 1, which become bytes 0 and 255 and return exactly. A
        // channel of 0.5 would be 127.5 as a byte, and the equality below would fail.
        line.StartColor = new Color(1, 0, 0, 1);
        line.EndColor = new Color(0, 0, 1, 1);
        line.Positions = [new Vector3(0, 0, 0), new Vector3(1, 2, 0), new Vector3(3, 3, 0)];
        line.WidthCurve = new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.5f, 0.5f), new Keyframe(1, 0.2f)) { postWrapMode = CurveWrapMode.Loop };
        line.Loop = true;
        var bytes = Body(line);
        Assert.Equal(Enumerable.Range(1, 22), Keys(bytes));
        // A four-byte colour field takes 12 bytes in all. Key 10 holds the start colour and key
        // 22, the last field of the record, the end colour.
        Assert.Equal(Colour32(10, 255, 0, 0, 255), bytes.AsSpan(IndexOfKey(bytes, 10), 12).ToArray());
        Assert.Equal(Colour32(22, 0, 0, 255, 255), bytes[^12..]);

        var loaded = Make<LineRenderer>();
        Read(loaded, bytes);
        Assert.Equal((line.StartColor, line.EndColor, true), (loaded.StartColor, loaded.EndColor, loaded.Loop));
        Assert.Equal(line.Positions, loaded.Positions);
        Assert.Equal(line.WidthCurve.keys, loaded.WidthCurve!.keys);
        Assert.Equal(CurveWrapMode.Loop, loaded.WidthCurve.postWrapMode);

        // Without key 22 the end colour must follow the start colour, so a record with key 10
        // alone gives a line of one colour instead of a default end.
        var older = Make<LineRenderer>();
        Read(older, Colour32(10, 255, 0, 0, 255));
        Assert.Equal((new Color(1, 0, 0, 1), new Color(1, 0, 0, 1)), (older.StartColor, older.EndColor));
    }

    /// <summary>
    /// The position is noted before the key is read, so a slice from the result starts with the key
    /// and can be compared with a built field. A missing key gives -1, which makes AsSpan throw and
    /// so fails the calling test.
    /// </summary>
    private static int IndexOfKey(byte[] body, int key)
    {
        var reader = new SerializationReader(body, body.Length);
        while (reader.InObject(body.Length))
        {
            var at = reader.GetPosition();
            if (reader.ReadInt() == key)
            {
                return at;
            }
            reader.IgnoreField();
        }
        return -1;
    }

    [Fact]
    public void Sorting_group_mask_mesh_and_text_records_have_their_fixed_keys()
    {
        using var _ = World();
        var group = Make<SortingGroup>();
        group.SortingOrder = 12;
        // The record goes from key 1 to key 3 and ends with a boolean, true for a group nobody
        // disabled.
        Assert.Equal(Bytes.Of(Int(1, group.SortingLayerId), Int(3, 12), Bool(4, true)), Body(group));

        var mask = Make<SpriteMask>();
        mask.IsCustomRangeActive = true;
        mask.FrontSortingOrder = 5;
        mask.BackSortingOrder = -5;
        var maskBytes = Body(mask);
        Assert.Equal(Enumerable.Range(1, 8), Keys(maskBytes));
        var loadedMask = Make<SpriteMask>();
        Read(loadedMask, maskBytes);
        // The cutoff is not set by the test, so 0.2 is the default and must survive a write and a
        // read unchanged.
        Assert.Equal((true, 5, -5, 0.2f), (loadedMask.IsCustomRangeActive, loadedMask.FrontSortingOrder, loadedMask.BackSortingOrder, loadedMask.AlphaCutoff));

        Assert.Equal(Enumerable.Range(1, 9), Keys(Body(Make<MeshRenderer>())));

        var text = Make<TextMesh>();
        text.Text = "Hi";
        text.Anchor = TextAnchor.UpperLeft;
        text.FontStyle = 1;
        var textBytes = Body(text);
        Assert.Equal(Enumerable.Range(1, 12), Keys(textBytes));
        var loadedText = Make<TextMesh>();
        Read(loadedText, textBytes);
        // RichText is not set either; a new text mesh has it on, and loading must leave it on.
        Assert.Equal(("Hi", TextAnchor.UpperLeft, 1, true), (loadedText.Text, loadedText.Anchor, loadedText.FontStyle, loadedText.RichText));
    }

    [Fact]
    public void An_audio_source_record_starts_with_key_18_and_keeps_its_settings()
    {
        using var _ = World();
        var source = Make<AudioSource>();
        source.Loop = true;
        source.Volume = 0.5f;
        source.Priority = 64;
        source.PanStereo = -0.5f;
        var bytes = Body(source);
        // Key 18 comes first and 1 to 17 follow, so this record is not in key order. Comparing the
        // list in order, not as a set, is what holds that position.
        Assert.Equal([18, .. Enumerable.Range(1, 17), 19, 20], Keys(bytes));
        Assert.Equal(Int(19, 0), bytes.AsSpan(IndexOfKey(bytes, 19), 12).ToArray());

        var loaded = Make<AudioSource>();
        // The written source has no clip, so this one is given a clip first: reading must replace
        // it with null, not merely leave an unset value alone.
        loaded.Clip = new AudioClip("old", 1f, 44100, 1, null);
        Read(loaded, bytes);
        Assert.Equal((true, 0.5f, 64, -0.5f), (loaded.Loop, loaded.Volume, loaded.Priority, loaded.PanStereo));
        Assert.Null(loaded.Clip);
    }

    [Fact]
    public void An_animator_record_holds_its_fourteen_settings()
    {
        using var _ = World();
        var animator = Make<Animator>();
        animator.speed = 2f;
        animator.applyRootMotion = true;
        animator.cullingMode = 2;
        var bytes = Body(animator);
        // All fourteen keys are present in order although only three settings were changed, so
        // default values are written as well.
        Assert.Equal(Enumerable.Range(1, 14), Keys(bytes));
        var loaded = Make<Animator>();
        Read(loaded, bytes);
        Assert.Equal((2f, true, 2), (loaded.speed, loaded.applyRootMotion, loaded.cullingMode));
    }

    /// <summary>
    /// Calls the curve serializer directly, without the mapping lookup that Body does, and returns
    /// the curve's fields alone.
    /// </summary>
    private static byte[] CurveBytes(AnimationCurve curve)
    {
        var writer = new SerializationWriter(256);
        AnimationCurveSerializer.SerializerForAnimationCurve(curve, new SerializationTree(writer, new FakeAssets()));
        return writer.Output();
    }

    /// <summary>
    /// The curve passed in is filled and returned as the same instance; null asks for a new one.
    /// </summary>
    private static AnimationCurve ReadCurve(AnimationCurve? into, byte[] bytes) =>
        AnimationCurveSerializer.DeserializerForAnimationCurve(into, new DeserializationTree(new SerializationReader(bytes, bytes.Length), new FakeAssets()), bytes.Length);

    [Fact]
    public void A_curve_stores_raw_25_byte_keys_and_reading_adds_them_to_the_keys_present()
    {
        // An empty curve still has a key list, four bytes long and holding just the count 0,
        // followed by the two wrap modes.
        Assert.Equal(Bytes.Of(Bytes.Of(1, 4, 0), Int(2, 0), Int(3, 0)), CurveBytes(new AnimationCurve()));

        var key = new Keyframe(1f, 2f, 3f, 4f) { inWeight = 0.5f, outWeight = 0.25f, weightedMode = WeightedMode.Both };
        var two = CurveBytes(new AnimationCurve(new Keyframe(0f, 0f), key) { preWrapMode = CurveWrapMode.PingPong });
        // The list's length is 62: four bytes for the count, then two entries of 29, each a size
        // word of 25 and 25 bytes of data. The 12 bytes compared are key, length and count.
        Assert.Equal(Bytes.Of(1, 62, 2), two[..12]);
        // The second entry covers bytes 41 to 69. Its 25 data bytes are six floats, time, value,
        // two tangents and two weights, and one byte for the weighted mode, where Both is 3.
        Assert.Equal(Bytes.Of(25, 1f, 2f, 3f, 4f, 0.5f, 0.25f, (byte)3), two[(12 + 29)..(12 + 58)]);
        // The key list ends at 12 + 58 = 70. Key 2 holds the wrap mode before the curve, PingPong
        // as 2, and key 3 the one after it.
        Assert.Equal(Bytes.Of(Int(2, 2), Int(3, 0)), two[70..]);

        // Reading adds to the key at time 5 instead of replacing it, and the result is ordered by
        // time: 0, 1, 5. A caller who wants only the stored keys has to pass null or an empty
        // curve.
        var present = new AnimationCurve(new Keyframe(5f, 5f));
        var read = ReadCurve(present, two);
        Assert.Same(present, read);
        Assert.Equal([0f, 1f, 5f], read.keys.Select(k => k.time));
        Assert.Equal(key, read.keys[1]);
        Assert.Equal(CurveWrapMode.PingPong, read.preWrapMode);

        // A list length of -1 has no payload, so the next field follows at once. The result is a
        // curve without keys, not null.
        Assert.Empty(ReadCurve(null, Bytes.Of(1, -1, Int(2, 1))).keys);
    }

    [Fact]
    public void A_curve_whose_key_count_overruns_its_list_fails_cleanly()
    {
        // The list claims eight bytes, which hold the count 1000 and one size word. A thousand
        // entries would need 29,000 bytes, and the failure has to be the format exception, not an
        // index error.
        var bytes = Bytes.Of(1, 8, 1000, 25);
        Assert.Throws<VarnetFormatException>(() => ReadCurve(null, bytes));
    }

    [Fact]
    public void Layer_masks_and_rect_offsets_read_their_keys_and_default_to_zero()
    {
        var tree = (byte[] b) => new DeserializationTree(new SerializationReader(b, b.Length), new FakeAssets());
        var mask = Int(1, 10);
        Assert.Equal(10, LayerMaskSerializer.Deserialize(tree(mask), mask.Length).Value);
        // The only key is unknown, so it is skipped and the mask stays at 0 instead of picking up
        // the 3.
        var other = Int(7, 3);
        Assert.Equal(0, LayerMaskSerializer.Deserialize(tree(other), other.Length).Value);
        // Key 3 is left out, so the top stays 0 while bottom still comes from key 4. Key 9 is
        // unknown and has no effect.
        var offset = Bytes.Of(Int(1, 1), Int(2, 2), Int(4, 4), Int(9, 9));
        var read = RectOffsetSerializer.Deserialize(tree(offset), offset.Length);
        Assert.Equal((1, 2, 0, 4), (read.Left, read.Right, read.Top, read.Bottom));
    }

    [Fact]
    public void A_hinge_gathers_its_motor_and_limits_and_never_applies_an_infinite_break_value()
    {
        using var _ = World();
        var hinge = Make<HingeJoint2D>();
        hinge.Motor = new JointMotor2D(30f, 100f);
        hinge.UseMotor = true;
        hinge.Limits = new JointAngleLimits2D(-45f, 45f);
        hinge.UseLimits = true;
        var bytes = Body(hinge);
        Assert.Equal(Enumerable.Range(1, 14), Keys(bytes));
        // The infinite value is written into the record like any other float; it is the reader
        // that declines to apply it.
        Assert.Equal(Float(10, float.PositiveInfinity), bytes.AsSpan(IndexOfKey(bytes, 10), 12).ToArray());

        var loaded = Make<HingeJoint2D>();
        // A finite force set beforehand makes the rule visible: it stays at 500 after reading,
        // where applying the stored infinity would have replaced it.
        loaded.BreakForce = 500f;
        Read(loaded, bytes);
        Assert.Equal((new JointMotor2D(30f, 100f), new JointAngleLimits2D(-45f, 45f), true, true, 500f),
            (loaded.Motor, loaded.Limits, loaded.UseMotor, loaded.UseLimits, loaded.BreakForce));

        // Motor and limits are replaced as a whole from what the record holds. With none of their
        // keys present, the motor set here goes back to zero and its switch turns off, while the
        // anchor in key 7 is applied.
        var anchorsOnly = Make<HingeJoint2D>();
        anchorsOnly.UseMotor = true;
        anchorsOnly.Motor = new JointMotor2D(5f, 5f);
        Read(anchorsOnly, Bytes.Of(Vec2(7, 1, 1), Vec2(8, 2, 2)));
        Assert.Equal((new JointMotor2D(0f, 0f), false, false, new Vector2(1, 1)), (anchorsOnly.Motor, anchorsOnly.UseMotor, anchorsOnly.UseLimits, anchorsOnly.Anchor));
    }

    [Fact]
    public void Joint_and_effector_records_keep_their_settings_and_the_area_effector_its_mask()
    {
        using var _ = World();
        var distance = Make<DistanceJoint2D>();
        distance.Distance = 2.5f;
        distance.BreakTorque = 9f;
        var distanceBytes = Body(distance);
        Assert.Equal(Enumerable.Range(1, 10), Keys(distanceBytes));
        var loadedDistance = Make<DistanceJoint2D>();
        Read(loadedDistance, distanceBytes);
        // The distance comes back, but the break torque of 9 does not: the loaded joint has
        // infinity there.
        Assert.Equal((2.5f, float.PositiveInfinity), (loadedDistance.Distance, loadedDistance.BreakTorque));

        var target = Make<TargetJoint2D>();
        target.Frequency = 3f;
        Assert.Equal(Enumerable.Range(1, 8), Keys(Body(target)));

        var area = Make<AreaEffector2D>();
        // Binary 1010 is 10, the number expected after loading.
        area.ColliderMask = 0b1010;
        area.ForceMagnitude = 7f;
        var areaBytes = Body(area);
        Assert.Equal(Enumerable.Range(1, 10), Keys(areaBytes));
        var loadedArea = Make<AreaEffector2D>();
        Read(loadedArea, areaBytes);
        Assert.Equal((10, true, 7f), (loadedArea.ColliderMask, loadedArea.UseColliderMask, loadedArea.ForceMagnitude));

        var surface = Make<SurfaceEffector2D>();
        surface.ColliderMask = 10;
        var loadedSurface = Make<SurfaceEffector2D>();
        Read(loadedSurface, Body(surface));
        Assert.Equal(10, loadedSurface.ColliderMask);

        var platform = Make<PlatformEffector2D>();
        platform.SurfaceArc = 90f;
        Assert.Equal(Enumerable.Range(1, 10), Keys(Body(platform)));
    }

    [Fact]
    public void Unknown_keys_inside_a_component_record_are_skipped()
    {
        using var _ = World();
        var box = Make<BoxCollider2D>();
        // The unknown key 99 has three payload bytes, so key 7 starts at offset 11, off any
        // four-byte boundary. The reader must trust the length word to find it, and must skip the
        // unknown key at the end as well.
        Read(box, Bytes.Of(Bytes.Of(99, 3, (byte)1, (byte)2, (byte)3), Vec2(7, 4, 5), Int(1234, 0)));
        Assert.Equal(new Vector2(4, 5), box.Size);
    }

    [Fact]
    public void A_mesh_filter_is_saved_empty_and_a_stored_filter_record_with_fields_changes_nothing()
    {
        using var _ = World();
        var filter = Make<MeshFilter>();
        // The mesh gets a vertex first, so the empty body shows that mesh data is left out on
        // purpose and not just because there was none.
        filter.Mesh.Vertices = [new(1f, 2f, 0f)];
        Assert.Empty(Body(filter));

        var writer = new SerializationWriter(64);
        writer.WriteIntField(1, 7);
        writer.WriteBoolField(2, true);
        var stored = writer.Output();
        // Kept to check afterwards that reading neither swaps the mesh instance nor, by the vertex
        // check, alters its contents.
        var mesh = filter.Mesh;
        Read(filter, stored);
        Assert.Same(mesh, filter.Mesh);
        Assert.Equal([new(1f, 2f, 0f)], filter.Mesh.Vertices);
    }
}

/// <summary>Physics records with values no authored object has: they load without failing, and the world still steps.</summary>
public class HostileEngineRecordTests
{
    /// <summary>
    /// Each row is a description, a component type and a record body. The length words match their
    /// payloads, so the framing is valid and only the values are odd, such as one point for a
    /// polygon or limits of 90 and -90.
    /// </summary>
    public static TheoryData<string, Type, byte[]> Records => new()
    {
        { "a polygon of one point", typeof(PolygonCollider2D), Bytes.Of(7, 8, 1f, 1f) },
        { "an edge of no points", typeof(EdgeCollider2D), Bytes.Of(7, 0) },
        { "a negative circle", typeof(CircleCollider2D), Bytes.Of(5, 4, -3f) },
        { "a box of not-a-number size", typeof(BoxCollider2D), Bytes.Of(7, 8, float.NaN, float.PositiveInfinity) },
        { "a capsule of an unknown direction", typeof(CapsuleCollider2D), Bytes.Of(6, 4, 77) },
        { "a body of an unknown type and a negative mass", typeof(Rigidbody2D), Bytes.Of(Bytes.Of(1, 1, (byte)9), Bytes.Of(5, 4, -2f)) },
        { "a hinge of reversed limits", typeof(HingeJoint2D), Bytes.Of(Bytes.Of(4, 4, 90f), Bytes.Of(5, 4, -90f), Bytes.Of(6, 1, (byte)1)) },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_of_odd_values_loads_and_the_world_steps(string why, Type type, byte[] body)
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Odd", _ => { });
        SerializationMappings.Initialize(block: true);
        var obj = new SceneObject(why);
        // Colliders and joints get a body on the same object, so they take part in the physics
        // steps. The body case skips this, or the object would be given two.
        if (type != typeof(Rigidbody2D))
        {
            obj.AddComponent<Rigidbody2D>();
        }
        var component = obj.AddComponent(type);
        var tree = new DeserializationTree(new SerializationReader(body, body.Length), new FakeAssets());
        SerializationMappings.GetObjectSerializer(type)!.DeserializeDelegate!(component, tree, body.Length);
        // Loading only stores the values; stepping is what makes the physics work with them, so a
        // record that loads can still fail here.
        runner.Step(3);
        Assert.True(EngineObject.Exists(component), why);
    }
}
