/*
 * Tests the mop, vacuum, window cleaner and trash can one by one on small scenes built in code. A
 * builder for each tool (Mop, Vacuum, Cleaner, Trash) creates the scene inside a start callback
 * and returns the runner with the objects a test needs; Tool and Breakable make the toys for them.
 * The tests mostly call the pointer, hover and click handlers or the socket's Receive directly,
 * which makes the result of a single call visible. The runner is stepped only where time has to
 * pass, and each test disposes its runner through a using variable.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using Toybox.Game.Tests.Props;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The mop, the vacuum cleaner, the window cleaner and the trash can on small fixtures (the floor's top at y 1).</summary>
public class CleaningToolsTests
{
    private static AudioClip Clip(string name) => AudioClip.Create(name, 44100, 1, 22050);

    /// <summary>
    /// Gives one name for each playing source, so a clip sounding from two sources is listed twice.
    /// The squeeze test relies on that to notice a second spray sound.
    /// </summary>
    private static List<string> PlayingClips() =>
        TBUtilities.FindAllComponentsOfType<AudioSource>(false).Where(s => s.IsPlaying && s.Clip is not null).Select(s => s.Clip!.Name).ToList();

    /// <summary>A kinematic toy, not simulated, with <typeparamref name="T"/> added while it sleeps and set up by <paramref name="setUp"/>.</summary>
    private static T Tool<T>(Scene scene, string name, Vector2 at, Action<T, TBDraggableObject>? setUp = null) where T : Component, new()
    {
        var toy = AddToy(scene, name, at);
        toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
        // The toy sleeps until setUp has filled the tool's fields and child objects, so start-up
        // code that runs on waking sees the finished setup. Moving SetActive(true) before setUp
        // would start the tool half wired.
        toy.SceneObject.SetActive(false);
        var picture = scene.CreateObject(name + "_picture");
        picture.Transform.SetParent(toy.Sprites!.Transform, false);
        var main = picture.AddComponent<SpriteRenderer>();
        // The picture starts on the layer of a mop that lies in the room, so a change to the held
        // layer and back can be seen.
        main.SortingLayerName = TBEMop.LyingLayer;
        toy.Sprites.mainSprite = main;
        toy.SceneObject.AddComponent<SortingGroup>();
        var tool = toy.SceneObject.AddComponent<T>();
        setUp?.Invoke(tool, toy);
        toy.SceneObject.SetActive(true);
        return tool;
    }

    private static TBEBreaker Breakable(Scene scene, string name, Vector2 at)
    {
        var toy = AddToy(scene, name, at);
        // A kinematic body does not fall, so the glass stays at the given place where the vacuum
        // tests reach for it.
        toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
        toy.SceneObject.SetActive(false);
        var shards = scene.CreateObject(name + " shards");
        shards.Transform.SetParent(toy.Transform, false);
        shards.AddComponent<SpriteRenderer>();
        var breaker = toy.SceneObject.AddComponent<TBEBreaker>();
        breaker.breakObj = shards.Transform;
        // Far longer than the few frames a vacuum test runs, so a glass that vanishes there was
        // taken by the vacuum.
        breaker.destroyTime = 30f;
        toy.SceneObject.SetActive(true);
        return breaker;
    }

    // ---- mop ----

    private static (HeadlessRunner, TestWorld, TBEMop) Mop(string soundName = "MopSound")
    {
        // Filled in by the callback, which has run by the time Started returns; the same pattern
        // is used in all the builders here.
        TBEMop mop = null!;
        var (runner, world) = Started((scene, w) =>
        {
            // The mop is given no sound directly. It has to find this entry by name, which is why
            // the name is a parameter of the builder.
            w.Sounds.giftSounds = new[] { new TBSoundManager.SoundData { name = soundName, audio = Clip("wipe") } };
            AddSurface(scene, "table", new Vector2(6f, 2f), new Vector2(2f, 0.2f), "L_SHELF");
            var template = PropsWorld.ParticleTemplate();
            // With no emission over time, the particles counted in the tests are only those the
            // mop emits itself while it is dragged.
            template.GetComponent<ParticleSystem>()!.rateOverTime = 0f;
            mop = Tool<TBEMop>(scene, "mop", new Vector2(0f, 1.5f), (m, toy) =>
            {
                var head = scene.CreateObject("head");
                head.Transform.SetParent(toy.Transform, false);
                head.Transform.LocalPosition = new Vector3(0f, -0.7f, 0f);
                m.particle = head.AddComponent<TBEInstantiateParticleSystem>();
                m.particle.particleTemplate = template;
                m.waterColor = new Color(0.4f, 0.7f, 1f, 0.8f);
            });
        });
        // Physics is off, so the mop stays exactly where a test puts it between two handler calls.
        mop.GetComponent<TBPhysics>()!.Simulated = false;
        return (runner, world, mop);
    }

    [Fact]
    public void The_mop_held_is_drawn_above_everything_and_back_among_the_room_when_let_go()
    {
        var (runner, _, mop) = Mop();
        using var _ = runner;
        var toy = mop.GetComponent<TBDraggableObject>()!;
        var group = toy.GetComponent<SortingGroup>()!;
        Assert.Equal(new Color(0.4f, 0.7f, 1f, 0.8f), mop.particle!.ParticleSystem!.startColor.color);

        mop.OnPointerDown(mop, Vector2.Zero);
        // While held, the sorting group is off and the picture itself is on the held layer;
        // letting go restores both together.
        Assert.Equal((false, TBEMop.HeldLayer), (group.Enabled, toy.Sprites!.MainSprite!.SortingLayerName));
        mop.OnPointerDrag(mop, Vector2.Zero);
        Assert.True(mop.aud!.IsPlaying);
        mop.OnPointerUp(mop, Vector2.Zero);
        Assert.Equal((true, TBEMop.LyingLayer), (group.Enabled, toy.Sprites.MainSprite.SortingLayerName));
        Assert.False(mop.aud.IsPlaying);
    }

    [Fact]
    public void The_mop_dragged_from_the_floor_onto_a_table_stops_wetting_and_wiping_and_starts_again_over_the_floor()
    {
        var (runner, _, mop) = Mop();
        using var _ = runner;
        var system = mop.particle!.ParticleSystem!;
        mop.OnPointerDown(mop, Vector2.Zero);
        var trail = new List<(int, bool)>();
        // Places the mop, drags it once and records the particle count and the sound before
        // stepping, so each entry shows the direct effect of that one drag call.
        void Drag(Vector2 at, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                mop.WorldPosition = at;
                mop.OnPointerDrag(mop, Vector2.Zero);
                trail.Add((system.ParticleCount, mop.aud!.IsPlaying));
                runner.Step();
            }
        }
        Drag(new Vector2(0f, 1.5f), 3);
        Drag(new Vector2(6f, 2.7f), 3);
        Drag(new Vector2(1f, 1.5f), 2);
        // One particle a drag frame over the floor (the head 0.7 under the mop: y 0.8), none over the table.
        Assert.Equal(new[] { (1, true), (2, true), (3, true), (3, false), (3, false), (3, false), (4, true), (5, true) }, trail);
    }

    /// <summary>
    /// The whole name must match once letter case is ignored. The last two entries show that a
    /// shorter name and a name with something added are both refused.
    /// </summary>
    [Theory]
    [InlineData("MopSound", true)]
    [InlineData("mopsound", true)]
    [InlineData("MOPSOUND", true)]
    [InlineData("mop", false)]
    [InlineData("mopsound2", false)]
    public void The_mop_finds_its_wiping_sound_by_the_gift_sound_s_lower_cased_name(string entry, bool found)
    {
        var (runner, _, mop) = Mop(entry);
        using var _ = runner;
        Assert.Equal(found, mop.aud is not null);
        // Without a sound the mop has no audio source, and dragging it must still work without
        // logging an error.
        mop.OnPointerDrag(mop, Vector2.Zero);
        Assert.Equal(found, PlayingClips().Contains("wipe"));
        Assert.Empty(runner.Log.Errors);
    }

    // ---- vacuum ----

    private sealed record VacuumRig(HeadlessRunner Runner, TestWorld World, TBEVacum Vacuum, TBClickableObject? Switch, TBEBreaker[] Items);

    /// <summary>A vacuum whose nozzle is 0.6 below it, with or without a switch and a loop, and breakables at x 3, 6 and 6 (one over the other).</summary>
    private static VacuumRig Vacuum(bool withSwitch, bool withLoop = true)
    {
        TBEVacum vacuum = null!;
        // Stays null when no switch is asked for, and the rig passes that on, so only tests with a
        // switch may use rig.Switch.
        TBClickableObject? button = null;
        TBEBreaker[] items = null!;
        var (runner, world) = Started((scene, _) =>
        {
            // The second and third glass share one place on purpose: breaking only the third
            // leaves a whole glass covering a broken one.
            items = new[] { Breakable(scene, "glass1", new Vector2(3f, 1.5f)), Breakable(scene, "glass2", new Vector2(6f, 1.5f)), Breakable(scene, "glass3", new Vector2(6f, 1.5f)) };
            vacuum = Tool<TBEVacum>(scene, "vacuum", new Vector2(-4f, 1.5f), (v, toy) =>
            {
                // An offset from the vacuum: Hoover puts the vacuum at y 1.6, so the nozzle comes
                // to y 1.0, the height of the floor's top.
                v.vacumPoint = new Vector2(0f, -0.6f);
                v.vacuumLoopSound = withLoop ? Clip("motor") : null;
                if (withSwitch)
                {
                    var s = scene.CreateObject("switch");
                    s.Layer = Layer("L_INTERACTIVE");
                    s.Transform.SetParent(toy.Transform, false);
                    s.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
                    var box = s.AddComponent<BoxCollider2D>();
                    box.Size = new Vector2(0.5f, 0.5f);
                    // A trigger can be touched without pushing other bodies, so the switch does
                    // not disturb the glasses or the floor.
                    box.IsTrigger = true;
                    button = s.AddComponent<TBClickableObject>();
                    button.actAsBackground = false;
                    v.button = button;
                }
            });
        });
        vacuum.GetComponent<TBPhysics>()!.Simulated = false;
        return new VacuumRig(runner, world, vacuum, button, items);
    }

    /// <summary>
    /// Puts the vacuum at x and drags it once. Suction happens inside that drag call, so a test can
    /// read its result without stepping the runner.
    /// </summary>
    private static void Hoover(TBEVacum vacuum, float x)
    {
        vacuum.WorldPosition = new Vector2(x, 1.6f);
        vacuum.OnPointerDrag(vacuum, Vector2.Zero);
    }

    [Fact]
    public void A_running_vacuum_sucks_a_broken_glass_at_once_and_a_whole_glass_on_top_shields_a_broken_one()
    {
        var rig = Vacuum(withSwitch: false);
        using var _ = rig.Runner;
        var (first, whole, under) = (rig.Items[0], rig.Items[1], rig.Items[2]);
        first.Break();
        under.Break();
        // The control case: the same drag over the same broken glass does nothing while the vacuum
        // is off.
        Hoover(rig.Vacuum, 3f);
        Assert.True(first.SceneObject.ActiveSelf, "a vacuum that is off sucked");

        // With no switch, the press on the body itself turns the motor on and the release turns it
        // off.
        rig.Vacuum.OnPointerDown(rig.Vacuum, Vector2.Zero);
        Assert.True(rig.Vacuum.isRunning);
        Hoover(rig.Vacuum, 3f);
        Assert.False(first.SceneObject.ActiveSelf);
        // Repeated over five frames to show that the whole glass keeps shielding the broken one
        // and does not merely delay the suction.
        for (var i = 0; i < 5; i++)
        {
            Hoover(rig.Vacuum, 6f);
            rig.Runner.Step();
        }
        Assert.True(whole.SceneObject.ActiveSelf);
        Assert.True(under.SceneObject.ActiveSelf);

        rig.Vacuum.OnPointerUp(rig.Vacuum, Vector2.Zero);
        Assert.False(rig.Vacuum.isRunning);
        Assert.False(rig.Vacuum.vacuumAC!.IsPlaying);
    }

    [Fact]
    public void A_vacuum_with_a_switch_runs_from_one_release_of_the_switch_to_the_next_and_a_paused_and_resumed_game_finds_it_off()
    {
        var rig = Vacuum(withSwitch: true);
        using var _ = rig.Runner;
        // Once a switch is present, pressing the vacuum's body no longer starts it.
        rig.Vacuum.OnPointerDown(rig.Vacuum, Vector2.Zero);
        Assert.False(rig.Vacuum.isRunning);

        // The press alone changes nothing; the release of the switch is what turns the motor on.
        rig.Switch!.PointerDown(Vector2.Zero);
        Assert.False(rig.Vacuum.isRunning);
        rig.Switch.PointerUp(Vector2.Zero);
        Assert.True(rig.Vacuum.isRunning);
        Assert.True(rig.Vacuum.vacuumAC!.IsPlaying);

        // After a pause and a resume the motor must be off and silent, not continue where it was.
        rig.World.Game.HandlePause(true);
        rig.World.Game.HandlePause(false);
        Assert.False(rig.Vacuum.isRunning);
        Assert.False(rig.Vacuum.vacuumAC.IsPlaying);

        // Calls the handler directly to show that it flips the state: from off to on, then back to
        // off.
        rig.Vacuum.HandleClick(rig.Switch!, Vector2.Zero);
        Assert.True(rig.Vacuum.isRunning);
        rig.Vacuum.HandleClick(rig.Switch!, Vector2.Zero);
        Assert.False(rig.Vacuum.isRunning);
        Assert.False(rig.Vacuum.vacuumAC.IsPlaying);
    }

    [Fact]
    public void A_vacuum_without_its_loop_keeps_its_saved_state_its_press_does_nothing_and_its_switch_flips_it_silently()
    {
        var rig = Vacuum(withSwitch: true, withLoop: false);
        using var _ = rig.Runner;
        Assert.Null(rig.Vacuum.vacuumAC);
        // There is no audio source to play, yet the state still flips, and the drag below shows
        // that suction depends on the state and not on the sound.
        rig.Vacuum.HandleClick(rig.Switch!, Vector2.Zero);
        Assert.True(rig.Vacuum.isRunning);
        rig.Items[0].Break();
        Hoover(rig.Vacuum, 3f);
        Assert.False(rig.Items[0].SceneObject.ActiveSelf);

        var plain = Vacuum(withSwitch: false, withLoop: false);
        // The name _ is already a real variable in this method, so the second runner needs another
        // one to be disposed as well.
        using var __ = plain.Runner;
        plain.Vacuum.OnPointerDown(plain.Vacuum, Vector2.Zero);
        // With neither a switch nor a loop, a press on the body leaves the vacuum off, unlike the
        // same press when it has a loop.
        Assert.False(plain.Vacuum.isRunning);
    }

    [Fact]
    public void A_destroyed_vacuum_is_no_longer_called_by_its_switch_or_by_a_resumed_game()
    {
        var rig = Vacuum(withSwitch: true);
        using var _ = rig.Runner;
        var vacuum = rig.Vacuum;
        // The switch is taken off the toy first, so it stands on its own and can still be pressed
        // after the vacuum is destroyed.
        rig.Switch!.Transform.SetParent(null, true);
        Objects.Destroy(vacuum);
        rig.Runner.Step();
        // Set by hand as a marker. A resume that still reached the vacuum would clear it and a
        // switch release would flip it, so true at the end means neither call arrived.
        vacuum.isRunning = true;
        rig.World.Game.HandlePause(true);
        rig.World.Game.HandlePause(false);
        Assert.True(vacuum.isRunning, "the resumed game still called the destroyed vacuum");
        rig.Switch.PointerDown(Vector2.Zero);
        rig.Switch.PointerUp(Vector2.Zero);
        Assert.True(vacuum.isRunning, "the switch still called the destroyed vacuum");
    }

    // ---- window cleaner ----

    private static (HeadlessRunner, TBEWindowCleaner, Dictionary<string, TBHovering>) Cleaner(bool leftSide)
    {
        TBEWindowCleaner cleaner = null!;
        var regions = new Dictionary<string, TBHovering>();
        var (runner, _) = Started((scene, _) =>
        {
            // The names cover a left window, a plain window, a window in mixed case with a
            // lower-case left inside it, and something that is no window.
            foreach (var name in new[] { "WindowLeft", "Window", "BigWINDOW_leftPane", "Mirror" })
            {
                regions[name] = scene.CreateObject(name).AddComponent<TBHovering>();
            }
            var template = PropsWorld.ParticleTemplate();
            cleaner = Tool<TBEWindowCleaner>(scene, "cleaner", new Vector2(0f, 4f), (c, toy) =>
            {
                var trigger = scene.CreateObject("trigger");
                trigger.Transform.SetParent(toy.Sprites!.Transform, false);
                // The trigger hangs under the toy's Sprites object, the same place the home's own
                // bottle has it.
                c.handle = trigger.Transform;
                c.leftSide = leftSide;
                c.spraySound = Clip("spritz");
                var nozzle = scene.CreateObject("nozzle");
                nozzle.Transform.SetParent(toy.Transform, false);
                // The spray is only added as a child and never assigned, so cleaner.part is
                // something the cleaner has to find for itself.
                nozzle.AddComponent<TBEInstantiateParticleSystem>().particleTemplate = template;
            });
        });
        cleaner.GetComponent<TBPhysics>()!.Simulated = false;
        return (runner, cleaner, regions);
    }

    /// <summary>
    /// The bottle is mirrored when leftSide agrees with the region being a left window: WindowLeft
    /// with true, or Window with false. BigWINDOW_leftPane sprays as a window but turns like a
    /// plain one, so its lower-case left does not count. A region that is no window neither turns
    /// the bottle nor lets it spray.
    /// </summary>
    [Theory]
    [InlineData("WindowLeft", false, false, true)]
    [InlineData("WindowLeft", true, true, true)]
    [InlineData("Window", false, true, true)]
    [InlineData("Window", true, false, true)]
    [InlineData("BigWINDOW_leftPane", false, true, true)]
    [InlineData("Mirror", false, false, false)]
    [InlineData("Mirror", true, false, false)]
    public void Over_a_window_the_bottle_faces_it_by_its_side_and_sprays(string region, bool leftSide, bool mirrored, bool sprays)
    {
        var (runner, cleaner, regions) = Cleaner(leftSide);
        using var _ = runner;
        cleaner.OnOverHoverEnter(cleaner, regions[region]);
        Assert.Equal((mirrored, sprays), (cleaner.Transform.LocalScale.X < 0f, cleaner.canSpray));
        // A second leaves ample time for the first squeeze, after which the spray starts.
        runner.StepSeconds(1f);
        Assert.Equal(sprays, cleaner.part!.IsPlaying);

        cleaner.OnOverHoverExit(cleaner, regions[region]);
        runner.Step();
        // Leaving must also clear the drops already in the air: the particle count is 0, not just
        // the playing flag false.
        Assert.Equal((false, false, false, 0), (cleaner.Transform.LocalScale.X < 0f, cleaner.canSpray, cleaner.part.IsPlaying, cleaner.part.ParticleCount));
    }

    /// <summary>Frames a half stroke takes: the count doubles and adds the frame time times the speed until it reaches 1.</summary>
    private static int HalfStrokeFrames(float frameTime, float speed)
    {
        var (count, frames) = (0f, 0);
        while (count < 1f)
        {
            // At 1/60 second and speed 0.15 the added term is 0.0025, so the count goes 0.0025,
            // 0.0075, 0.0175, 0.0375, 0.0775, 0.1575, 0.3175, 0.6375 and passes 1 in frame 9. At
            // 1/30 the term is 0.005 and frame 8 is enough. The product must be above zero, or the
            // count stays at 0 and the loop does not end.
            count += Math.Clamp(count + frameTime * speed, 0f, 1f);
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(1f / 60f, 9)]
    [InlineData(1f / 30f, 8)]
    public void A_squeeze_takes_its_frames_turns_the_trigger_to_minus_12_degrees_sprays_and_releases(float frameTime, int frames)
    {
        var (runner, cleaner, regions) = Cleaner(false);
        using var _ = runner;
        // The frame time is set and one frame run before the hover starts, so the whole stroke is
        // taken at the new rate.
        runner.FrameTime = frameTime;
        runner.Step();
        Assert.Equal((0.15f, -12f), (cleaner.speed, TBEWindowCleaner.SqueezeAngle));
        Assert.Equal(frames, HalfStrokeFrames(frameTime, cleaner.speed));

        var angles = new List<float>();
        var sprayedAt = new List<int>();
        var sounds = 0;
        cleaner.OnOverHoverEnter(cleaner, regions["WindowLeft"]);
        // Long enough for two complete squeezes and releases with two samples to spare: 38 samples
        // when a half stroke takes 9 frames.
        for (var f = 0; f < 4 * frames + 2; f++)
        {
            var z = cleaner.handle!.LocalEulerAngles.Z;
            // An angle may be read between 0 and 360, where -12 appears as 348; subtracting 360
            // above 180 gives the signed value back.
            angles.Add(z > 180f ? z - 360f : z);
            var now = PlayingClips().Count(c => c == "spritz");
            // A spray is noticed by a rise in the number of playing sources, so the second one
            // counts even if the first is still sounding.
            if (now > sounds)
            {
                sprayedAt.Add(f);
            }
            sounds = now;
            runner.Step();
        }
        // The first squeeze step is taken at once; the squeeze ends at -12 after its frames, the release at 0.
        Assert.InRange(angles[0], -0.5f, -0.01f);
        // Entering the window already takes the first step, so a half stroke of 9 frames ends at
        // sample 8, the release at 17 and the next squeeze at 26.
        Assert.Equal(-12f, angles[frames - 1], 3);
        Assert.Equal(0f, angles[2 * frames - 1], 3);
        Assert.Equal(-12f, angles[3 * frames - 1], 3);
        // The sound is first seen one sample after the trigger reaches -12 degrees, at samples 9
        // and 27 for a half stroke of 9. Later sprays are left out of the comparison.
        Assert.Equal(new[] { frames, 3 * frames }, sprayedAt.Take(2));
        Assert.True(cleaner.part!.IsPlaying);

        // Letting go while still over the window must freeze the trigger at its present angle,
        // without finishing the stroke, and end the spray.
        cleaner.OnPointerUp(cleaner, Vector2.Zero);
        var stopped = cleaner.handle!.LocalEulerAngles;
        runner.Step(3);
        Assert.Equal(stopped, cleaner.handle.LocalEulerAngles);
        Assert.False(cleaner.part.IsPlaying);
    }

    [Fact]
    public void Entering_a_second_window_while_spraying_is_stopped_by_one_exit()
    {
        var (runner, cleaner, regions) = Cleaner(false);
        using var _ = runner;
        cleaner.OnOverHoverEnter(cleaner, regions["WindowLeft"]);
        // A second entry must not leave an extra squeeze running that the single exit below would
        // fail to stop.
        cleaner.OnOverHoverEnter(cleaner, regions["Window"]);
        runner.Step(5);
        cleaner.OnOverHoverExit(cleaner, regions["Window"]);
        var stopped = cleaner.handle!.LocalEulerAngles;
        // At 1/60 second a squeeze and its release take 18 frames together, so in 20 frames a
        // stroke that was still running would show.
        runner.Step(20);
        Assert.Equal(stopped, cleaner.handle.LocalEulerAngles);
    }

    // ---- trash can ----

    private sealed record TrashRig(HeadlessRunner Runner, TBSocket Socket, TBETrash Trash);

    private static TrashRig Trash(Action<Scene>? extra = null, bool glide = true, AudioClip? throwSound = null)
    {
        TBSocket socket = null!;
        TBETrash trash = null!;
        // The world is started with a pool, since what the can takes is sent there. The extra
        // callback adds a test's own toys to the same scene, after the can.
        var (runner, _, _) = Interactive.PoolWorld.PoolStarted((scene, _) =>
        {
            socket = AddSocket(scene, "can", new Vector2(5f, 1.5f), new Vector2(1.4f, 1.6f), TBSocketTag.TrashCan, capacity: -1);
            socket.MoveAnimation = glide;
            trash = socket.SceneObject.AddComponent<TBETrash>();
            trash.throwSound = throwSound;
            extra?.Invoke(scene);
        });
        return new TrashRig(runner, socket, trash);
    }

    /// <summary>The draggables sent to the pool, in order.</summary>
    private static List<string> Pooled(params TBDraggableObject[] items)
    {
        // The list is returned empty and fills later through the events, so call this before the
        // socket receives anything.
        var pooled = new List<string>();
        foreach (var d in items)
        {
            d.OnDestroyEvent += _ => pooled.Add(d.SceneObject.Name);
        }
        return pooled;
    }

    [Fact]
    public void What_the_can_takes_shrinks_faster_and_faster_while_it_glides_in_and_leaves_for_the_pool_at_full_size()
    {
        TBDraggableObject ball = null!;
        var rig = Trash(scene => ball = AddToy(scene, "ball", new Vector2(0f, 1.5f)));
        using var _ = rig.Runner;
        // Stays at -1 until the ball lands, so a ball that never arrives fails the glide check
        // further down.
        var received = -1;
        var frame = 0;
        rig.Socket.OnReceivedObject += (_, d) => received = frame;
        var pooled = Pooled(ball);
        Assert.True(rig.Socket.Receive(ball));
        var scales = new List<float>();
        // The frame limit ends the test with a failed assertion instead of a hang if the ball is
        // never pooled.
        while (pooled.Count == 0 && frame < 300)
        {
            // Taken before the step, so entry n is the size at the start of frame n, and entry 0
            // is the full size.
            scales.Add(ball.Transform.LocalScale.X);
            rig.Runner.Step();
            frame++;
        }
        Assert.True(received > 2, "no glide");
        // The frame counter rises only after the step, so this equality means the ball was pooled
        // in the very step in which it landed.
        Assert.Equal(received + 1, frame);
        Assert.True(scales[received] < scales[1] && scales[1] < 1f);
        // Pairs each size with the next one, which gives the shrink of every frame up to the
        // landing.
        var steps = scales.Take(received + 1).Zip(scales.Skip(1).Take(received)).Select(p => p.First - p.Second).ToList();
        // Each step is divided by the size it started from. The plain differences would mislead,
        // because a smaller ball loses less even at the same rate.
        Assert.True(steps[^1] / scales[received - 1] > steps[0] / scales[0], "the shrink did not speed up");
        Assert.Equal(Vector3.One, ball.Transform.LocalScale);
        Assert.Empty(rig.Socket.DraggablesList);
    }

    [Fact]
    public void A_food_marked_for_good_is_destroyed_and_a_plate_goes_to_the_pool_with_both_foods_on_it()
    {
        TBDraggableObject plate = null!, apple = null!, bread = null!;
        TBEFoodItem marked = null!;
        var rig = Trash(scene =>
        {
            marked = FoodWorld.Food(scene, "core", new Vector2(-2f, 1.5f), f => f.destroyForever = true);
            plate = AddToy(scene, "plate", new Vector2(0f, 1.5f));
            apple = AddToy(scene, "apple", new Vector2(0f, 1.8f));
            bread = AddToy(scene, "bread", new Vector2(0.2f, 1.8f));
            foreach (var food in new[] { apple, bread })
            {
                // The foods must stay on the plate as its children and not fall off before the can
                // takes it.
                food.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
                food.Transform.SetParent(plate.Transform, true);
            }
        }, glide: false);
        using var _ = rig.Runner;
        // The object is kept apart from its components, so its existence can be asked for after it
        // has been destroyed.
        var core = marked.SceneObject;
        rig.Socket.Receive(core.GetComponent<TBDraggableObject>()!);
        rig.Runner.Step();
        Assert.False(EngineObject.Exists(core));

        var pooled = Pooled(plate, apple, bread);
        rig.Socket.Receive(plate);
        rig.Runner.Step();
        // The foods leave before the plate that carries them. All three still exist afterwards,
        // unlike the food marked to be destroyed.
        Assert.Equal(new[] { "apple", "bread", "plate" }, pooled);
        Assert.All(new[] { plate, apple, bread }, d => Assert.True(EngineObject.Exists(d)));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_can_plays_its_throw_sound_unless_the_object_s_own_entry_for_it_has_an_enter_sound(bool ownEnterSound, bool played)
    {
        TBDraggableObject ball = null!;
        var rig = Trash(scene =>
        {
            // The last argument gives the ball its own entry for the trash can, the one whose
            // enter sound is set below.
            ball = AddToy(scene, "ball", new Vector2(0f, 1.5f), 0, TBSocketTag.TrashCan);
            if (ownEnterSound)
            {
                ball.socketTags[0].enterClip = Clip("plop");
            }
        }, glide: false, throwSound: Clip("thud"));
        using var _ = rig.Runner;
        var heard = new List<string>();
        // The sounds are read at the moment of reception, so the throw sound must already be
        // playing when this listener is called.
        rig.Socket.OnReceivedObject += (_, _) => heard.AddRange(PlayingClips());
        rig.Socket.Receive(ball);
        Assert.Equal(played, heard.Contains("thud"));
    }

    [Fact]
    public void Two_objects_landing_in_the_same_frame_both_leave_the_can()
    {
        TBDraggableObject a = null!, b = null!;
        var rig = Trash(scene =>
        {
            a = AddToy(scene, "a", new Vector2(0f, 1.5f));
            b = AddToy(scene, "b", new Vector2(2f, 1.5f));
        }, glide: false);
        using var _ = rig.Runner;
        var pooled = Pooled(a, b);
        rig.Socket.Receive(a);
        // No frame runs between the two calls, so both objects are waiting in the can when the
        // single step comes.
        rig.Socket.Receive(b);
        rig.Runner.Step();
        Assert.Equal(new[] { "a", "b" }, pooled);
        Assert.Empty(rig.Socket.DraggablesList);
    }

    [Fact]
    public void A_destroyed_can_is_no_longer_called_by_its_socket()
    {
        TBDraggableObject ball = null!;
        var rig = Trash(scene => ball = AddToy(scene, "ball", new Vector2(0f, 1.5f)), glide: false);
        using var _ = rig.Runner;
        // Only the can's behaviour is destroyed, while its socket stays and goes on receiving. The
        // step completes the removal, and the log is cleared so that only warnings from the later
        // reception count.
        Objects.Destroy(rig.Trash);
        rig.Runner.Step();
        rig.Runner.Log.Clear();
        var pooled = Pooled(ball);
        rig.Socket.Receive(ball);
        rig.Runner.Step();
        Assert.Empty(rig.Runner.Log.Warnings);
        // With nothing listening to the socket, the ball is neither shrunk nor pooled, although
        // the socket was offered it.
        Assert.Empty(pooled);
        Assert.Equal(Vector3.One, ball.Transform.LocalScale);
    }

    [Fact]
    public void The_cleaning_tools_numbers_are_the_motor_s_hearing_the_trigger_s_stroke_and_the_shrink()
    {
        var rig = Vacuum(withSwitch: false);
        using var _ = rig.Runner;
        var motor = rig.Vacuum.vacuumAC!;
        // Pins the motor's audio settings as one tuple. The spread is compared as a share of a
        // full circle, so 0.5 stands for 180 degrees.
        Assert.Equal((21f, 26f, 0.5f, 2, true, true, true), (motor.Distance, motor.MaxDistance, motor.Spread / 360f, motor.Rolloff, motor.Loop, motor.is3D, motor.LockZToCamera));
        // A bare object is enough here, because only the speed a new cleaner starts with is read.
        var cleaner = new SceneObject("c").AddComponent<TBEWindowCleaner>();
        Assert.Equal((0.15f, -12f, 0.14f), (cleaner.speed, TBEWindowCleaner.SqueezeAngle, TBETrash.ShrinkSpeed));
    }
}
