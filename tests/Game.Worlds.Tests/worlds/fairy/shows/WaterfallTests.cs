/*
 * Builds one or two waterfalls in a headless game, taps them by calling their pointer handler
 * directly, and steps time forward to check water depth, tilt, particles, sounds and wheel angle.
 * Water.Build wires the parts, Water.Turn measures rotation, and Record spells out the bytes a
 * saver reads and writes. The game runs at 30 frames a second, so 150 frames are 5 s, and the
 * times within a test add up from the last tap or start. The save tests go through the
 * small-record stream or TBSharing; after a restart or a room's rebuild they must look at the
 * newly built objects.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Worlds.Fairy.Shows.FairyShowsWorld;

namespace Toybox.Game.Tests.Worlds.Fairy.Shows;

/// <summary>The two fairy waterfalls: the water's fades and frames, the mill's wheel and loops, and their one-byte small records across saves and loads.</summary>
public class WaterfallTests
{
    private static readonly Vector2 MillAt = new(-4f, 3f);
    private static readonly Vector2 FallAt = new(4f, 3f);
    /// <summary>
    /// Y is the upper end, 4: Build puts the splash there, and the mill test expects it back there
    /// once the fade is over.
    /// </summary>
    private static readonly Vector2 MinMaxY = new(1f, 4f);

    /// <summary>
    /// Holds the parts of one built waterfall, so a test can read them without searching the scene.
    /// </summary>
    private sealed class Water
    {
        public StaticSaverBase Saver = null!;
        public SpriteRenderer Fall = null!;
        public ParticleSystem Splash = null!, Bubbles = null!;
        public Transform Wheel = null!;
        public BoxCollider2D TapBox = null!;

        /// <summary>
        /// Mill and Plain cast the same Saver, so reading the one that doesn't match the kind built
        /// throws InvalidCastException.
        /// </summary>
        public TBCFairyWaterFallAndMill Mill => (TBCFairyWaterFallAndMill)Saver;
        public TBCFairyWaterFallAnimation Plain => (TBCFairyWaterFallAnimation)Saver;
        /// <summary>
        /// The fade shows in the local Z: it stands at -32000 right after a tap that switches on,
        /// ends near -31999 when on, and near -32001 after switching off.
        /// </summary>
        public float Depth => Fall.Transform.LocalPosition.Z;

        public static Water Build(Scene scene, bool mill, int id, SceneObject? parent = null, Vector2? at = null, bool storedClips = false)
        {
            var w = new Water();
            var place = at ?? (mill ? MillAt : FallAt);
            var obj = Part(scene, parent, mill ? "mill" : "waterfall", place);
            // The object stays inactive until each field is set, so the component's start-up
            // doesn't run on half-wired parts.
            obj.SetActive(false);
            w.Fall = Painted(scene, obj, "water", Color.White, new Vector2(0f, 2f));
            w.Splash = Sparkle(scene, obj, "splash");
            w.Splash.Transform.Position = new Vector3(place.X, MinMaxY.Y, 0f);
            w.Bubbles = Sparkle(scene, obj, "bubbles");
            w.Wheel = Part(scene, obj, "wheel", new Vector2(1f, 0f)).Transform;
            var tap = Props.SwitchWorld.Clickable(scene, "tap", place);
            // The tap object is created at the waterfall's own place, and passing true keeps that
            // world position under the new parent.
            tap.Transform.SetParent(obj.Transform, true);
            tap.SetActive(true);
            w.TapBox = tap.GetComponent<BoxCollider2D>()!;
            // The digit that ends each name is the frame's place in the cycle; the test of the
            // water frames parses it.
            var sprites = new List<Sprite?> { Props.SwitchWorld.Square("water0"), Props.SwitchWorld.Square("water1"), Props.SwitchWorld.Square("water2") };
            if (mill)
            {
                var it = obj.AddComponent<TBCFairyWaterFallAndMill>();
                (it.ID, it.waterFall, it.waterfallSprites, it.tbc, it.bubbles, it.waterWheel, it.waterFallEnd, it.minMaxY) =
                    (id, w.Fall, sprites, tap.GetComponent<TBClickableObject>(), w.Bubbles, w.Wheel, w.Splash, MinMaxY);
                // A room's record keeps only clips of the game's content.
                (it.sound1, it.sound2) = storedClips
                    ? (Resources.Load<AudioClip>("sounds/cleaning-vacuum-loop"), Resources.Load<AudioClip>("sounds/door"))
                    : (Props.SwitchWorld.Clip("millLoop1", 30f), Props.SwitchWorld.Clip("millLoop2", 30f));
                w.Saver = it;
            }
            else
            {
                var it = obj.AddComponent<TBCFairyWaterFallAnimation>();
                (it.ID, it.waterFall, it.waterfallSprites, it.tbc, it.waterFallEnd, it.minMaxY) =
                    (id, w.Fall, sprites, tap.GetComponent<TBClickableObject>(), w.Splash, MinMaxY);
                (it.sound1, it.sound2, it.sound3) = (Props.SwitchWorld.Clip("fallOn"), Props.SwitchWorld.Clip("fallOff"), Props.SwitchWorld.Clip("fallLoop", 30f));
                w.Saver = it;
            }
            obj.SetActive(true);
            return w;
        }

        /// <summary>
        /// Calls the component's handler itself, without hit-testing, so a disabled TapBox would
        /// not stop it. Tests therefore check the box separately.
        /// </summary>
        public void Tap()
        {
            if (Saver is TBCFairyWaterFallAndMill mill)
            {
                mill.TBC_OnPointerDown(mill.tbc!, Vector2.Zero);
            }
            else
            {
                Plain.TBC_OnPointerDown(Plain.tbc!, Vector2.Zero);
            }
        }

        /// <summary>Degrees the wheel turns over the next <paramref name="frames"/> frames.</summary>
        public float Turn(HeadlessRunner runner, int frames)
        {
            // Sums the signed change of each frame rather than comparing start and end, because
            // the angle wraps and a full turn would otherwise read as nearly none.
            var total = 0f;
            var last = Wheel.LocalEulerAngles.Z;
            for (var i = 0; i < frames; i++)
            {
                runner.Step();
                var now = Wheel.LocalEulerAngles.Z;
                var delta = (now - last) % 360f;
                // Takes the shorter way round: from 350° to 10° the raw difference is -340, which
                // becomes +20. This holds only while the wheel turns less than 180° in a frame.
                total += delta > 180f ? delta - 360f : delta < -180f ? delta + 360f : delta;
                last = now;
            }
            return total;
        }
    }

    /// <summary>
    /// A record is the id and the data length, four bytes each, and then the data, so Record(41, 1)
    /// is nine bytes long. BitConverter uses the machine's byte order.
    /// </summary>
    private static byte[] Record(int id, params byte[] data) => [.. BitConverter.GetBytes(id), .. BitConverter.GetBytes(data.Length), .. data];

    [Fact]
    public void The_mill_starts_its_water_its_loops_and_then_its_wheel_and_stops_them_in_turn()
    {
        var (runner, _, w) = Started(scene => Water.Build(scene, mill: true, id: 41));
        using var _r = runner;
        var mill = w.Mill;
        w.Tap();
        Assert.True(mill.isOn);
        Assert.False(w.TapBox.Enabled);
        // No frame has passed since the tap, so these checks see what the handler sets at once:
        // the fade's starting depth, the tilt, the first loop and the splash.
        Assert.Equal(-32000f, w.Depth, 0.01f);
        Assert.Equal(5f, w.Fall.Transform.LocalEulerAngles.X, 0.01f);
        Assert.True(Sounding(mill.ac1) && mill.ac1!.Loop);
        Assert.False(Sounding(mill.ac2));
        Assert.True(w.Splash.IsEmitting);

        runner.StepSeconds(0.3f);
        Assert.False(w.Bubbles.IsEmitting);
        Assert.True(w.Splash.Transform.Position.Y < MinMaxY.Y);
        // The bubbles start as the water passes half its way.
        runner.StepSeconds(0.3f);
        Assert.True(w.Bubbles.IsEmitting);
        // Now 1.05 s after the tap, just past the fade of about 1 s, which is when the box accepts
        // taps again.
        runner.StepSeconds(0.45f);
        Assert.True(w.TapBox.Enabled);
        Assert.True(w.Depth > -31999.1f, w.Depth.ToString());
        Assert.Equal(MinMaxY.Y, w.Splash.Transform.Position.Y, 0.001f);
        Assert.False(w.Splash.IsEmitting);

        // The wheel began as the fade ended: its spin-up is 180° in 5 s from rest, a fifth of the time a
        // twenty-fifth of the turn; the second loop joins 2 s after the tap.
        var spinUp = w.Turn(runner, 30);
        Assert.InRange(spinUp, 5f, 12f);
        Assert.True(Sounding(mill.ac2) && mill.ac2!.Loop);
        spinUp += w.Turn(runner, 120);
        Assert.InRange(spinUp, 170f, 190f);
        // Then 359° each 5 s.
        Assert.InRange(w.Turn(runner, 150), 359f - 15f, 359f + 12f);

        // Switching off runs on two clocks: the water fades in about 1 s, while the wheel needs
        // about 5 s to run down.
        w.Tap();
        Assert.False(mill.isOn);
        Assert.False(w.TapBox.Enabled);
        Assert.Equal(-5f, NormalAngle(w.Fall.Transform.LocalEulerAngles.X), 0.01f);
        // 33 frames are 1.1 s: the water, its loop and the bubbles have ended, but the wheel's
        // loop goes on.
        var runDown = w.Turn(runner, 33);
        Assert.False(Sounding(mill.ac1));
        Assert.False(w.Bubbles.IsEmitting);
        Assert.True(Sounding(mill.ac2));
        Assert.True(w.Depth < -32000.9f, w.Depth.ToString());
        // Now 135 frames, 4.5 s, after the tap: the second loop ends before the wheel rests, and
        // the box stays closed until the run-down is over.
        runDown += w.Turn(runner, 102);
        Assert.False(Sounding(mill.ac2));
        Assert.False(w.TapBox.Enabled);
        // 155 frames in all, about 5.2 s, cover the whole run-down of roughly 180°, the mirror of
        // the spin-up.
        runDown += w.Turn(runner, 20);
        Assert.InRange(runDown, 175f, 181f);
        Assert.True(w.TapBox.Enabled);
        Assert.Equal(0f, w.Turn(runner, 30), 0.001f);
    }

    /// <summary>
    /// Euler angles may come back as 0 to 360, so a tilt of -5° can read as 355; this maps it back
    /// to -5.
    /// </summary>
    private static float NormalAngle(float a) => a > 180f ? a - 360f : a;

    [Fact]
    public void The_waterfall_without_a_mill_sounds_at_switching_on_loops_while_on_and_sounds_at_switching_off()
    {
        var (runner, _, w) = Started(scene => Water.Build(scene, mill: false, id: 42));
        using var _r = runner;
        var fall = w.Plain;
        w.Tap();
        Assert.True(Sounding(fall.ac1));
        Assert.True(Sounding(fall.ac3) && fall.ac3!.Loop);
        Assert.False(w.TapBox.Enabled);
        runner.StepSeconds(1.05f);
        Assert.True(w.TapBox.Enabled);
        Assert.True(w.Depth > -31999.1f);

        w.Tap();
        Assert.True(Sounding(fall.ac2));
        Assert.False(w.TapBox.Enabled);
        // The loop outlives the tap: it still sounds at 0.65 s and is silent by 0.75 s, before the
        // fade ends and the box opens at about 1 s.
        runner.StepSeconds(0.65f);
        Assert.True(Sounding(fall.ac3));
        runner.StepSeconds(0.1f);
        Assert.False(Sounding(fall.ac3));
        Assert.False(fall.ac3!.Loop);
        runner.StepSeconds(0.3f);
        Assert.True(w.TapBox.Enabled);
        Assert.True(w.Depth < -32000.9f);
    }

    [Fact]
    public void The_water_frames_keep_cycling_while_the_water_is_off()
    {
        var (runner, _, w) = Started(scene => Water.Build(scene, mill: true, id: 41));
        using var _r = runner;
        Assert.False(w.Mill.isOn);
        var seen = new List<string>();
        for (var frame = 0; frame < 60; frame++)
        {
            // Records a name only when it differs from the last one, so the list holds changes of
            // frame, with the starting frame as its first entry.
            if (seen.Count == 0 || seen[^1] != w.Fall.Sprite!.Name)
            {
                seen.Add(w.Fall.Sprite!.Name);
            }
            runner.Step();
        }
        // 0.17 s a frame (between five and six frames of the game): about twelve changes in 2 s, in their order.
        Assert.InRange(seen.Count, 10, 13);
        // Pairs each entry with the next and compares the last digits modulo 3, so water2 must be
        // followed by water0.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.Equal((int.Parse(p.First[^1..]) + 1) % 3, int.Parse(p.Second[^1..])));
    }

    /// <summary>
    /// The rows show that 1, 2 and 9 all read as on, that bytes after the first don't count, and
    /// that an empty record leaves either state alone.
    /// </summary>
    public static TheoryData<bool, bool, byte[], bool> Records => new()
    {
        // (mill, on before, the record's bytes, on after)
        { true, false, [1], true },
        { true, false, [2], true },
        { false, true, [0], false },
        { false, false, [9, 0, 0], true },
        { true, true, [0, 1], false },
        { true, true, [], true },
        { false, false, [], false },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_small_record_restores_from_its_first_byte_and_one_without_a_byte_keeps_the_state(bool mill, bool before, byte[] data, bool after)
    {
        // The second waterfall is of the other kind, so each row loads both component types from
        // one stream.
        var (runner, _, built) = Started(scene => (Water.Build(scene, mill, 41), Water.Build(scene, !mill, 42, at: new Vector2(0f, -4f))));
        using var _r = runner;
        var (w, other) = built;
        SetOn(w.Saver, before);
        SetOn(other.Saver, false);
        // The first record's data is zero to three bytes long. A reader that took a fixed single
        // byte would start the second record at the wrong offset, and the other saver would miss
        // its byte.
        using var stream = new MemoryStream([.. Record(41, data), .. Record(42, 1)]);
        Assert.True(StaticSaverBase.LoadData(stream));
        Assert.Equal(after, IsOn(w.Saver));
        // The other saver gets its byte whatever the first record held.
        Assert.True(IsOn(other.Saver));
        // An empty record is mentioned in the log, but not as an error.
        Assert.Equal(data.Length == 0, runner.Log.Contains("holds no byte"));
        Assert.Empty(runner.Log.Errors);
    }

    private static bool IsOn(StaticSaverBase saver) => saver is TBCFairyWaterFallAndMill m ? m.isOn : ((TBCFairyWaterFallAnimation)saver).isOn;

    private static void SetOn(StaticSaverBase saver, bool on)
    {
        if (saver is TBCFairyWaterFallAndMill m)
        {
            m.isOn = on;
        }
        else
        {
            ((TBCFairyWaterFallAnimation)saver).isOn = on;
        }
    }

    [Fact]
    public void Each_waterfall_writes_one_byte_under_its_id_into_the_small_records()
    {
        var (runner, _, built) = Started(scene => (Water.Build(scene, true, 41), Water.Build(scene, false, 42)));
        using var _r = runner;
        // No frame is stepped afterwards: the byte follows isOn, which the tap changes at once,
        // not the progress of the fade.
        built.Item1.Tap();
        Assert.Equal(new byte[] { 1 }, built.Item1.Saver.GetData());
        Assert.Equal(new byte[] { 0 }, built.Item2.Saver.GetData());
        using var stream = new MemoryStream();
        StaticSaverBase.SaveData(stream);
        // The stream holds only the records, 18 bytes for the two, in the order 41, 42, with no
        // header or trailer.
        Assert.Equal([.. Record(41, 1), .. Record(42, 0)], stream.ToArray());
    }

    [Fact]
    public void Waterfalls_saved_on_start_their_water_again_with_its_loops_after_the_next_start()
    {
        // Restart hands back a runner that replaces this one, and a using variable can't be
        // reassigned, so the finally block disposes whichever is held last.
        var runner = new HeadlessRunner();
        try
        {
            Water mill = null!, fall = null!;
            // Assigns the captured locals each time it runs, so after the second Start mill and
            // fall are the new objects and not those that were saved.
            Action<Scene, SceneSaveWorld> build = (scene, _) => (mill, fall) = (Water.Build(scene, true, 41), Water.Build(scene, false, 42));
            SceneSaveWorld.Start(runner, build);
            mill.Tap();
            fall.Tap();
            runner.StepSeconds(1.2f);
            TBSharing.Instance.Save(this);

            runner = SceneSaveWorld.Restart(runner);
            SceneSaveWorld.Start(runner, build);
            Assert.True(mill.Mill.isOn);
            Assert.True(fall.Plain.isOn);
            // The restored water needs its fade again before depth, box and wheel can be checked,
            // as after a tap.
            runner.StepSeconds(1.2f);
            Assert.True(mill.Mill.Running && fall.Plain.Running);
            Assert.True(mill.Depth > -31999.1f && fall.Depth > -31999.1f);
            Assert.True(mill.TapBox.Enabled && fall.TapBox.Enabled);
            Assert.True(mill.Turn(runner, 30) > 1f);
            // The loops sound again; the switching-on sound is a tap's.
            Assert.True(Sounding(mill.Mill.ac1) && mill.Mill.ac1!.Loop);
            // Together with the 1.2 s and the 30 frames of Turn this makes 3.2 s since the start,
            // well past the 2 s at which the second loop joins.
            runner.StepSeconds(1f);
            Assert.True(Sounding(mill.Mill.ac2));
            Assert.True(Sounding(fall.Plain.ac3) && fall.Plain.ac3!.Loop);
            Assert.Equal(0, fall.Plain.ac1!.Source!.PlayCount);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_load_while_the_mill_turns_leaves_one_rotation_and_the_next_tap_brings_the_wheel_to_rest()
    {
        using var runner = new HeadlessRunner();
        Water w = null!;
        var saved = SceneSaveWorld.Start(runner, (scene, _) => w = Water.Build(scene, true, 41));
        w.Tap();
        // The fade takes 1 s and the spin-up 5 s, so at 6.5 s the wheel is in its steady rotation
        // when it is saved and loaded.
        runner.StepSeconds(6.5f);
        TBSharing.Instance.Save(saved);
        TBSharing.Instance.Load(saved);
        runner.Step();
        // A second rotation stacked on the first would turn the wheel about twice as far, and a
        // fresh spin-up would fall well short of 344°.
        Assert.InRange(w.Turn(runner, 150), 359f - 15f, 359f + 12f);
        w.Tap();
        // 160 frames are 5.3 s, enough for the 5 s run-down; any rotation left over from before
        // the load would show in the next 60 frames.
        w.Turn(runner, 160);
        Assert.Equal(0f, w.Turn(runner, 60), 0.001f);
    }

    [Fact]
    public void A_mill_rebuilt_with_its_room_turns_again_after_the_load()
    {
        using var runner = new HeadlessRunner();
        Water w = null!;
        // The mill hangs under the hall's SaveHierarchy so that it is saved with that room, and it
        // takes clips from the game's content because others would not survive the record.
        var saved = SceneSaveWorld.Start(runner, (scene, s) => w = Water.Build(scene, true, 41, s.Rooms["hall"].SaveHierarchy, storedClips: true));
        w.Tap();
        runner.StepSeconds(1.5f);
        TBSharing.Instance.Save(saved);
        // Kept in a variable so that the same delegate can be removed again. TBSharing.Instance is
        // shared, and a filter left behind would affect later loads.
        Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
        TBSharing.Instance.shouldLoad += hall;
        TBSharing.Instance.Load(saved);
        TBSharing.Instance.shouldLoad -= hall;
        // Single also checks that the rebuilt room holds exactly one mill, neither doubled nor
        // lost.
        var back = saved.Rooms["hall"].SaveHierarchy!.GetComponentsInChildren<TBCFairyWaterFallAndMill>(includeInactive: true).Single();
        Assert.NotSame(w.Mill, back);
        Assert.True(back.isOn);
        runner.StepSeconds(1.5f);
        Assert.True(back.Running);
        Assert.True(Sounding(back.ac1));
        // Reads the angle from the rebuilt mill, since w.Wheel still points at the wheel built
        // before the load.
        var before = back.waterWheel!.LocalEulerAngles.Z;
        runner.StepSeconds(1f);
        Assert.NotEqual(before, back.waterWheel.LocalEulerAngles.Z);
    }
}
