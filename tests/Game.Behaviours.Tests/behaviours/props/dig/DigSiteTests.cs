/*
 * Drives the digging toys in a headless world: bones that clear picture by picture, the brush,
 * washing station and bucket that work on them, the lens that previews them, the container that
 * turns out shapes, and the skeleton's particle effect. Each test builds its scene inside the
 * callback given to Started, calls pointer, tap or socket methods directly in place of real input,
 * then steps the runner and reads back fields, renderers and positions. Time moves on through the
 * runner's steps, so intervals are checked by sampling a little before or after the moment of
 * change. Components that need fields set are added to an inactive object, which is then switched
 * on.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Props;

public class DigSiteTests
{
    /// <summary>
    /// Makes a new sprite on each call, so the pictures of a bone are separate instances and
    /// Assert.Same can tell which one is on show.
    /// </summary>
    private static Sprite Picture() => Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100f);

    /// <summary>A bone of <paramref name="pictures"/> pictures at <paramref name="at"/>, tagged for the mud and the washing places.</summary>
    private static TBEDinoBones Bone(Scene scene, Vector2 at, int pictures = 4, string name = "bone", int id = 0)
    {
        var toy = AddToy(scene, name, at, id, "Dig\\Mud", "Dig\\Washing", "Dig\\Bucket");
        // A kinematic body is not pulled by gravity, so the bone stays where a test puts it while
        // the frames run.
        toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
        toy.GetComponentInChildren<TBSprites>()!.SceneObject.AddComponent<SpriteRenderer>();
        // The bone stays inactive until its tags, pictures and first state are set, so it does not
        // wake half configured.
        toy.SceneObject.SetActive(false);
        var bone = toy.SceneObject.AddComponent<TBEDinoBones>();
        bone.mudTag = Tag("Dig\\Mud");
        bone.washingTag = Tag("Dig\\Washing");
        // The pictures run from dirty at index 0 to clean at the last index. Four pictures
        // therefore give states 0 to 3, and three give 0 to 2.
        bone.states = Enumerable.Range(0, pictures).Select(_ => (Sprite?)Picture()).ToArray();
        bone.SetToState(0);
        toy.SceneObject.SetActive(true);
        return bone;
    }

    private static Sprite? Shown(TBEDinoBones bone) => bone.GetComponentInChildren<SpriteRenderer>()!.Sprite;

    private static TBEBrushForDinos Brush(Scene scene)
    {
        // Starts well away from the bones at (0, 3), so that no cleaning can begin before a test
        // moves the brush over one.
        var toy = AddToy(scene, "brush", new Vector2(6f, 4f));
        toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
        toy.GetComponentInChildren<TBSprites>()!.SceneObject.AddComponent<SpriteRenderer>();
        var dust = scene.CreateObject("dust");
        dust.Transform.SetParent(toy.Transform, false);
        // With playOnAwake off, dust that is seen playing must have been started by the brush.
        dust.AddComponent<ParticleSystem>().playOnAwake = false;
        return toy.SceneObject.AddComponent<TBEBrushForDinos>();
    }

    /// <summary>
    /// Holds a tool at one spot for a time by repeating the hold call and a step once per frame.
    /// The number of frames is the duration divided by the frame time, rounded up, and float
    /// rounding can add one more, so callers leave a margin around each threshold.
    /// </summary>
    private static void HoldOn(HeadlessRunner runner, TBInteractive tool, Vector2 at, float seconds)
    {
        for (var t = 0f; t < seconds; t += runner.FrameTime)
        {
            // The position is set again before each hold call, so nothing that moved the tool
            // during the last step can carry it off the spot.
            tool.WorldPosition = at;
            tool.OnPointerHold(tool, at);
            runner.Step();
        }
    }

    [Fact]
    public void The_dig_site_numbers_are_the_brush_and_washing_times_the_scrub_the_reveal_distance_and_the_preview_order()
    {
        // Bare objects with no running world are enough here, because only constants and the
        // fields' default values are read. The timing tests below rely on the first two: half a
        // second per picture for washing and one second for brushing.
        var bone = new SceneObject("b").AddComponent<TBEDinoBones>();
        var brush = new SceneObject("br").AddComponent<TBEBrushForDinos>();
        Assert.Equal((0.5f, 1f, 45f, 0.25f, 1f, 30000),
            (bone.changingSpeed, brush.animSpeed, TBEBrushForDinos.ScrubTurn, TBEBrushForDinos.QuarterCycle, TBEMagnifyingForBones.RevealDistance,
             TBEMagnifyingForBones.PreviewOrder));
    }

    /// <summary>
    /// The holds add up to 0.1, 1.1, 3.1 and 4.2 seconds. At one second a picture that gives states
    /// 0, 1 and 3, and the fourth second marks the bone washed without moving to another picture.
    /// </summary>
    [Fact]
    public void Brushing_a_four_picture_bone_changes_a_picture_every_second_then_marks_it_washed_and_the_brush_stops_by_itself()
    {
        TBEDinoBones bone = null!;
        TBEBrushForDinos brush = null!;
        var (runner, _) = Started((scene, _) =>
        {
            bone = Bone(scene, new Vector2(0f, 3f));
            brush = Brush(scene);
        });
        // The underscore in the deconstruction above is a discard, so the name is still free for
        // this local, which exists to dispose the runner when the test ends.
        using var _ = runner;
        var dust = brush.GetComponentInChildren<ParticleSystem>()!;
        HoldOn(runner, brush, bone.WorldPosition, 0.1f);
        Assert.True(brush.hasBeenCalled);
        Assert.True(dust.IsPlaying);
        Assert.Equal(0, bone.curr);
        HoldOn(runner, brush, bone.WorldPosition, 1f);
        Assert.Equal(1, bone.curr);
        Assert.Same(bone.states[1], Shown(bone));
        HoldOn(runner, brush, bone.WorldPosition, 2f);
        Assert.Equal(3, bone.curr);
        // Showing the last picture is not the same as being washed: the flag needs one more full
        // interval on that picture.
        Assert.False(bone.hasBeenWashed);
        HoldOn(runner, brush, bone.WorldPosition, 1.1f);
        Assert.True(bone.hasBeenWashed);
        Assert.False(brush.hasBeenCalled);
        // Checks emission and not IsPlaying, which leaves room for dust already in the air to
        // finish.
        Assert.False(dust.IsEmitting);
        // A washed bone is not brushed again.
        HoldOn(runner, brush, bone.WorldPosition, 0.5f);
        Assert.False(brush.hasBeenCalled);
    }

    [Fact]
    public void Letting_go_mid_cleaning_rests_the_brush_and_picking_it_up_over_the_bone_starts_again_at_once()
    {
        TBEDinoBones bone = null!;
        TBEBrushForDinos brush = null!;
        var (runner, _) = Started((scene, _) =>
        {
            bone = Bone(scene, new Vector2(0f, 3f));
            brush = Brush(scene);
        });
        using var _ = runner;
        // At 0.6 seconds the cleaning is under way but short of the one second that the first
        // picture needs.
        HoldOn(runner, brush, bone.WorldPosition, 0.6f);
        brush.OnPointerUp(brush, Vector2.Zero);
        Assert.False(brush.hasBeenCalled);
        Assert.Equal(Vector3.Zero, brush.GetComponentInChildren<SpriteRenderer>()!.Transform.LocalEulerAngles);
        // Two seconds would bring two more pictures if the cleaning went on after release, so a
        // state still at 0 shows that it really stopped.
        runner.StepSeconds(2f);
        Assert.Equal(0, bone.curr);
        HoldOn(runner, brush, bone.WorldPosition, 0.05f);
        Assert.True(brush.hasBeenCalled);
        // The brush is still held here, only carried away from the bone, and that ends the
        // cleaning just as letting go does.
        HoldOn(runner, brush, new Vector2(-6f, 6f), 0.05f);
        Assert.False(brush.hasBeenCalled);
    }

    /// <summary>
    /// HasNotBeenWashed answers true when the place must refuse the bone. It does so here for the
    /// one washing socket that has a target place beneath it while the bone is at its first
    /// picture.
    /// </summary>
    [Fact]
    public void A_washing_place_with_target_places_takes_a_bone_only_on_its_last_picture_and_other_places_at_any()
    {
        TBEDinoBones bone = null!;
        TBSocket sieve = null!, tub = null!, mud = null!;
        var (runner, _) = Started((scene, _) =>
        {
            bone = Bone(scene, new Vector2(0f, 3f));
            sieve = AddSocket(scene, "sieve", new Vector2(4f, 3f), Vector2.One, "Dig\\Washing");
            var place = scene.CreateObject("place");
            place.Transform.SetParent(sieve.Transform, false);
            // This child is the only thing that sets the sieve apart from the tub, as both carry
            // the same washing tag.
            place.AddComponent<TBSimpleSensitiveTarget>();
            tub = AddSocket(scene, "tub", new Vector2(6f, 3f), Vector2.One, "Dig\\Washing");
            mud = AddSocket(scene, "mud", new Vector2(8f, 3f), Vector2.One, "Dig\\Mud");
        });
        using var _ = runner;
        Assert.True(bone.HasNotBeenWashed(sieve));
        Assert.False(bone.HasNotBeenWashed(tub));
        Assert.False(bone.HasNotBeenWashed(mud));
        // Sets the state directly to skip the brushing. Reaching the last picture is enough for
        // the sieve, and hasBeenWashed is not touched.
        bone.curr = bone.LastState;
        Assert.False(bone.HasNotBeenWashed(sieve));

        // Picking a bone up marks it as moved, and only a socket with the mud tag clears the mark
        // again. The lens uses this state: it shows no preview for a bone that has been picked up.
        bone.OnPointerDown(bone, Vector2.Zero);
        Assert.True(bone.hasBeenMoved);
        bone.OnOverSocketRecieve(bone, tub);
        Assert.True(bone.hasBeenMoved);
        bone.OnOverSocketRecieve(bone, mud);
        Assert.False(bone.hasBeenMoved);
    }

    /// <summary>
    /// Carries the objects made inside the build callback out to the test. The fields are null
    /// until that callback has run, which is before BuildStation returns.
    /// </summary>
    private sealed class Station
    {
        public TBEWashingBones Washer = null!;
        public TBSocket Sieve = null!;
        public Transform In = null!, Out = null!;
        public SpriteRenderer Water = null!;
        public TBEDinoBones Bone = null!;
    }

    /// <summary>
    /// Builds a station that moves its sieve between a low point in the water at (3, 1.5) and a
    /// high point at (3, 3). With startInWater the sieve begins at the low point with the water
    /// showing, as in a world saved mid-wash.
    /// </summary>
    private static (HeadlessRunner, Station) BuildStation(bool startInWater = false)
    {
        var s = new Station();
        var (runner, _) = Started((scene, _) =>
        {
            var station = scene.CreateObject("station");
            // Kept inactive until the socket, water and both positions are assigned, because the
            // washer takes its starting state from them.
            station.SetActive(false);
            station.Layer = Layer("L_INTERACTIVE");
            station.Transform.Position = new Vector3(0f, 2f, 0f);
            station.AddComponent<BoxCollider2D>().IsTrigger = true;
            station.AddComponent<TBClickableObject>();
            s.In = scene.CreateObject("in").Transform;
            s.In.Position = new Vector3(3f, 1.5f, 0f);
            s.Out = scene.CreateObject("out").Transform;
            s.Out.Position = new Vector3(3f, 3f, 0f);
            s.Sieve = AddSocket(scene, "sieve", startInWater ? new Vector2(3f, 1.5f) : new Vector2(3f, 3f), new Vector2(1.2f, 1.2f), "Dig\\Sieve");
            var water = scene.CreateObject("water");
            water.Transform.SetParent(station.Transform, false);
            s.Water = water.AddComponent<SpriteRenderer>();
            // Goes together with the sieve's starting position: both must say the same thing for
            // the station to begin in a consistent state.
            s.Water.Enabled = startInWater;
            s.Washer = station.AddComponent<TBEWashingBones>();
            s.Washer.socket = s.Sieve;
            s.Washer.animationTr = water.Transform;
            s.Washer.firstPosition = s.In;
            s.Washer.secondPosition = s.Out;
            station.SetActive(true);
            s.Bone = Bone(scene, new Vector2(-4f, 3f), 3);
            // Replaces the tags that Bone gave, since none of them is the sieve's tag and the
            // sieve has to accept this bone. The single entry also keeps the bone from fitting any
            // other kind of socket.
            s.Bone.GetComponent<TBDraggableObject>()!.socketTags = [new TBSocketTag(Tag("Dig\\Sieve"), Vector2.Zero, 0f, false)];
        });
        return (runner, s);
    }

    /// <summary>
    /// Washing counts only time spent in the water. One second before the first dip changes
    /// nothing, 0.6 seconds in the water gives picture 1, two seconds lifted out change nothing,
    /// and 1.6 more seconds in the water reach picture 2 and the washed mark.
    /// </summary>
    [Fact]
    public void The_station_dips_the_sieve_and_washes_its_bone_a_picture_every_half_second_while_in_the_water()
    {
        var (runner, s) = BuildStation();
        using var _ = runner;
        Assert.True(s.Sieve.Receive(s.Bone.GetComponent<TBDraggableObject>()!));
        runner.StepSeconds(1f);
        Assert.Equal(0, s.Bone.curr);
        s.Washer.OnPointerDown(s.Washer, Vector2.Zero);
        Assert.True(s.Washer.inWater);
        Assert.True(s.Water.Enabled);
        // Only X and Y are compared, because the station places the sieve in the plane.
        Assert.Equal(s.In.Position.XY(), s.Sieve.WorldPosition);
        runner.StepSeconds(0.6f);
        Assert.Equal(1, s.Bone.curr);
        s.Washer.OnPointerDown(s.Washer, Vector2.Zero);
        Assert.Equal(s.Out.Position.XY(), s.Sieve.WorldPosition);
        runner.StepSeconds(2f);
        Assert.Equal(1, s.Bone.curr);
        s.Washer.OnPointerDown(s.Washer, Vector2.Zero);
        runner.StepSeconds(1.6f);
        Assert.Equal(2, s.Bone.curr);
        Assert.True(s.Bone.hasBeenWashed);
    }

    [Fact]
    public void A_station_saved_with_its_sieve_in_the_water_starts_in_the_water_so_the_next_tap_lifts_it_out()
    {
        var (runner, s) = BuildStation(startInWater: true);
        using var _ = runner;
        Assert.True(s.Washer.inWater);
        // If the station had wrongly started as dry, this first tap would dip the sieve again and
        // leave it at the low point, so the final position shows which way the tap went.
        s.Washer.OnPointerDown(s.Washer, Vector2.Zero);
        Assert.False(s.Washer.inWater);
        Assert.False(s.Water.Enabled);
        Assert.Equal(s.Out.Position.XY(), s.Sieve.WorldPosition);
    }

    [Fact]
    public void The_bucket_washes_a_bone_gives_a_listed_item_its_own_scale_inside_and_its_scale_back_outside_and_stops_for_a_save()
    {
        TBEDinoBones bone = null!;
        TBSocket bucket = null!;
        TBEBucketForDinos washer = null!;
        var (runner, _) = Started((scene, _) =>
        {
            // The id must equal the ObjectID in the bucket's exception entry below, as that match
            // is what selects the special scale.
            bone = Bone(scene, new Vector2(-4f, 3f), 3, id: 3190);
            bone.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
            bucket = AddSocket(scene, "bucket", new Vector2(3f, 2f), new Vector2(1.5f, 1.5f), "Dig\\Bucket");
            bucket.SceneObject.SetActive(false);
            washer = bucket.SceneObject.AddComponent<TBEBucketForDinos>();
            washer.exceptions.Add(new TBEBucketForDinos.ExceptionScaling { scaling = new Vector3(0.5f, 0.5f, 1f), exceptionItem = new TBIdentifierHolder { ObjectID = 3190 } });
            bucket.SceneObject.SetActive(true);
        });
        using var _ = runner;
        var draggable = bone.GetComponent<TBDraggableObject>()!;
        Assert.True(bucket.Receive(draggable));
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), bone.Transform.LocalScale);
        // The bone's own scale of 1.5 is kept in the entry while the bone is inside, and Discard
        // later restores from it.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), washer.exceptions[0].defaultScale);
        runner.StepSeconds(0.6f);
        Assert.Equal(1, bone.curr);
        // A further second would be two washing intervals, enough to leave picture 1, so the
        // unchanged state shows that the save handler stopped the washing.
        washer.HandleBeforeSave();
        runner.StepSeconds(1f);
        Assert.Equal(1, bone.curr);

        bucket.Discard(draggable);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), bone.Transform.LocalScale);
        // The stored scale goes back to zero once it has been returned, so the entry holds nothing
        // left over from this bone for the next visit.
        Assert.Equal(Vector3.Zero, washer.exceptions[0].defaultScale);
    }

    private sealed class Mould
    {
        public TBEFillAndSpawn Fill = null!;
        public SpriteRenderer[] States = null!;
        public SpriteRenderer[] Tilts = null!;
        public SceneObject Shape = null!;
        public Transform Ground = null!;
    }

    /// <summary>
    /// Builds a container with three fill pictures, three tilt pictures and a shape to leave
    /// behind. It hangs under a ground object because the shapes are looked for among the children
    /// of the container's parent.
    /// </summary>
    private static (HeadlessRunner, Mould) BuildMould()
    {
        var m = new Mould();
        var (runner, _) = Started((scene, _) =>
        {
            m.Ground = scene.CreateObject("ground").Transform;
            var toy = AddToy(scene, "bucket", new Vector2(2f, 1.5f));
            toy.Transform.SetParent(m.Ground, true);
            toy.SceneObject.SetActive(false);
            SpriteRenderer Child(string name)
            {
                var o = scene.CreateObject(name);
                o.Transform.SetParent(toy.Transform, false);
                return o.AddComponent<SpriteRenderer>();
            }
            m.States = [Child("empty"), Child("half"), Child("full")];
            m.Tilts = [Child("tilt0"), Child("tilt1"), Child("tilt2")];
            // The tilt pictures start hidden, so Active gives -1 for them until a turn over shows
            // one.
            foreach (var tilt in m.Tilts)
            {
                tilt.SceneObject.SetActive(false);
            }
            m.Shape = scene.CreateObject("castle");
            m.Shape.AddComponent<SpriteRenderer>();
            m.Fill = toy.SceneObject.AddComponent<TBEFillAndSpawn>();
            m.Fill.states = m.States;
            m.Fill.animationStates = m.Tilts;
            m.Fill.spawnObject = m.Shape;
            m.Fill.spawnPause = 0.3f;
            // The turn over lasts one second. This flat curve keeps the container at the same X,
            // while the next one lifts it by 2 at half a second and brings it back to 0.
            m.Fill.animationX = AnimationCurve.Linear(0f, 0f, 1f, 0f);
            m.Fill.animationY = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 2f), new Keyframe(1f, 0f));
            toy.SceneObject.SetActive(true);
        });
        // The three fill pictures are created active, so a state has to be chosen before Active
        // can say anything useful about them.
        m.Fill.SetState(0);
        return (runner, m);
    }

    /// <summary>
    /// Gives the index of the first renderer whose own object is switched on, or -1 if there is
    /// none. It reads the object's own flag, so an inactive parent makes no difference.
    /// </summary>
    private static int Active(SpriteRenderer[] renderers) => Array.FindIndex(renderers, r => r.SceneObject.ActiveSelf);

    private static List<SceneObject> Shapes(Mould m)
    {
        var parent = m.Fill.Transform.Parent!;
        return Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).SceneObject).Where(o => o.Name == TBEFillAndSpawn.ShapeName).ToList();
    }

    /// <summary>
    /// Two taps raise the state from 0 to 2, and the third starts the turn over. OnSpawned fires at
    /// once on that tap, but the state stays at 2 and the shape appears only after spawnPause has
    /// passed.
    /// </summary>
    [Fact]
    public void Taps_fill_the_container_and_the_tap_on_the_full_one_turns_it_over_leaving_an_unsaved_shape_and_emptying_it()
    {
        var (runner, m) = BuildMould();
        using var _ = runner;
        var spawned = 0;
        m.Fill.OnSpawned += _ => spawned++;
        m.Fill.OnTapped(m.Fill, Vector2.Zero);
        Assert.Equal(1, Active(m.States));
        m.Fill.OnTapped(m.Fill, Vector2.Zero);
        Assert.Equal(2, Active(m.States));
        Assert.Equal(0, spawned);
        var start = m.Fill.WorldPosition;

        m.Fill.OnTapped(m.Fill, Vector2.Zero);
        Assert.Equal(1, spawned);
        Assert.Equal(2, m.Fill.state);
        runner.StepSeconds(0.25f);
        // At a quarter of a second the container is half way to its peak of 2, so 0.5 is a loose
        // lower bound.
        Assert.True(m.Fill.WorldPosition.Y > start.Y + 0.5f);
        // A tap during the turn over is ignored: the container still counts as full, yet no second
        // spawn is reported.
        m.Fill.OnTapped(m.Fill, Vector2.Zero);
        Assert.Equal(1, spawned);
        runner.StepSeconds(0.35f);
        Assert.Equal(0, Active(m.States));
        var shape = Assert.Single(Shapes(m));
        Assert.True(shape.ActiveSelf);
        // A mask is used so that the check still holds if the shape carries other hide flags as
        // well.
        Assert.True((shape.HideFlags & HideFlags.DontSave) != 0);
        Assert.Equal(m.Fill.LocalPosition3.X, shape.Transform.LocalPosition.X);
        // The shape stands at its parent's zero height, below the container that is in the air at
        // that moment, and takes only X from it.
        Assert.Equal(0f, shape.Transform.LocalPosition.Y);
        runner.StepSeconds(2f);
        Assert.Null(m.Fill.coSpawn);
        Assert.True(m.Fill.GetComponent<TBPhysics>()!.Simulated);
    }

    /// <summary>
    /// Three pictures going up and down give six steps, each a sixth of a second. The list starts
    /// with -1, before any tilt shows, then 1 and 2, and picture 1 must come back later on the way
    /// down.
    /// </summary>
    [Fact]
    public void With_three_tilt_pictures_and_a_second_long_turn_over_the_tilt_steps_every_sixth_of_a_second_up_and_back_down()
    {
        var (runner, m) = BuildMould();
        using var _ = runner;
        m.Fill.SetState(2);
        m.Fill.Spawn();
        var seen = new List<int>();
        for (var t = 0f; t < 1.5f; t += runner.FrameTime)
        {
            runner.Step();
            var now = Active(m.Tilts);
            // Records a picture only when it differs from the last one, so the list holds the
            // order of changes and does not depend on the frame rate.
            if (seen.Count == 0 || seen[^1] != now)
            {
                seen.Add(now);
            }
        }
        Assert.Equal(new[] { -1, 1, 2 }, seen.Take(3));
        Assert.Contains(1, seen.Skip(3));
    }

    [Fact]
    public void A_save_mid_turn_over_puts_the_container_back_where_it_started_showing_its_first_tilt_picture()
    {
        var (runner, m) = BuildMould();
        using var _ = runner;
        m.Fill.SetState(2);
        var start = m.Fill.WorldPosition;
        m.Fill.Spawn();
        runner.StepSeconds(0.3f);
        m.Fill.BeforeSave();
        Assert.Null(m.Fill.coSpawn);
        Assert.Equal(start, m.Fill.WorldPosition);
        Assert.Equal(0, Active(m.Tilts));
        runner.StepSeconds(1f);
        // Only an upper limit is checked, since physics may let the container fall after the save.
        // A turn over that went on would have lifted it above its start.
        Assert.True(m.Fill.WorldPosition.Y <= start.Y + 0.01f);
    }

    /// <summary>
    /// Spawn refuses without an error in two cases, each tried alone: first an empty container
    /// outside a socket, then a full one whose parent is a socket. In both, coSpawn stays null.
    /// </summary>
    [Fact]
    public void A_container_in_a_socket_or_not_full_does_not_turn_over()
    {
        var (runner, m) = BuildMould();
        using var _ = runner;
        m.Fill.Spawn();
        Assert.Null(m.Fill.coSpawn);
        m.Fill.SetState(2);
        var socket = new SceneObject("shelf").AddComponent<TBSocket>();
        m.Fill.Transform.SetParent(socket.Transform, true);
        m.Fill.Spawn();
        Assert.Null(m.Fill.coSpawn);
    }

    [Fact]
    public void The_lens_shows_an_untouched_bones_clean_preview_with_one_sound_and_nothing_for_a_bone_picked_up()
    {
        TBEDinoBones bone = null!, moved = null!;
        TBEMagnifyingForBones lens = null!;
        // The clip is much shorter than the half second of holding below, so a lens that repeated
        // its sound would have time to be caught doing it.
        var found = SwitchWorld.Clip("found", 0.05f);
        var (runner, _) = Started((scene, _) =>
        {
            bone = Bone(scene, new Vector2(0f, 3f), 3, "hidden bone");
            moved = Bone(scene, new Vector2(4f, 3f), 3, "moved bone");
            var toy = AddToy(scene, "lens", new Vector2(-6f, 4f));
            toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
            toy.SceneObject.SetActive(false);
            lens = toy.SceneObject.AddComponent<TBEMagnifyingForBones>();
            lens.foundSound = found;
            toy.SceneObject.SetActive(true);
        });
        using var _ = runner;
        Assert.Equal(2, lens.shaders.Count);
        var preview = lens.shaders[bone];
        Assert.False(preview.ActiveSelf);
        // The preview is a copy without the bone component, so it cannot be brushed, washed or
        // found as a bone itself.
        Assert.Null(preview.GetComponent<TBEDinoBones>());
        Assert.True((preview.HideFlags & HideFlags.DontSave) != 0);
        // The last of the three pictures is the clean one. Inactive children must be included
        // because the preview is still hidden.
        Assert.Same(bone.states[2], preview.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Sprite);

        var sounds = 0;
        var was = false;
        for (var t = 0f; t < 0.5f; t += runner.FrameTime)
        {
            // Wiggles the lens by at most 0.1, far inside the reveal distance of 1, so the bone
            // stays found throughout and the sound has no reason to play again.
            lens.WorldPosition = bone.WorldPosition + new Vector2(0.1f * MathF.Sin(t * 30f), 0f);
            lens.OnPointerHold(lens, Vector2.Zero);
            runner.Step();
            var now = SwitchWorld.Playing(found);
            // Counts the moments when the clip goes from silent to playing, so one sound that
            // lasts several frames is still counted once.
            sounds += now && !was ? 1 : 0;
            was = now;
        }
        Assert.True(preview.ActiveSelf);
        Assert.Equal(1, sounds);
        lens.OnPointerUp(lens, Vector2.Zero);
        Assert.False(preview.ActiveSelf);
        Assert.False(lens.hasFound);

        moved.OnPointerDown(moved, Vector2.Zero);
        // The lens sits exactly on the bone, so distance cannot be the reason that no preview
        // shows. The earlier pick-up is.
        lens.WorldPosition = moved.WorldPosition;
        lens.OnPointerHold(lens, Vector2.Zero);
        Assert.False(lens.shaders[moved].ActiveSelf);
    }

    /// <summary>
    /// The effect belongs to the act of filling the last of two places. The first bone does not
    /// start it, the second does, and so does the second bone again after it was taken out.
    /// </summary>
    [Fact]
    public void Filling_the_skeletons_last_place_plays_the_effect_and_taking_a_bone_out_and_back_plays_it_again()
    {
        TBSocket skeleton = null!;
        ParticleSystem effect = null!;
        var bones = new List<TBDraggableObject>();
        var (runner, _) = Started((scene, _) =>
        {
            skeleton = AddSocket(scene, "skeleton", new Vector2(0f, 3f), new Vector2(3f, 2f), "Dig\\Skeleton", 2);
            var holder = scene.CreateObject("effect holder");
            effect = holder.AddComponent<ParticleSystem>();
            effect.playOnAwake = false;
            var controller = skeleton.SceneObject.AddComponent<TBEDinoParticleEffectController>();
            controller.dinoSocket = skeleton;
            controller.particleParent = holder;
            for (var i = 0; i < 2; i++)
            {
                bones.Add(AddToy(scene, "bone" + i, new Vector2(4f + i, 3f), 0, "Dig\\Skeleton"));
            }
        });
        using var _ = runner;
        Assert.True(skeleton.Receive(bones[0]));
        Assert.False(effect.IsPlaying);
        Assert.True(skeleton.Receive(bones[1]));
        Assert.True(effect.IsPlaying);
        // Stopped by hand, so that the last check can pass only if putting the bone back starts
        // the effect anew.
        effect.Stop();
        skeleton.Discard(bones[1]);
        Assert.True(skeleton.Receive(bones[1]));
        Assert.True(effect.IsPlaying);
    }
}
