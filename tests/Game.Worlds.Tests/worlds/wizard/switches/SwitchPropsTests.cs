/*
 * Drives the wizard's small switched props through taps or plain stepping and compares pictures,
 * sounds and flags with what each switch should show. The generic Started runs a build callback
 * during the world's setup, steps two frames so the props have started, and returns whatever the
 * callback built. Fan and Lever are fixtures for the props that need several tests; the others are
 * put together inside their test. Clips are judged by play counts, and the animated props by
 * counting changes over a number of frames, so those numbers depend on the frame rate.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Interactive;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The wizard's switched props driven by taps: the wall fan, the garden lamps, the mail box and the bed lever; and the kitchen water and the weaver on their own.</summary>
public class SwitchPropsTests
{
    private static readonly Vector2 At = new(0f, 5f);

    /// <summary>
    /// The result type is free: fixtures return themselves, while tests that capture their objects
    /// in locals return a 0 that is thrown away.
    /// </summary>
    private static (HeadlessRunner, TestWorld, T) Started<T>(Func<Scene, T> build)
    {
        T built = default!;
        var (runner, world) = ObjectsWorld.Started((scene, _) => built = build(scene), floorWidth: 0f);
        runner.Step(2);
        return (runner, world, built);
    }

    /// <summary>
    /// The fan with its still picture and its three running ones. The running pictures are kept in
    /// playing order, since Picture turns the position in that list into the number 1 to 3.
    /// </summary>
    private sealed class Fan
    {
        public TBCWizardWallFan It = null!;
        public SpriteRenderer Off = null!, On = null!, On2 = null!, On3 = null!;
        public AudioClip Hum = Clip("fanHum", 1f);
        public SpriteRenderer[] Running => [On, On2, On3];

        /// <summary>
        /// Sets the pictures to match the flag before activation: a fan at rest shows Off alone,
        /// while one saved running shows On2 alone.
        /// </summary>
        public static Fan Build(Scene scene, bool savedOn = false)
        {
            var f = new Fan();
            var obj = Clickable(scene, "fan", At);
            (f.Off, f.On, f.On2, f.On3) = (Painted(scene, obj, "off", Color.White), Painted(scene, obj, "on", Color.White),
                Painted(scene, obj, "on2", Color.White), Painted(scene, obj, "on3", Color.White));
            // The wind is not assigned to the fan; it hangs under the object as a child, and the
            // tests expect the fan to have it in psPos after its start.
            WizardParticles.Spawner(scene, obj, "wind");
            f.It = obj.AddComponent<TBCWizardWallFan>();
            (f.It.offState, f.It.onState, f.It.onState2, f.It.onState3, f.It.sound, f.It.isOn) = (f.Off, f.On, f.On2, f.On3, f.Hum, savedOn);
            if (savedOn)
            {
                // as saved while running: a running picture up, the still one down
                f.Off.Enabled = false;
                // On2 is left enabled, so a saved fan starts from picture 2 and its cycle has to
                // carry on from a picture other than the first.
                f.On.Enabled = f.On3.Enabled = false;
            }
            else
            {
                f.On.Enabled = f.On2.Enabled = f.On3.Enabled = false;
            }
            obj.SetActive(true);
            return f;
        }

        /// <summary>The running picture shown, 1 to 3, or 0 when none or more than one is.</summary>
        public int Picture => Running.Count(r => r.Enabled) == 1 ? Array.FindIndex(Running, r => r.Enabled) + 1 : 0;

        /// <summary>
        /// Steps the given number of frames and notes the picture whenever it differs from the last
        /// one noted. The first frame is noted in any case, so seen is not empty for a positive
        /// count; the return value is true regardless and says nothing about the pictures.
        /// </summary>
        public bool Running3(int frames, HeadlessRunner runner, out List<int> seen)
        {
            seen = [];
            for (var i = 0; i < frames; i++)
            {
                runner.Step();
                if (seen.Count == 0 || seen[^1] != Picture)
                {
                    seen.Add(Picture);
                }
            }
            return true;
        }
    }

    [Fact]
    public void The_fan_runs_with_its_hum_wind_and_three_pictures_in_turn_and_stops_still_and_silent()
    {
        var (runner, world, f) = Started(scene => Fan.Build(scene));
        using var _ = runner;
        Assert.False(f.It.isOn);
        Tap(runner, world, At);
        Assert.True(f.It.isOn);
        Assert.True(f.It.ac!.Loop);
        Assert.True(Playing(f.Hum));
        Assert.True(f.It.psPos!.ParticleSystem!.IsEmitting);
        Assert.False(f.Off.Enabled);
        // 24 frames are 0.8 s; at a tenth of a second a picture that makes about eight entries,
        // and one more or less depends on where in a picture the count begins.
        f.Running3(24, runner, out var seen);
        // A 0 would mean a frame with no running picture or with two at once.
        Assert.DoesNotContain(0, seen);
        // The expected list starts from whatever picture came first and counts on in threes: from
        // 2 it runs 2, 3, 1, 2.
        Assert.Equal(seen.Select((_, i) => (seen[0] - 1 + i) % 3 + 1), seen);
        Assert.InRange(seen.Count, 7, 9);

        Tap(runner, world, At);
        Assert.False(f.It.isOn);
        Assert.False(Playing(f.Hum));
        Assert.False(f.It.psPos.ParticleSystem.IsEmitting);
        // The wait gives a picture change that was already under way time to end, so a running
        // picture coming back after the stop would be caught here.
        runner.StepSeconds(0.5f);
        Assert.True(f.Off.Enabled);
        Assert.All(f.Running, r => Assert.False(r.Enabled));
    }

    [Fact]
    public void A_fan_tapped_on_and_off_quickly_shows_only_its_still_picture()
    {
        var (runner, world, f) = Started(scene => Fan.Build(scene));
        using var _ = runner;
        // the second tap comes within the first running picture's tenth of a second
        Tap(runner, world, At);
        Assert.True(f.It.isOn);
        Tap(runner, world, At);
        // Four picture lengths: a cycle that survived the second tap would have switched a running
        // picture on again by then.
        runner.StepSeconds(0.4f);
        Assert.False(f.It.isOn);
        Assert.True(f.Off.Enabled);
        Assert.All(f.Running, r => Assert.False(r.Enabled));
    }

    [Fact]
    public void A_fan_saved_running_runs_again_with_its_hum_after_it_starts_and_its_first_tap_stops_it()
    {
        var (runner, world, f) = Started(scene => Fan.Build(scene, savedOn: true));
        using var _ = runner;
        Assert.True(f.It.isOn);
        Assert.True(Playing(f.Hum));
        Assert.True(f.It.psPos!.ParticleSystem!.IsEmitting);
        // Twelve frames are 0.4 s, so about four pictures; this shows that the cycle itself was
        // resumed and not just the flag and the hum.
        f.Running3(12, runner, out var seen);
        Assert.InRange(seen.Count, 3, 5);
        Assert.DoesNotContain(0, seen);
        Tap(runner, world, At);
        Assert.False(f.It.isOn);
        Assert.False(Playing(f.Hum));
        Assert.True(f.Off.Enabled);
    }

    [Fact]
    public void A_fan_without_its_hum_and_wind_says_so_and_still_turns_its_pictures()
    {
        TBCWizardWallFan fan = null!;
        var (runner, world, _) = Started(scene =>
        {
            var obj = Clickable(scene, "fan", At);
            // Besides the hum and the wind, the second and third running pictures are left unset
            // too, so the fan has to run with nulls among its pictures.
            fan = obj.AddComponent<TBCWizardWallFan>();
            (fan.offState, fan.onState) = (Painted(scene, obj, "off", Color.White), Painted(scene, obj, "on", Color.White));
            obj.SetActive(true);
            return 0;
        });
        using var _ = runner;
        Assert.Contains(runner.Log.Warnings, e => e.Message.Contains("wall fan lacks", StringComparison.Ordinal));
        Tap(runner, world, At);
        Assert.True(fan.isOn);
        // Checked right after the tap, while the first running picture, the one that is set, is
        // due.
        Assert.True(fan.onState!.Enabled);
        Assert.False(fan.offState!.Enabled);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_lamps_count_as_out_at_start_and_each_switch_plays_the_clip_named_after_it()
    {
        TBCWizardGardenLamps lamps = null!;
        AudioClip on = Clip("lampsOn", 0.05f), off = Clip("lampsOff", 0.05f);
        var (runner, world, _) = Started(scene =>
        {
            var obj = Clickable(scene, "lamps", At);
            // The flag is left at its default while the pictures say lit, so the two disagree at
            // the start.
            lamps = obj.AddComponent<TBCWizardGardenLamps>();
            (lamps.onState, lamps.offState, lamps.onSound, lamps.offSound) = (Painted(scene, obj, "lit", Color.White), Painted(scene, obj, "dark", Color.White), on, off);
            // the saved pictures show them lit; the flag is not saved
            lamps.offState.Enabled = false;
            obj.SetActive(true);
            return 0;
        });
        using var _ = runner;
        Assert.False(lamps.isOn);
        // Starting does not bring the pictures into line with the flag; they stay lit until a tap
        // sets them.
        Assert.True(lamps.onState!.Enabled);
        // As the lamps count as out, the first tap switches them on: the pictures look the same as
        // before, and just the flag and the on clip tell that it worked. The second tap is the
        // first to darken them.
        Tap(runner, world, At);
        Assert.True(lamps.isOn);
        Assert.True(lamps.onState.Enabled);
        Assert.False(lamps.offState!.Enabled);
        Assert.Equal((1, 0), (Plays(on), Plays(off)));
        Tap(runner, world, At);
        Assert.False(lamps.isOn);
        Assert.False(lamps.onState.Enabled);
        Assert.True(lamps.offState.Enabled);
        Assert.Equal((1, 1), (Plays(on), Plays(off)));
    }

    [Fact]
    public void The_mail_box_shows_closed_after_its_start_and_opens_and_closes_with_its_sounds()
    {
        SceneObject box = null!, open = null!, closed = null!;
        AudioClip opens = Clip("boxOpen", 0.05f), closes = Clip("boxClose", 0.05f);
        var (runner, world, _) = Started(scene =>
        {
            box = Clickable(scene, "mailbox", At);
            (open, closed) = (Part(scene, box, "open"), Part(scene, box, "closed"));
            // The parts are left the wrong way round, the closed one hidden, so finding it shown
            // later proves that the start puts them right.
            closed.SetActive(false);
            var m = box.AddComponent<TBCWizardMailBox>();
            (m.openSound, m.closeSound) = (opens, closes);
            box.SetActive(true);
            return 0;
        });
        using var _ = runner;
        var mail = box.GetComponent<TBCWizardMailBox>()!;
        Assert.False(mail.isOpen);
        // The pairs read open first, closed second; comparing both at once also rules out both or
        // neither being shown.
        Assert.Equal((false, true), (open.ActiveSelf, closed.ActiveSelf));
        Tap(runner, world, At);
        Assert.True(mail.isOpen);
        Assert.Equal((true, false), (open.ActiveSelf, closed.ActiveSelf));
        Assert.Equal((1, 0), (Plays(opens), Plays(closes)));
        Tap(runner, world, At);
        Assert.False(mail.isOpen);
        Assert.Equal((false, true), (open.ActiveSelf, closed.ActiveSelf));
        Assert.Equal((1, 1), (Plays(opens), Plays(closes)));
    }

    [Fact]
    public void A_mail_box_without_its_two_boxes_says_so_and_taps_do_no_harm()
    {
        TBCWizardMailBox mail = null!;
        var (runner, world, _) = Started(scene =>
        {
            var obj = Clickable(scene, "mailbox", At);
            mail = obj.AddComponent<TBCWizardMailBox>();
            obj.SetActive(true);
            return 0;
        });
        using var _ = runner;
        Assert.Contains(runner.Log.Warnings, e => e.Message.Contains("mail box needs", StringComparison.Ordinal));
        Tap(runner, world, At);
        // The flag still flips without the two parts, so the tap did reach the mail box and the
        // missing parts were passed over.
        Assert.True(mail.isOpen);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>
    /// The lever with the three pictures it tints and a clip for each direction. The pictures start
    /// white, which is the colour that the first blend sets out from.
    /// </summary>
    private sealed class Lever
    {
        public TBCWizardBedLever It = null!;
        public SpriteRenderer Empty = null!, Full = null!, Back = null!;
        public AudioClip Left = Clip("leverLeft", 0.05f), Right = Clip("leverRight", 0.05f);
        /// <summary>
        /// Six colours that differ in red, green and alpha while blue stays at 0.5: number 1 is
        /// (0.2, 0.8, 0.5, 0.9) and number 5 is (1, 0, 0.5, 0.5). No two are alike, so a match
        /// tells exactly which colour was reached.
        /// </summary>
        public static readonly Color[] Colors = Enumerable.Range(0, 6).Select(i => new Color(i / 5f, 1f - i / 5f, 0.5f, 1f - i / 10f)).ToArray();

        /// <summary>
        /// A count below six hands the lever a shortened list, the first entries of Colors, to test
        /// what it does when a step has no colour.
        /// </summary>
        public static Lever Build(Scene scene, int colors = 6)
        {
            var l = new Lever();
            var obj = Clickable(scene, "lever", At);
            (l.Empty, l.Full, l.Back) = (Painted(scene, obj, "emptyBed", Color.White), Painted(scene, obj, "fullBed", Color.White), Painted(scene, obj, "leverBack", Color.White));
            l.It = obj.AddComponent<TBCWizardBedLever>();
            (l.It.emptyBed, l.It.fullBed, l.It.leverBackground, l.It.leftSound, l.It.rightSound) = (l.Empty, l.Full, l.Back, l.Left, l.Right);
            l.It.colors = Colors.Take(colors).ToList();
            obj.SetActive(true);
            return l;
        }

        public Color[] Painted3 => [Empty.Color, Full.Color, Back.Color];
    }

    [Fact]
    public void Five_taps_on_the_bed_lever_step_through_colours_one_to_four_with_left_and_right_sounds_and_return_with_colour_five_in_silence()
    {
        var (runner, world, l) = Started(scene => Lever.Build(scene));
        using var _ = runner;
        var sounds = new List<string>();
        for (var tap = 1; tap <= 5; tap++)
        {
            // The counts are taken before the tap, so a clip is named for this tap only if its own
            // count went up.
            var (left, right) = (Plays(l.Left), Plays(l.Right));
            Tap(runner, world, At);
            sounds.Add(Plays(l.Left) > left ? "left" : Plays(l.Right) > right ? "right" : "none");
            // The index runs 1, 2, 3, 4 and back to 0 on the fifth tap, yet that tap blends into
            // colour 5. The colour shown therefore follows the tap number, not the index.
            Assert.Equal(tap % 5, l.It.colorIndex);
            // A little longer than the one-second blend, so the colours compared next are final
            // ones.
            runner.StepSeconds(1.1f);
            Assert.All(l.Painted3, c => Assert.True(WizardSteps.SameColor(Lever.Colors[tap], c), $"tap {tap}: {c}"));
        }
        Assert.Equal(["left", "right", "left", "right", "none"], sounds);
    }

    [Fact]
    public void The_bed_blends_into_the_new_colour_over_a_second_and_a_tap_midway_blends_on_from_where_it_stands()
    {
        var (runner, world, l) = Started(scene => Lever.Build(scene));
        using var _ = runner;
        Tap(runner, world, At);
        runner.StepSeconds(0.5f);
        // about halfway from white to colour 1, all four channels
        var half = Color.Lerp(Color.White, Lever.Colors[1], 0.5f + runner.FrameTime);
        Assert.All(l.Painted3, c =>
        {
            Assert.InRange(c.R, half.R - 0.1f, half.R + 0.1f);
            Assert.InRange(c.G, half.G - 0.1f, half.G + 0.1f);
            Assert.InRange(c.A, half.A - 0.1f, half.A + 0.1f);
        });
        // The second tap comes in the middle of the first blend. A first blend left running would
        // compete with the new one over the same pictures, so the end colour has to be exactly
        // colour 2.
        Tap(runner, world, At);
        Assert.Equal(2, l.It.colorIndex);
        runner.StepSeconds(1.2f);
        Assert.All(l.Painted3, c => Assert.True(WizardSteps.SameColor(Lever.Colors[2], c), c.ToString()));
    }

    [Fact]
    public void A_bed_lever_short_of_colours_says_so_steps_on_and_blends_only_into_the_colours_it_has()
    {
        // Three colours give the indices 0 to 2, so taps 1 and 2 have a colour and taps 3 to 5
        // have none.
        var (runner, world, l) = Started(scene => Lever.Build(scene, colors: 3));
        using var _ = runner;
        Assert.Contains(runner.Log.Warnings, e => e.Message.Contains("bed lever needs six colours", StringComparison.Ordinal));
        for (var tap = 1; tap <= 5; tap++)
        {
            Tap(runner, world, At);
            runner.StepSeconds(1.1f);
        }
        // The index has gone through all five steps back to 0 although the later taps found no
        // colour; the pictures stay at colour 2, the last one that existed.
        Assert.Equal(0, l.It.colorIndex);
        Assert.All(l.Painted3, c => Assert.True(WizardSteps.SameColor(Lever.Colors[2], c), c.ToString()));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_kitchen_water_murmurs_at_four_tenths_out_of_the_pool_and_flickers_every_fifth_of_a_second_also_without_a_clip()
    {
        // Each pass builds and disposes its own world, so the water without a clip cannot pick up
        // a controller from the pass before.
        foreach (var withClip in new[] { true, false })
        {
            TBCWizardKitchenWater water = null!;
            var murmur = Clip("murmur", 2f);
            var (runner, _, _) = Started(scene =>
            {
                var obj = scene.CreateObject("water");
                obj.SetActive(false);
                obj.AddComponent<SpriteRenderer>().Sprite = Square("water");
                water = obj.AddComponent<TBCWizardKitchenWater>();
                water.sound = withClip ? murmur : null;
                obj.SetActive(true);
                return 0;
            });
            using var _ = runner;
            if (withClip)
            {
                Assert.NotNull(water.ac);
                Assert.True(water.ac!.IsPlaying && water.ac.Loop);
                // The third argument compares to three decimals, as the volume is a float.
                Assert.Equal(0.4f, water.ac.Volume, 3);
                // taken out of the pool: a sound of the same clip gets another controller
                Assert.DoesNotContain(water.ac, TBSoundManager.Instance!.controllers.GetValueOrDefault(murmur) ?? []);
            }
            else
            {
                Assert.Null(water.ac);
            }
            var changes = new List<float>();
            var last = water.sr!.Enabled;
            // 45 frames are 1.5 s, which holds seven changes at one every 0.2 s; the range allows
            // one either way for the phase in which counting starts.
            for (var frame = 1; frame <= 45; frame++)
            {
                runner.Step();
                if (water.sr.Enabled != last)
                {
                    changes.Add(frame * runner.FrameTime);
                    last = water.sr.Enabled;
                }
            }
            Assert.InRange(changes.Count, 6, 8);
            // At 30 frames a second 0.2 s is six frames, and a change that slips by one frame
            // comes after about 0.23 s, still within the upper limit.
            Assert.All(changes.Zip(changes.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.19f, 0.24f));
        }
    }

    [Fact]
    public void The_weaver_leaves_only_its_off_lever_to_see_and_touch_and_finds_its_item_socket()
    {
        TBCWizardWeaver weaver = null!;
        SceneObject offLever = null!, onLever = null!;
        TBSocket items = null!;
        var (runner, _, _) = Started(scene =>
        {
            var obj = scene.CreateObject("weaver");
            obj.SetActive(false);
            offLever = Clickable(scene, "offLever", new Vector2(-2f, 5f));
            onLever = Clickable(scene, "onLever", new Vector2(2f, 5f));
            // Both levers begin visible and touchable, with the same parts, so a difference
            // between them afterwards is the weaver's doing.
            foreach (var lever in new[] { offLever, onLever })
            {
                lever.AddComponent<SpriteRenderer>().Sprite = Square(lever.Name);
                lever.Transform.SetParent(obj.Transform, true);
                lever.SetActive(true);
            }
            // The socket is made a child but not assigned to the weaver, which has to find it by
            // itself; the two levers below are assigned.
            items = ObjectsWorld.AddSocket(scene, "items", new Vector2(0f, 7f), Vector2.One, "T_TOY");
            items.Transform.SetParent(obj.Transform, true);
            weaver = obj.AddComponent<TBCWizardWeaver>();
            (weaver.offLever, weaver.onLever) = (offLever.GetComponent<TBClickableObject>(), onLever.GetComponent<TBClickableObject>());
            WizardParts.Part(scene, obj, "marker").AddComponent<TBCWizardWeaverItemSelected>();
            obj.SetActive(true);
            return 0;
        });
        using var _ = runner;
        Assert.Same(items, weaver.itemsSocket);
        // Picture and collider are checked separately, because a hidden lever with its collider
        // still on would go on taking taps.
        Assert.False(onLever.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(onLever.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(offLever.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(offLever.GetComponent<BoxCollider2D>()!.Enabled);
    }
}
