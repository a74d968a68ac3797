/*
 * Checks the light play by building a small show in a headless world, pressing its buttons and
 * reading the bulbs' colours, alphas and enabled flags at set moments of game time. Show.Build
 * wires the component while its object is inactive and activates it last, and StartedShow hands it
 * back with the runner and the world. Time moves only as the runner is stepped, so the order of
 * presses, steps and asserts is part of what is tested. The component's animationInt holds the
 * sequence that the next on press starts, and several tests set it beforehand to reach a later
 * sequence directly. Expected alphas are elapsed time divided by the length of the fade.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Worlds.Fairy.Shows.FairyShowsWorld;

namespace Toybox.Game.Tests.Worlds.Fairy.Shows;

/// <summary>The light play's four sequences, their timings and sparkles, its buttons, and the bulb switch.</summary>
public class LightPlayTests
{
    /// <summary>
    /// The buttons stand six units apart and are one unit wide, so a tap at one point cannot hit
    /// the other button.
    /// </summary>
    private static readonly Vector2 OnAt = new(-3f, 3f);
    private static readonly Vector2 OffAt = new(3f, 3f);
    /// <summary>
    /// Bulb i is built in colour i, so Show.Build can make at most five bulbs before it indexes
    /// past the end. The colours all differ, which lets a test tell from a colour which bulb it
    /// came from.
    /// </summary>
    private static readonly Color[] Own = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f), new(1f, 1f, 0f), new(0f, 1f, 1f)];

    /// <summary>
    /// Bulbs keeps the built bulbs in order and is a different list from the component's
    /// lightBulbs, so an entry that a test inserts there does not shift the indices used by the
    /// helpers below.
    /// </summary>
    private sealed class Show
    {
        public TBCFairyLightPlay It = null!;
        public List<SceneObject> Bulbs = new();
        public Sprite GreenOn = Props.SwitchWorld.Square("greenOn"), GreenOff = Props.SwitchWorld.Square("greenOff");
        public Sprite RedOn = Props.SwitchWorld.Square("redOn"), RedOff = Props.SwitchWorld.Square("redOff");
        public AudioClip Click = Props.SwitchWorld.Clip("click");

        public SpriteRenderer Light(int i) => LightOf(Bulbs[i]);

        public float Alpha(int i) => Light(i).Color.A;

        /// <summary>
        /// Reads the renderer's enabled flag and not its alpha: a bulb whose fade has just begun is
        /// shown although its alpha is still about 0.
        /// </summary>
        public bool Shown(int i) => Light(i).Enabled;

        public bool Sparkling(int i) => SparkleOf(Bulbs[i]).IsEmitting;

        public string? OnPicture => It.buttonOn!.GetComponent<SpriteRenderer>()!.Sprite?.Name;

        public string? OffPicture => It.buttonOff!.GetComponent<SpriteRenderer>()!.Sprite?.Name;

        /// <summary>
        /// Gives 0 when there is no controller or no source, so a show that has not sounded
        /// compares as zero clicks.
        /// </summary>
        public int Clicks => It.ac?.Source?.PlayCount ?? 0;

        /// <summary>
        /// Calls the handler directly, without the world's tap routing, so the press needs no tap
        /// point and does not test the button's collider.
        /// </summary>
        public void PressOn() => It.ButtonOn_OnPointerDown(It.buttonOn!, Vector2.Zero);

        public void PressOff() => It.ButtonOff_OnPointerDown(It.buttonOff!, Vector2.Zero);

        /// <summary>
        /// Wires a whole show on an inactive object, so the component starts only once its buttons,
        /// pictures, sound and bulbs are set. With a parent, the buttons are moved under the show's
        /// object too, so that they belong to the same hierarchy when it is saved.
        /// </summary>
        public static Show Build(Scene scene, int bulbs, SceneObject? parent = null, Action<TBCFairyLightPlay>? before = null)
        {
            var s = new Show();
            var obj = Part(scene, parent, "lightPlay");
            obj.SetActive(false);
            for (var i = 0; i < bulbs; i++)
            {
                s.Bulbs.Add(Bulb(scene, obj, "bulb" + i, Own[i], new Vector2(-2f + i, 6f)));
            }
            s.It = obj.AddComponent<TBCFairyLightPlay>();
            s.It.buttonOn = Button(scene, "on", OnAt);
            s.It.buttonOff = Button(scene, "off", OffAt);
            if (parent is not null)
            {
                s.It.buttonOn.Transform.SetParent(obj.Transform);
                s.It.buttonOff.Transform.SetParent(obj.Transform);
            }
            (s.It.greenOn, s.It.greenOff, s.It.redOn, s.It.redOff, s.It.sound) = (s.GreenOn, s.GreenOff, s.RedOn, s.RedOff, s.Click);
            // ToList makes a new list, so the component and the test do not share one.
            s.It.lightBulbs = s.Bulbs.Cast<SceneObject?>().ToList();
            // Runs after the defaults are set and before activation: the last point at which a
            // test can change what the component finds at its start.
            before?.Invoke(s.It);
            obj.SetActive(true);
            return s;
        }
    }

    private static (HeadlessRunner runner, TestWorld world, Show show) StartedShow(int bulbs) => FairyShowsWorld.Started(scene => Show.Build(scene, bulbs));

    /// <summary>Steps until <paramref name="seconds"/> have passed since <paramref name="since"/> (game time).</summary>
    private static void At(HeadlessRunner runner, float since, float seconds) =>
        runner.Step(Math.Max(0, (int)MathF.Round((since + seconds - Time.GameTime) * 30f)));

    [Fact]
    public void It_starts_off_with_each_bulbs_own_colour_taken_and_the_off_pictures()
    {
        var (runner, _, s) = StartedShow(4);
        // A deconstructed variable cannot be declared with using, so this second name is what
        // disposes the runner at the end of the test.
        using var _r = runner;
        Assert.Equal(Own.Take(4), s.It.defaultLightBulbColors);
        Assert.Equal(Own.Take(4), s.It.changeColor);
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(s.Shown(i)));
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(s.Sparkling(i)));
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(Own[i], SparkleOf(s.Bulbs[i]).startColor.color));
        Assert.Equal(("greenOff", "redOn"), (s.OnPicture, s.OffPicture));
    }

    /// <summary>
    /// Presses come 0.5 s apart, while the sequence before is still running. The shown set must
    /// therefore be the new sequence's alone: press 2 leaves only bulbs 0 and 2 on, although the
    /// first sequence had all four lit.
    /// </summary>
    [Fact]
    public void Taps_on_the_on_button_start_the_four_sequences_in_turn_and_the_fifth_starts_the_first_again()
    {
        var (runner, world, s) = StartedShow(4);
        using var _r = runner;
        // What each sequence shows on its first frame: all bulbs, the even ones, the first, the two ends.
        int[][] shownFirst = [[0, 1, 2, 3], [0, 2], [0], [0, 3], [0, 1, 2, 3]];
        for (var press = 0; press < 5; press++)
        {
            // The counter names the sequence the coming press will start and moves on during the
            // press; on the fifth press it is 4 % 4 = 0 again.
            Assert.Equal(press % 4, s.It.animationInt);
            Props.SwitchWorld.Tap(runner, world, OnAt);
            Assert.Equal((press + 1) % 4, s.It.animationInt);
            Assert.Equal(shownFirst[press], Enumerable.Range(0, 4).Where(s.Shown));
            Assert.Equal(("greenOn", "redOff"), (s.OnPicture, s.OffPicture));
            Assert.Equal(press + 1, s.Clicks);
            runner.StepSeconds(0.5f);
        }

        Props.SwitchWorld.Tap(runner, world, OffAt);
        // Five on presses and this off press make six clicks.
        Assert.Equal(6, s.Clicks);
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(s.Shown(i)));
        Assert.Equal(("greenOff", "redOn"), (s.OnPicture, s.OffPicture));
        // The colours are compared across a further second to prove that the fifth press's
        // sequence has really ended and is not fading hidden bulbs.
        var still = Enumerable.Range(0, 4).Select(i => s.Light(i).Color).ToList();
        runner.StepSeconds(1f);
        Assert.Equal(still, Enumerable.Range(0, 4).Select(i => s.Light(i).Color));

        // An off press while off clicks and changes nothing else.
        Props.SwitchWorld.Tap(runner, world, OffAt);
        Assert.Equal(7, s.Clicks);
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(Own[i], s.Light(i).Color));
    }

    /// <summary>
    /// The press adds one in both cases, but 7 comes back to 0 while -2 only reaches -1 and is
    /// still outside the four. The second of waiting shows that no sequence begins late.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(-2, -1)]
    public void A_counter_outside_the_four_starts_nothing_but_still_clicks_shows_the_on_pictures_and_moves_on(int authored, int next)
    {
        var (runner, _, s) = Started(scene => Show.Build(scene, 3, before: show => show.animationInt = authored));
        using var _r = runner;
        s.PressOn();
        Assert.Equal(next, s.It.animationInt);
        Assert.Equal(1, s.Clicks);
        Assert.Equal(("greenOn", "redOff"), (s.OnPicture, s.OffPicture));
        runner.StepSeconds(1f);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(s.Shown(i)));
    }

    /// <summary>
    /// One march lasts 2 s, so 1 s in is its middle. At 3.05 s the second march is (3.05 - 2) / 2 =
    /// 0.525 of the way, close enough to 0.5 for a tolerance of 0.04.
    /// </summary>
    [Fact]
    public void The_first_sequence_marches_the_colours_along_every_two_seconds_and_an_off_press_keeps_them_marched()
    {
        var (runner, _, s) = StartedShow(4);
        using var _r = runner;
        var t0 = Time.GameTime;
        s.PressOn();
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(s.Shown(i)));
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(Near(Own[i], s.Light(i).Color, 0.001f)));
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(s.Sparkling(i)));

        At(runner, t0, 1f);
        // Half-way each bulb is between its own colour and its next neighbour's; the last goes towards the first's.
        Assert.True(Near(Color.Lerp(Own[0], Own[1], 0.5f), s.Light(0).Color, 0.03f), s.Light(0).Color.ToString());
        Assert.True(Near(Color.Lerp(Own[3], Own[0], 0.5f), s.Light(3).Color, 0.03f), s.Light(3).Color.ToString());
        // Each frame the sparkles take the colour the bulb had before that frame's change.
        Assert.True(Near(s.Light(0).Color, SparkleOf(s.Bulbs[0]).startColor.color, 0.05f));

        At(runner, t0, 3.05f);
        // The second march: from the neighbour's colour on towards the one after it.
        Assert.True(Near(Color.Lerp(Own[1], Own[2], 0.5f), s.Light(0).Color, 0.04f), s.Light(0).Color.ToString());
        // Still inside the second march, which would end at 4 s. The targets read after the off
        // press have nevertheless moved twice, so a march shifts them as it begins and not as it
        // ends.
        At(runner, t0, 3.8f);

        s.PressOff();
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(Own[i], s.Light(i).Color));
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(s.Shown(i)));
        // Two marches: every target has moved two bulbs along, and the off press leaves it so.
        Assert.Equal([Own[2], Own[3], Own[0], Own[1]], s.It.changeColor);

        // The alternate sequence then lights bulb 0 in bulb 2's colour.
        var t1 = Time.GameTime;
        // The off press leaves the counter at 1, so this press starts the second sequence.
        s.PressOn();
        At(runner, t1, 0.7f);
        // The expected colour borrows the bulb's present alpha, so only red, green and blue are
        // really compared.
        Assert.True(Near(Own[2] with { A = s.Alpha(0) }, s.Light(0).Color));
    }

    [Fact]
    public void The_second_sequence_lights_the_even_then_the_odd_bulbs_and_puts_them_out_in_the_same_order_each_in_0_8_s()
    {
        var (runner, _, s) = StartedShow(4);
        using var _r = runner;
        // The first sequence runs briefly beforehand so that the targets have marched once, which
        // the last assert of this test relies on.
        s.PressOn();
        runner.StepSeconds(0.5f);
        var t0 = Time.GameTime;
        s.PressOn();
        Assert.Equal(new[] { 0, 2 }, Enumerable.Range(0, 4).Where(s.Shown));
        Assert.True(s.Alpha(0) < 0.01f);

        // (seconds after the press, phases begun before, expected alpha of the even bulbs, of the odd bulbs; -1 for
        // hidden). A phase begins on the frame its predecessor ends, so each boundary may add up to a frame.
        (float at, int begun, float even, float odd)[] samples =
        [
            (0.4f, 0, 0.5f, -1f), (1.2f, 1, 0.97f, 0.5f), (2.0f, 2, 0.5f, 0.97f), (2.8f, 3, 0.03f, 0.5f),
            // after the idle frame the cycle begins again with the even bulbs
            (3.2f + 1f / 30f + 0.4f, 5, 0.5f, 0.03f),
        ];
        // Read the rows as a cycle of 0.8 s phases: evens light, odds light, evens go out, odds go
        // out. At 1.2 s, for example, the evens are done and the odds are 0.4 / 0.8 = 0.5 of the
        // way up.
        foreach (var (at, begun, even, odd) in samples)
        {
            At(runner, t0, at);
            // One frame of delay shifts an alpha by (1 / 30) / 0.8, about 0.04, and the delays add
            // up over the phases. The last sample, with five begun, is therefore allowed about
            // 0.27.
            var tolerance = 0.06f + begun * (1f / 30f) / TBCFairyLightPlay.AlternateSeconds;
            foreach (var i in new[] { 0, 2 })
            {
                Assert.True(MathF.Abs(s.Alpha(i) - even) < tolerance, $"bulb {i} at {at}: {s.Alpha(i)}");
                Assert.True(s.Shown(i));
            }
            foreach (var i in new[] { 1, 3 })
            {
                // The odd bulbs are hidden only until their first phase. Later they stay enabled
                // and go dark through alpha alone, so the last row expects a low alpha and not a
                // disabled light.
                if (odd < 0f)
                {
                    Assert.False(s.Shown(i));
                }
                else
                {
                    Assert.True(MathF.Abs(s.Alpha(i) - odd) < tolerance, $"bulb {i} at {at}: {s.Alpha(i)}");
                }
            }
        }
        // Only alpha changes: bulb 0 is in its target, bulb 1's colour since the first sequence marched it once.
        Assert.Equal(Own[1] with { A = s.Alpha(0) }, s.Light(0).Color);
    }

    /// <summary>
    /// The counter is set to 1 so that the second sequence runs without a march before it and bulb
    /// 0 is in its own colour. At 0.3 s its alpha is about 0.38 and at 0.55 s about 0.69, on either
    /// side of the half.
    /// </summary>
    [Fact]
    public void Sparkles_start_as_a_bulb_brightens_past_half_and_stop_as_it_darkens_below_half()
    {
        var (runner, _, s) = StartedShow(2);
        using var _r = runner;
        s.It.animationInt = 1;
        var t0 = Time.GameTime;
        s.PressOn();
        At(runner, t0, 0.3f);
        Assert.False(s.Sparkling(0));
        At(runner, t0, 0.55f);
        Assert.True(s.Sparkling(0));
        // The sparkles took the bulb's colour of the frame it passed half.
        var started = SparkleOf(s.Bulbs[0]).startColor.color;
        Assert.Equal((Own[0].R, Own[0].G, Own[0].B), (started.R, started.G, started.B));
        // The half is crossed after 0.4 s, and a frame adds about 0.04, so the alpha taken then
        // lies just above 0.5.
        Assert.InRange(started.A, 0.5f, 0.6f);
        // The evens begin to go out at 1.6 s. After 0.3 s more bulb 0 is still at about 0.62 and
        // sparkles; after 0.55 s it is at about 0.31 and must have stopped, while bulb 1 stays lit
        // until 2.4 s.
        At(runner, t0, 1.6f + 0.3f);
        Assert.True(s.Sparkling(0));
        At(runner, t0, 1.6f + 0.55f);
        Assert.False(s.Sparkling(0));
        Assert.True(s.Sparkling(1));
    }

    [Fact]
    public void The_third_sequence_lights_one_bulb_after_another_in_0_7_s_then_puts_all_out_over_2_1_s()
    {
        var (runner, _, s) = StartedShow(4);
        using var _r = runner;
        s.It.animationInt = 2;
        var t0 = Time.GameTime;
        s.PressOn();
        Assert.Equal(new[] { 0 }, Enumerable.Range(0, 4).Where(s.Shown));
        for (var k = 0; k < 4; k++)
        {
            // The middle of bulb k's own 0.7 s, for example 1.05 s for bulb 1. Bulbs before it
            // must be nearly full and bulbs after it still hidden.
            At(runner, t0, 0.7f * k + 0.35f);
            Assert.True(MathF.Abs(s.Alpha(k) - 0.5f) < 0.08f, $"bulb {k}: {s.Alpha(k)}");
            Assert.Equal(Enumerable.Range(0, k + 1), Enumerable.Range(0, 4).Where(s.Shown));
            Assert.All(Enumerable.Range(0, k), i => Assert.True(s.Alpha(i) > 0.9f));
        }
        // Four bulbs take 4 × 0.7 = 2.8 s to light, and 1.05 s is half of the common 2.1 s
        // fade-out.
        At(runner, t0, 2.8f + 1.05f);
        Assert.All(Enumerable.Range(0, 4), i => Assert.True(MathF.Abs(s.Alpha(i) - 0.5f) < 0.08f, $"bulb {i}: {s.Alpha(i)}"));
        At(runner, t0, 2.8f + 2.1f + 0.3f);
        // The next cycle: the first bulb lights again, the others stay dark.
        Assert.True(s.Alpha(0) > 0.05f && s.Alpha(0) < 0.6f, s.Alpha(0).ToString());
        Assert.All(Enumerable.Range(1, 3), i => Assert.True(s.Alpha(i) < 0.05f));
    }

    /// <summary>
    /// Five bulbs make two pairs, 0 with 4 and 1 with 3, so lighting takes 2 × 0.7 = 1.4 s. Bulb 2
    /// has no partner and stays hidden until then.
    /// </summary>
    [Fact]
    public void The_fourth_sequence_lights_pairs_from_both_ends_and_the_middle_bulb_of_an_odd_string_only_as_all_go_out()
    {
        var (runner, _, s) = StartedShow(5);
        using var _r = runner;
        s.It.animationInt = 3;
        var t0 = Time.GameTime;
        s.PressOn();
        Assert.Equal(new[] { 0, 4 }, Enumerable.Range(0, 5).Where(s.Shown));
        At(runner, t0, 0.35f);
        Assert.True(MathF.Abs(s.Alpha(0) - 0.5f) < 0.08f && MathF.Abs(s.Alpha(4) - 0.5f) < 0.08f);
        At(runner, t0, 1.05f);
        Assert.True(MathF.Abs(s.Alpha(1) - 0.5f) < 0.08f && MathF.Abs(s.Alpha(3) - 0.5f) < 0.08f);
        Assert.False(s.Shown(2));
        At(runner, t0, 1.4f + 0.1f);
        // The middle bulb shows at its full colour as the fade-out of all begins.
        Assert.True(s.Shown(2));
        // Only 0.1 s of the 2.1 s fade-out has passed, which leaves an alpha of about 0.95.
        Assert.True(s.Alpha(2) > 0.9f, s.Alpha(2).ToString());
        At(runner, t0, 1.4f + 1.05f);
        Assert.All(Enumerable.Range(0, 5), i => Assert.True(MathF.Abs(s.Alpha(i) - 0.5f) < 0.08f, $"bulb {i}: {s.Alpha(i)}"));
    }

    /// <summary>
    /// No pair means no lighting time, so the fade-out starts with the press at full alpha. At 2.0
    /// s about 0.05 is left; at 2.3 s the next cycle is under 0.2 s old and the bulb is back above
    /// 0.9.
    /// </summary>
    [Fact]
    public void With_one_bulb_the_fourth_sequence_lights_no_pair_and_each_cycle_is_its_fade_out_and_an_idle_frame()
    {
        var (runner, _, s) = StartedShow(1);
        using var _r = runner;
        s.It.animationInt = 3;
        var t0 = Time.GameTime;
        s.PressOn();
        Assert.True(s.Shown(0));
        Assert.True(s.Alpha(0) > 0.99f);
        At(runner, t0, 1.05f);
        Assert.True(MathF.Abs(s.Alpha(0) - 0.5f) < 0.05f);
        At(runner, t0, 2.0f);
        Assert.True(s.Alpha(0) < 0.1f);
        At(runner, t0, 2.3f);
        Assert.True(s.Alpha(0) > 0.9f, s.Alpha(0).ToString());
    }

    [Fact]
    public void A_bulb_without_a_light_is_logged_and_passed_over_and_the_lit_bulbs_keep_their_own_colours()
    {
        TBCFairyLightPlay show = null!;
        SceneObject dark = null!;
        var (runner, _, s) = Started(scene =>
        {
            // The bulb without a light goes in at index 1, between two good ones, so a colour list
            // matched by plain list position would give the later bulbs the wrong colours.
            var built = Show.Build(scene, 3, before: it =>
            {
                dark = Part(scene, it.SceneObject, "brokenBulb");
                it.lightBulbs.Insert(1, dark);
            });
            show = built.It;
            return built;
        });
        using var _r = runner;
        Assert.True(runner.Log.Contains("brokenBulb"));
        Assert.Equal(Own.Take(3), show.defaultLightBulbColors);
        // The third sequence visits the bulbs one by one, so in 3 s it must also get past the
        // entry without a light.
        show.animationInt = 2;
        s.PressOn();
        runner.StepSeconds(3f);
        s.PressOff();
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(Own[i], s.Light(i).Color));
    }

    /// <summary>
    /// A start that took the colours afresh after loading would pick up faded ones or add four more
    /// to the saved four. Three rounds of save and load show that the list neither grows nor
    /// drifts.
    /// </summary>
    [Fact]
    public void A_show_saved_and_loaded_again_keeps_one_own_colour_per_bulb_and_gives_them_back_at_an_off_press()
    {
        using var runner = new HeadlessRunner();
        Show s = null!;
        var saved = SceneSaveWorld.Start(runner, (scene, world) => s = Show.Build(scene, 4, world.Rooms["hall"].SaveHierarchy));
        runner.Step();
        s.It.animationInt = 1;
        s.PressOn();
        runner.StepSeconds(1f); // saved mid-fade: the bulbs' pictures are not in their own colours
        TBCFairyLightPlay back = null!;
        for (var load = 0; load < 3; load++)
        {
            TBSharing.Instance.Save(saved);
            Func<TBRoom, bool> hall = room => room.RoomTag.RoomName == "hall";
            // The filter is attached only around the Load call, so that nothing of it stays on the
            // TBSharing instance for later tests.
            TBSharing.Instance.shouldLoad += hall;
            TBSharing.Instance.Load(saved);
            TBSharing.Instance.shouldLoad -= hall;
            // The show is looked up again after each load, and Single fails if a load left a
            // second one beside it.
            back = saved.Rooms["hall"].SaveHierarchy!.GetComponentsInChildren<TBCFairyLightPlay>(includeInactive: true).Single();
            // Lets the loaded show run its start before its colours are read.
            runner.Step(2);
            Assert.Equal(Own.Take(4), back.defaultLightBulbColors);
        }
        // The press moved the counter from 1 to 2 before the first save, and loading must neither
        // reset nor advance it.
        Assert.Equal(2, back.animationInt);
        back.ButtonOff_OnPointerDown(back.buttonOff!, Vector2.Zero);
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(Own[i], LightOf(back.lightBulbs[i]!).Color));
    }

    [Fact]
    public void A_list_grown_by_earlier_starts_is_cut_to_one_colour_per_bulb_and_keeps_the_first_ones()
    {
        // These colours differ from the bulbs' built ones, so the asserts can tell the kept list
        // entries from colours taken anew.
        var first = new[] { new Color(0.1f, 0.2f, 0.3f), new Color(0.4f, 0.5f, 0.6f) };
        var (runner, _, s) = Started(scene => Show.Build(scene, 2, before: it =>
            it.defaultLightBulbColors = [first[0], first[1], Own[0], Own[1], Own[0], Own[1]]));
        using var _r = runner;
        Assert.Equal(first, s.It.defaultLightBulbColors);
        s.PressOff();
        Assert.Equal(first, new[] { s.Light(0).Color, s.Light(1).Color });
    }

    [Fact]
    public void The_bulb_switch_hides_the_first_light_under_each_active_object_of_its_hierarchy_and_leaves_inactive_ones()
    {
        bulbswitch sw = null!;
        SpriteRenderer own = null!, a = null!, aChild = null!, b = null!, hidden = null!;
        // Started needs a value from its builder; the 0 is ignored, since the parts are handed out
        // through the captured locals.
        var (runner, world, _) = Started(scene =>
        {
            var obj = Props.SwitchWorld.Clickable(scene, "bulbSwitch", new Vector2(0f, 3f));
            own = obj.AddComponent<SpriteRenderer>();
            a = Painted(scene, obj, "a", Color.White);
            aChild = Painted(scene, a.SceneObject, "aChild", Color.White);
            var holder = Part(scene, obj, "holder");
            b = Painted(scene, holder, "b", Color.White);
            // This object is switched off after its child is painted, so the light below keeps its
            // enabled flag and shows whether the switch reached it.
            var off = Part(scene, obj, "off");
            hidden = Painted(scene, off, "hidden", Color.White);
            off.SetActive(false);
            sw = obj.AddComponent<bulbswitch>();
            sw.sr = own;
            obj.SetActive(true);
            return 0;
        });
        using var _r = runner;
        Props.SwitchWorld.Tap(runner, world, new Vector2(0f, 3f));
        Assert.False(own.Enabled);
        Assert.False(a.Enabled);
        Assert.False(aChild.Enabled);
        // "holder" has no light of its own: the first below it, b, goes out.
        Assert.False(b.Enabled);
        Assert.True(hidden.Enabled);
    }
}
