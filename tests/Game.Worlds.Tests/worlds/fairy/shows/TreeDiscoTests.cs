/*
 * Checks the tree disco together with its off switch, two components that refer to each other and
 * work on the same bulbs and sparkles. Disco.Build wires both before it activates either. A press
 * on the disco starts a fade, during which changeColor is not null, and further fades follow until
 * the off switch ends them. The tests read that field to see where a cycle begins and ends, and
 * randomIndex and lastIndex to see which colour it took. Taps through the world test the
 * colliders, while direct OnPointerDown calls skip them.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Engine.Particles;
using static Toybox.Game.Tests.Worlds.Fairy.Shows.FairyShowsWorld;

namespace Toybox.Game.Tests.Worlds.Fairy.Shows;

/// <summary>The tree disco and its off switch: the colour cycles, the switches' tap areas and pictures, and short colour lists.</summary>
public class TreeDiscoTests
{
    private static readonly Vector2 DiscoAt = new(-3f, 3f);
    private static readonly Vector2 OffAt = new(3f, 3f);
    /// <summary>
    /// The entries all differ, so a bulb's colour identifies its index. They are byte colours, and
    /// exact comparisons therefore cast the bulb's colour to Color32 first.
    /// </summary>
    private static readonly Color32[] Palette = [new(255, 0, 0, 255), new(0, 200, 0, 255), new(0, 0, 180, 255), new(250, 250, 0, 255)];

    private sealed class Disco
    {
        public TBCFairyTreeDisco It = null!;
        public TBCFairyTreeDiscoOff Off = null!;
        public List<SpriteRenderer> Bulbs = new();
        public List<ParticleSystem> Sparkles = new();
        public List<ParticleSystem> ChildSparkles = new();

        /// <summary>
        /// A switch counts as open while its box collider is enabled, since that is what lets a tap
        /// reach it.
        /// </summary>
        public bool DiscoOpen => BoxOn(It.SceneObject);
        public bool OffOpen => BoxOn(Off.SceneObject);
        public string? DiscoPicture => It.GetComponent<SpriteRenderer>()!.Sprite?.Name;
        public string? OffPicture => Off.GetComponent<SpriteRenderer>()!.Sprite?.Name;

        private static bool BoxOn(SceneObject obj) => obj.GetComponent<BoxCollider2D>()!.Enabled;

        /// <summary>
        /// Builds both switches over one tree. At most four colours can be had, because Take stops
        /// at the end of the palette.
        /// </summary>
        public static Disco Build(Scene scene, int colors = 4, int bulbs = 3, bool savedOn = false)
        {
            var d = new Disco();
            var disco = Props.SwitchWorld.Clickable(scene, "disco", DiscoAt);
            disco.AddComponent<SpriteRenderer>();
            var off = Props.SwitchWorld.Clickable(scene, "discoOff", OffAt);
            off.AddComponent<SpriteRenderer>();
            var tree = Part(scene, null, "tree");
            var bulbObjects = new List<SceneObject?>();
            for (var i = 0; i < bulbs; i++)
            {
                var bulb = Part(scene, tree, "bulb" + i, new Vector2(i, 6f));
                // The light sits on a child of the bulb object, so the switches have to look below
                // the listed objects to find it.
                d.Bulbs.Add(Painted(scene, bulb, "bulbLight" + i, Color.White));
                bulbObjects.Add(bulb);
            }
            for (var i = 0; i < 2; i++)
            {
                var sparkle = Sparkle(scene, tree, "sparkle" + i);
                sparkle.startColor = Color.White;
                d.Sparkles.Add(sparkle);
                // The child system is not in the list given to the switches; it can change colour
                // only by way of its parent.
                d.ChildSparkles.Add(Sparkle(scene, sparkle.SceneObject, "sparkleChild" + i));
            }
            d.It = disco.AddComponent<TBCFairyTreeDisco>();
            d.It.discoOff = off;
            d.It.colors = Palette.Take(colors).ToList();
            d.It.whiteBulbs = bulbObjects;
            // The lists are copied so that the two switches and the two bulb roles name the same
            // objects without sharing one list.
            d.It.coloredBulbs = new List<SceneObject?>(bulbObjects);
            d.It.particleSystems = d.Sparkles.Cast<ParticleSystem?>().ToList();
            d.It.stateOn = Props.SwitchWorld.Square("stateOn");
            d.It.stateOff = Props.SwitchWorld.Square("stateOff");
            d.It.sound = Props.SwitchWorld.Clip("discoClick");
            d.It.On = savedOn;
            d.Off = off.AddComponent<TBCFairyTreeDiscoOff>();
            d.Off.discoSwitch = disco;
            d.Off.bulbs = new List<SceneObject?>(bulbObjects);
            d.Off.particleSystems = d.Sparkles.Cast<ParticleSystem?>().ToList();
            d.Off.redStateOn = Props.SwitchWorld.Square("redStateOn");
            d.Off.redStateOff = Props.SwitchWorld.Square("redStateOff");
            d.Off.sound = Props.SwitchWorld.Clip("offClick");
            // Activation comes after both components hold their references to each other, so
            // neither starts half wired.
            disco.SetActive(true);
            off.SetActive(true);
            return d;
        }
    }

    private static (HeadlessRunner runner, TestWorld world, Disco disco) StartedDisco(int colors = 4, int bulbs = 3, bool savedOn = false) =>
        Started(scene => Disco.Build(scene, colors, bulbs, savedOn));

    /// <summary>The colour index of each of <paramref name="cycles"/> cycles, read at the start of each fade.</summary>
    private static List<int> Cycles(HeadlessRunner runner, Disco d, int cycles)
    {
        // Counts the moments at which a fade begins. A fade already running when the method is
        // called counts as the first, so a call straight after a press includes that press's
        // colour.
        var seen = new List<int>();
        var wasFading = false;
        // A cycle takes about 5.3 s, or 160 frames, so 200 frames for each is enough. The limit
        // ends the loop if no fade comes, and the caller then sees a short list.
        for (var frame = 0; seen.Count < cycles && frame < cycles * 200; frame++)
        {
            var fading = d.It.changeColor is not null;
            if (fading && !wasFading)
            {
                seen.Add(d.It.randomIndex);
            }
            wasFading = fading;
            runner.Step();
        }
        return seen;
    }

    [Fact]
    public void A_press_fades_the_bulbs_and_the_sparkles_to_a_colour_and_every_5_3_s_to_another_never_the_same_twice_in_a_row()
    {
        var (runner, world, d) = StartedDisco();
        using var _r = runner;
        Assert.Equal("redStateOn", d.OffPicture);
        Assert.False(d.It.On);
        Props.SwitchWorld.Tap(runner, world, DiscoAt);
        Assert.True(d.It.On);
        Assert.False(d.DiscoOpen);
        Assert.True(d.OffOpen);
        Assert.Equal(("stateOn", "redStateOff"), (d.DiscoPicture, d.OffPicture));
        // The first cycle never takes colour 0: the last index is 0 until a cycle ends.
        var first = d.It.randomIndex;
        Assert.NotEqual(0, first);

        // Past the 0.3 s fade but well before the next one, so the field is clear and the last
        // index has been set.
        runner.StepSeconds(0.4f);
        Assert.Null(d.It.changeColor);
        Assert.Equal(first, d.It.lastIndex);
        // Each frame's step starts from the bulb's colour then, so every bulb has come most of the way from white.
        Assert.All(d.Bulbs, b => Assert.True(Distance(b.Color, Palette[first]) < Distance(Color.White, Palette[first]) / 2f, b.Color.ToString()));
        Assert.All(d.Sparkles.Concat(d.ChildSparkles), p => Assert.True(Distance(p.startColor.color, Palette[first]) < Distance(Color.White, Palette[first]) / 2f));
        // Pairs each listed system with the child built at the same position, to show that a child
        // takes its parent's colour.
        Assert.All(d.Sparkles, p => Assert.Equal(p.startColor.color, d.ChildSparkles[d.Sparkles.IndexOf(p)].startColor.color));
        Assert.All(d.Sparkles, p => Assert.True(p.IsEmitting));

        var seen = Cycles(runner, d, 25);
        Assert.Equal(25, seen.Count);
        Assert.All(seen.Zip(seen.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // The cycle of the press ended before the counting began, so it is compared with the first
        // counted one by hand.
        Assert.NotEqual(first, seen[0]);
        Assert.Equal(4, seen.Append(first).Distinct().Count());
    }

    /// <summary>
    /// Sums the four channel differences: 0 means the same colour and a larger value a farther one.
    /// It serves to compare closeness, where Near only answers yes or no.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A);

    /// <summary>
    /// A pass changes one bulb a frame, and 0.3 s is nine frames, so twelve bulbs outlast the fade
    /// and no second pass starts. Bulb 4, for example, gets its only step about 4 / 9 of the way,
    /// while bulbs 10 and 11 come after the end and get the full colour.
    /// </summary>
    [Fact]
    public void With_more_bulbs_than_frames_in_the_fade_one_pass_touches_each_bulb_once_and_those_after_the_end_take_the_colour()
    {
        var (runner, _, d) = StartedDisco(bulbs: 12);
        using var _r = runner;
        d.It.OnPointerDown(d.It, Vector2.Zero);
        // The first bulb's step comes at t = 0 and changes nothing (but the last bit of a byte).
        Assert.True(Near(Color.White, d.Bulbs[0].Color, 0.005f));
        runner.StepSeconds(0.5f);
        Assert.Null(d.It.changeColor);
        var target = Palette[d.It.randomIndex];
        Assert.True(Near(Color.White, d.Bulbs[0].Color, 0.005f));
        Assert.All(d.Bulbs.Skip(10), b => Assert.Equal(target, (Color32)b.Color));
        // Between them the bulbs come nearer the colour one after another.
        var distances = d.Bulbs.Select(b => Distance(b.Color, target)).ToList();
        // The order has to survive sorting by falling distance. The sort is stable, so bulbs at
        // equal distance do not upset it.
        Assert.Equal(distances.OrderByDescending(x => x), distances);
    }

    [Fact]
    public void A_cycle_follows_the_last_one_5_s_after_its_0_3_s_fade()
    {
        var (runner, _, d) = StartedDisco();
        using var _r = runner;
        d.It.OnPointerDown(d.It, Vector2.Zero);
        var frames = 0;
        while (d.It.changeColor is not null && frames < 100)
        {
            runner.Step();
            frames++;
        }
        // The fade ends on the first pass that begins at or after 0.3 s: three bulbs a pass, one a frame.
        Assert.InRange(frames, 9, 12);
        var still = 0;
        while (d.It.changeColor is null && still < 400)
        {
            runner.Step();
            still++;
        }
        // 5 s are 150 frames, with one frame to spare on either side.
        Assert.InRange(still, 149, 151);
    }

    [Fact]
    public void With_two_colours_the_disco_alternates()
    {
        var (runner, _, d) = StartedDisco(colors: 2);
        using var _r = runner;
        d.It.OnPointerDown(d.It, Vector2.Zero);
        // Called straight after the press, so the press's own fade is the first entry.
        var seen = Cycles(runner, d, 6);
        // The first is colour 1: the last index is 0 until a cycle ends.
        Assert.Equal([1, 0, 1, 0, 1, 0], seen);
    }

    [Fact]
    public void The_off_switch_whitens_the_bulbs_and_stops_the_sparkles_half_a_second_later_and_reopens_the_disco_a_second_after()
    {
        var (runner, world, d) = StartedDisco();
        using var _r = runner;
        Props.SwitchWorld.Tap(runner, world, DiscoAt);
        runner.StepSeconds(1f);
        Props.SwitchWorld.Tap(runner, world, OffAt);
        Assert.False(d.OffOpen);
        Assert.Equal(("stateOff", "redStateOn"), (d.DiscoPicture, d.OffPicture));
        // The press changes the pictures and tap area at once, but the disco itself is stopped
        // only half a second later.
        Assert.True(d.It.On);
        runner.StepSeconds(0.55f);
        Assert.False(d.It.On);
        Assert.Null(d.It.changeColor);
        Assert.All(d.Bulbs, b => Assert.Equal(Color.White, b.Color));
        Assert.All(d.Sparkles, p => Assert.False(p.IsEmitting));
        Assert.False(d.DiscoOpen);
        runner.StepSeconds(1f);
        Assert.True(d.DiscoOpen);
        // No cycle comes back of its own.
        runner.StepSeconds(6f);
        // The 6 s are longer than a whole cycle, so a cycle that had survived the stop would have
        // coloured the bulbs by now.
        Assert.All(d.Bulbs, b => Assert.Equal(Color.White, b.Color));

        Props.SwitchWorld.Tap(runner, world, DiscoAt);
        Assert.True(d.It.On);
        Assert.NotNull(d.It.changeColor);
    }

    [Fact]
    public void An_off_press_just_before_a_new_cycle_still_stops_it_and_reopens_the_disco_switch()
    {
        var (runner, _, d) = StartedDisco();
        using var _r = runner;
        d.It.OnPointerDown(d.It, Vector2.Zero);
        // The next fade is due about 5.3 s after the press. An off press at 4.8 s takes effect
        // half a second later, at just about that moment, which makes the two compete.
        runner.StepSeconds(0.3f + 4.5f);
        d.Off.OnPointerDown(d.Off, Vector2.Zero);
        runner.StepSeconds(0.7f);
        Assert.False(d.It.On);
        Assert.Null(d.It.changeColor);
        runner.StepSeconds(1f);
        Assert.True(d.DiscoOpen);
        Assert.All(d.Bulbs, b => Assert.Equal(Color.White, b.Color));
    }

    [Fact]
    public void A_disco_press_while_it_runs_only_clicks_and_closes_its_tap_area()
    {
        var (runner, _, d) = StartedDisco();
        using var _r = runner;
        d.It.OnPointerDown(d.It, Vector2.Zero);
        runner.StepSeconds(1f);
        // The first press closed the tap area, so it is opened by hand to show that the second
        // press closes it again.
        d.It.GetComponent<BoxCollider2D>()!.Enabled = true;
        d.It.OnPointerDown(d.It, Vector2.Zero);
        Assert.False(d.DiscoOpen);
        Assert.Equal(2, d.It.ac!.Source!.PlayCount);
        // The first fade is long over, so a value here would mean that the second press had
        // started one.
        Assert.Null(d.It.changeColor);
        Assert.True(d.It.On);
        // The running disco goes on: its next cycle comes 5.3 s after the first began.
        runner.StepSeconds(4.45f);
        // About 5.45 s after the first press, which falls inside the second fade, due to begin at
        // about 5.3 s.
        Assert.NotNull(d.It.changeColor);
    }

    /// <summary>
    /// With On kept from the save, the first press would count as one on a running disco and would
    /// only click.
    /// </summary>
    [Fact]
    public void A_disco_saved_running_starts_off_and_its_first_press_starts_it()
    {
        var (runner, _, d) = StartedDisco(savedOn: true);
        using var _r = runner;
        Assert.False(d.It.On);
        d.It.OnPointerDown(d.It, Vector2.Zero);
        Assert.True(d.It.On);
        Assert.NotNull(d.It.changeColor);
    }

    /// <summary>
    /// With one colour no index differs from the last index, 0, so a draw repeated until it differs
    /// would never end. The other cases have nothing to draw from and nothing to step through.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(0, 3)]
    [InlineData(3, 0)]
    public void A_short_colour_list_or_no_bulbs_never_hangs_and_the_off_switch_still_stops_it(int colors, int bulbs)
    {
        var (runner, _, d) = StartedDisco(colors, bulbs);
        using var _r = runner;
        if (colors < 2)
        {
            Assert.True(runner.Log.Contains("colours"));
        }
        d.It.OnPointerDown(d.It, Vector2.Zero);
        // Long enough for a second cycle to come round, so the choice of colour is made again
        // after the first.
        runner.StepSeconds(11f);
        if (colors == 1)
        {
            Assert.Equal(0, d.It.randomIndex);
            Assert.All(d.Bulbs, b => Assert.Equal(Palette[0], (Color32)b.Color));
        }
        if (bulbs == 0)
        {
            Assert.All(d.Sparkles, p => Assert.True(Near(Palette[d.It.lastIndex], p.startColor.color, 0.01f)));
        }
        d.Off.OnPointerDown(d.Off, Vector2.Zero);
        // Covers the half second until the stop and the further second until the disco's tap area
        // opens.
        runner.StepSeconds(1.6f);
        Assert.False(d.It.On);
        Assert.True(d.DiscoOpen);
    }
}
