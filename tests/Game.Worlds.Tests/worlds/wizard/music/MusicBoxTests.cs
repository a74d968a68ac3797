/*
 * Plays the garden's music box in a headless world and watches its crank, its flowers, its tune
 * and the dragon. Started builds the garden, a row of flowers and the box that refers to them,
 * then moves the camera into the garden, where the tests begin. Progress is read from picture
 * names: Picture gives the one on show, and Dances steps the runner while counting how often
 * flowers leave their resting picture. As the box picks flowers at random, its dances are checked
 * against ranges, not exact counts.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The garden's music box: the tune, the crank, the dancing flowers and the dragon sent to sleep and woken, paused outside the garden.</summary>
public class MusicBoxTests
{
    private static readonly Vector2 BoxAt = new(40f, 5f);
    /// <summary>
    /// Flowers stand two units apart: flower 0 at x 43, flower 3 at x 49.
    /// </summary>
    private static Vector2 FlowerAt(int i) => new(43f + 2f * i, 5f);

    private sealed class Garden
    {
        public GardenWorld G = null!;
        public TBCWizardMusicPlayer Box = null!;
        /// <summary>
        /// The position in this list is the flower's number in its picture names, so the order must
        /// stay that of creation.
        /// </summary>
        public readonly List<TBCWizardDancingFlowers> Flowers = new();
        public readonly List<Sprite> Handles = new();
        public AudioClip Tune = Clip("tune", 0.5f);
    }

    /// <summary>
    /// Builds the garden with the given number of flowers, each with the given number of pictures,
    /// and plays their dance back again when backward is set.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, Garden m) Started(int flowers = 4, bool backward = false, int pictures = 3)
    {
        var m = new Garden();
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, w) =>
        {
            GardenWorld.NameRooms(w);
            m.G = GardenWorld.Build(scene);
            for (var i = 0; i < flowers; i++)
            {
                var obj = Clickable(scene, "flower" + i, FlowerAt(i));
                obj.AddComponent<SpriteRenderer>();
                var flower = obj.AddComponent<TBCWizardDancingFlowers>();
                // Picture p of flower i is named f{i}_{p}, so f2_0 is the third flower at rest.
                // Dances and PictureAtRest depend on this pattern.
                flower.sprites = Enumerable.Range(0, pictures).Select(p => (Sprite?)Square($"f{i}_{p}")).ToList();
                flower.backwardAnimation = backward;
                obj.GetComponent<SpriteRenderer>()!.Sprite = flower.sprites[0];
                obj.SetActive(true);
                m.Flowers.Add(flower);
            }
            var box = Clickable(scene, "musicBox", BoxAt);
            box.AddComponent<SpriteRenderer>();
            // Looping keeps the sparkles going for as long as the box is on, so that their end can
            // be put down to the second tap.
            WizardParticles.Spawner(scene, box, "sparkles").particleTemplate!
                .GetComponent<Toybox.Engine.Particles.ParticleSystem>()!.looping = true;
            m.Box = box.AddComponent<TBCWizardMusicPlayer>();
            for (var i = 0; i < 3; i++)
            {
                m.Handles.Add(Square("handle" + i));
            }
            m.Box.handles = m.Handles.Cast<Sprite?>().ToList();
            m.Box.sound = m.Tune;
            m.Box.rdragon = new RComponent { target = m.G.It };
            m.Box.flowers = m.Flowers.Select(f => (RComponent?)new RComponent { target = f }).ToList();
            box.SetActive(true);
        }, settleSeconds: 0.5f);
        // The box pauses its crank and dances outside this room, so the tests have to start inside
        // it.
        world.Cameras.GoToRoom(TBCWizardGardenDragon.GardenRoom, 0f);
        runner.Step(2);
        return (runner, world, m);
    }

    /// <summary>
    /// Null when the renderer has no sprite or the sprite no texture; the object itself must have a
    /// renderer.
    /// </summary>
    private static string? Picture(Component c) => c.GetComponent<SpriteRenderer>()!.Sprite?.Texture?.Name;

    /// <summary>Counts, over <paramref name="seconds"/>, how often each flower leaves its resting picture.</summary>
    private static int[] Dances(HeadlessRunner runner, Garden m, float seconds)
    {
        var counts = new int[m.Flowers.Count];
        // Each flower is taken to be at rest beforehand, so one already dancing in the first frame
        // counts as a dance.
        var resting = m.Flowers.Select(f => true).ToArray();
        // Rounded up, so that the frames cover at least the time asked for.
        var frames = (int)MathF.Ceiling(seconds / runner.FrameTime);
        for (var frame = 0; frame < frames; frame++)
        {
            runner.Step();
            for (var i = 0; i < m.Flowers.Count; i++)
            {
                var atRest = Picture(m.Flowers[i]) == $"f{i}_0";
                // Only the step from rest to another picture counts. A dance through f0_1, f0_2
                // and back to f0_0 adds one, however many frames it lasts.
                if (resting[i] && !atRest)
                {
                    counts[i]++;
                }
                resting[i] = atRest;
            }
        }
        return counts;
    }

    [Fact]
    public void The_tune_turns_the_crank_makes_the_flowers_dance_and_sends_the_dragon_to_sleep_and_a_second_tap_wakes_it()
    {
        var (runner, world, m) = Started();
        using var _ = runner;
        Assert.True(m.G.It.isAwake);
        Assert.Same(m.G.It, m.Box.dragon);

        Tap(runner, world, BoxAt);
        Assert.True(m.Box.isOn);
        Assert.True(Playing(m.Tune));
        Assert.True(m.Box.particle!.ParticleSystem!.IsEmitting);
        runner.StepSeconds(0.3f);
        Assert.False(m.G.It.isAwake);
        Assert.True(m.G.Snoring);
        // The short dance all flowers start at the tap is already over, so it does not enter the
        // total counted below.
        Assert.All(m.Flowers, f => Assert.Equal(PictureAtRest(m, f), Picture(f)));
        // A single frame shows one handle only, so the pictures of sixty frames are gathered to
        // see the crank go round.
        var handles = new HashSet<string?>();
        for (var frame = 0; frame < 60; frame++)
        {
            runner.Step();
            handles.Add(Picture(m.Box));
        }
        // The first set is the one that must be contained: all three handles have to turn up.
        Assert.Superset(new HashSet<string?> { "handle0", "handle1", "handle2" }, handles);
        // One flower at random every one to two seconds: over twelve seconds, six to twelve dances among the four.
        var total = Dances(runner, m, 12f).Sum();
        // One wider at either end than the expected six to twelve, for dances that fall on the
        // edges of the window.
        Assert.InRange(total, 5, 13);

        Tap(runner, world, BoxAt);
        Assert.False(m.Box.isOn);
        Assert.False(Playing(m.Tune));
        Assert.False(m.Box.particle.ParticleSystem.IsEmitting);
        runner.StepSeconds(0.5f);
        Assert.True(m.G.It.isAwake);
        Assert.False(m.G.Snoring);
        // The crank may stop at any handle, so the check is that it stays where it stopped.
        var still = Picture(m.Box);
        Assert.Equal(0, Dances(runner, m, 4f).Sum());
        Assert.Equal(still, Picture(m.Box));
    }

    /// <summary>
    /// Must be given a flower from the garden's own list; for another one IndexOf gives -1 and the
    /// name matches no picture.
    /// </summary>
    private static string PictureAtRest(Garden m, TBCWizardDancingFlowers f) => $"f{m.Flowers.IndexOf(f)}_0";

    [Fact]
    public void Leaving_the_garden_pauses_the_crank_and_the_dances_but_not_the_tune_and_coming_back_takes_them_up()
    {
        var (runner, world, m) = Started();
        using var _ = runner;
        Tap(runner, world, BoxAt);
        runner.StepSeconds(1f);
        world.Cameras.GoToRoom("hall");
        runner.StepSeconds(1f);
        Assert.True(Playing(m.Tune));
        var crank = Picture(m.Box);
        // Six seconds would hold at least three random dances if the box were not paused.
        Assert.Equal(0, Dances(runner, m, 6f).Sum());
        Assert.Equal(crank, Picture(m.Box));

        world.Cameras.GoToRoom(TBCWizardGardenDragon.GardenRoom, 0f);
        runner.Step(2);
        // At one dance every one to two seconds, six seconds give three to six, again widened by
        // one at either end.
        Assert.InRange(Dances(runner, m, 6f).Sum(), 2, 7);
    }

    [Fact]
    public void A_flower_whose_dance_the_box_was_running_takes_taps_again_once_the_box_stops()
    {
        // Every flower runs long dances, so that stopping the box cuts the random one short.
        var (runner, world, m) = Started(pictures: 40);
        using var _ = runner;
        Tap(runner, world, BoxAt);
        // Past the dance every flower starts at the tap, only the box's random dances move them.
        runner.StepSeconds(3.5f);
        // Serves as "none yet", which is also what FindIndex returns when no flower is dancing, so
        // the loop goes on until one is found or 240 frames have passed.
        var dancing = -1;
        for (var frame = 0; frame < 240 && dancing < 0; frame++)
        {
            runner.Step();
            dancing = m.Flowers.FindIndex(f => Picture(f) != PictureAtRest(m, f));
        }
        Assert.True(dancing >= 0, "a flower dances at random");
        world.Cameras.GoToRoom("hall", 0f);
        runner.StepSeconds(0.5f);
        // Leaving the room cuts the long dance short and puts the flower back to its resting
        // picture.
        Assert.All(m.Flowers, f => Assert.Equal(PictureAtRest(m, f), Picture(f)));
        // Kept from dancing at random on the way back, the flower is seen answering a tap of its own.
        m.Box.isOn = false;
        world.Cameras.GoToRoom(TBCWizardGardenDragon.GardenRoom, 0f);
        runner.Step(2);
        Tap(runner, world, FlowerAt(dancing));
        runner.Step(2);
        Assert.NotEqual(PictureAtRest(m, m.Flowers[dancing]), Picture(m.Flowers[dancing]));
        // Long enough for all forty pictures, so the dance begun by the tap ends by itself.
        runner.StepSeconds(3f);
        Assert.Equal(PictureAtRest(m, m.Flowers[dancing]), Picture(m.Flowers[dancing]));
    }

    /// <summary>
    /// Each row holds whether the dance plays back, the number of pictures and the changes expected
    /// after a tap. With three pictures it goes 1, 2, 0 forward or 1, 2, 1, 0 with playback; a
    /// single picture gives no change at all.
    /// </summary>
    public static TheoryData<bool, int, string[]> Steps => new()
    {
        { false, 3, ["f0_1", "f0_2", "f0_0"] },
        { true, 3, ["f0_1", "f0_2", "f0_1", "f0_0"] },
        { true, 1, [] },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_tapped_flower_dances_through_its_pictures_and_plays_back_when_asked(bool backward, int pictures, string[] shown)
    {
        var (runner, world, m) = Started(flowers: 1, backward: backward, pictures: pictures);
        using var _ = runner;
        var seen = new List<string?>();
        Tap(runner, world, FlowerAt(0));
        for (var frame = 0; frame < 30; frame++)
        {
            // Read before the step, so that a change made during the tap itself is not missed.
            var now = Picture(m.Flowers[0]);
            // Records a picture only when it differs from the last one recorded. Before the first
            // entry the resting picture stands in, so waiting at rest adds nothing.
            if ((seen.Count == 0 ? "f0_0" : seen[^1]) != now)
            {
                seen.Add(now);
            }
            runner.Step();
        }
        Assert.Equal(shown, seen);
        // A second tap starts the dance anew, which shows that the finished one left the flower
        // ready.
        Tap(runner, world, FlowerAt(0));
        runner.Step(2);
        Assert.Equal(pictures > 1 ? "f0_1" : "f0_0", Picture(m.Flowers[0]));
    }

    [Fact]
    public void A_box_with_fewer_than_four_flowers_dances_among_those_it_has()
    {
        var (runner, world, m) = Started(flowers: 2);
        using var _ = runner;
        Tap(runner, world, BoxAt);
        runner.StepSeconds(0.5f);
        var counts = Dances(runner, m, 15f);
        // Fifteen seconds at one to two seconds a dance give 7 to 15, with one more allowed at the
        // top.
        Assert.InRange(counts.Sum(), 7, 16);
        Assert.True(m.Box.isOn);
    }
}
