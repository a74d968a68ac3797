/*
 * Drives four tapped creatures step by step on a headless runner and checks where they are, what
 * they show and what they sound like. A test builds its creature in the callback given to World,
 * filling the fields before the object is switched on, and gets back the runner that advances time
 * and the world it taps in. The tests keep their own clocks by adding runner.FrameTime per step,
 * so frames spent inside Tap have to be allowed for by hand. Movements are checked at both ends
 * and at some point on the way, where a further tap or a room entry must not disturb them.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>The eagle's return flight, the kitchen centipede, the worm in its holes and the spider on its thread, driven by taps.</summary>
public class TravellingCreaturesTests
{
    /// <summary>
    /// The build callback has run by the time this returns, which is why tests can declare their
    /// creature as null! and assign it inside the callback.
    /// </summary>
    private static (HeadlessRunner, TestWorld) World(Action<Scene, TestWorld> build) => Interactive.ObjectsWorld.Started(build, settleSeconds: 0.1f);

    /// <summary>
    /// Drops the fraction of the z rotation, then wraps it into 0 to 359 so that a negative angle
    /// has one form: -25 gives -25, then 335, while 15 gives 375, then 15.
    /// </summary>
    private static int Angle(SceneObject wing) => ((int)wing.Transform.LocalEulerAngles.Z % 360 + 360) % 360;

    // ---- the eagle ----

    private sealed class Eagle
    {
        public static readonly Vector2 PerchAt = new(-3f, 4f);
        /// <summary>
        /// The last waypoint lies half a unit above PerchAt, so the eagle doesn't land exactly
        /// where it took off, and a tap after the flight has to aim at Waypoints[3].
        /// </summary>
        public static readonly Vector2[] Waypoints = [new(-1f, 7f), new(3f, 8f), new(5f, 6f), new(-3f, 4.5f)];
        public TBCWizardEagle It = null!;
        public SpriteRenderer Body = null!;
        public SortingGroup Group = null!;
        public SceneObject Left = null!, Right = null!;
        public Sprite Idle = Square("eagleIdle"), Fly = Square("eagleFly");
        public AudioClip Sound = Clip("eagleWings", 0.5f);

        public static Eagle Build(Scene scene)
        {
            var e = new Eagle();
            var obj = Clickable(scene, "eagle", PerchAt, slides: true);
            e.Body = obj.AddComponent<SpriteRenderer>();
            e.Body.Sprite = e.Idle;
            e.Group = obj.AddComponent<SortingGroup>();
            // Any order other than the perched one will do here: the eleven seen after landing
            // must then have been set by the eagle and not be left over from the start.
            e.Group.SortingOrder = 7;
            e.Left = Part(scene, obj, "leftWing");
            e.Right = Part(scene, obj, "rightWing");
            // The wings begin hidden, so finding them active after the tap shows that the flight
            // switched them on.
            e.Left.SetActive(false);
            e.Right.SetActive(false);
            e.It = obj.AddComponent<TBCWizardEagle>();
            (e.It.flySound, e.It.leftWing, e.It.rightWing, e.It.eagleIdle, e.It.eagleFly) = (e.Sound, e.Left, e.Right, e.Idle, e.Fly);
            var points = Waypoints.Select((p, i) =>
            {
                var point = scene.CreateObject("flyHere" + (i + 1));
                point.Transform.Position = new Vector3(p, 0f);
                return point.Transform;
            }).ToArray();
            (e.It.flyHere1, e.It.flyHere2, e.It.flyHere3, e.It.flyHere4) = (points[0], points[1], points[2], points[3]);
            // Switched on last, when sounds, wings, sprites and all four waypoints are in place.
            obj.SetActive(true);
            return e;
        }
    }

    [Fact]
    public void A_tapped_eagle_flies_its_four_legs_over_everything_in_twelve_seconds_ignoring_taps_and_perches_again_at_order_eleven()
    {
        Eagle e = null!;
        var (runner, world) = World((scene, _) => e = Eagle.Build(scene));
        using var _ = runner;
        Assert.True(e.It.ac!.Loop && e.It.ac.LockZToCamera);
        Tap(runner, world, Eagle.PerchAt);
        Assert.Equal((TBCWizardEagle.FlyingOrder, "eagleFly", true, true), (e.Group.SortingOrder, e.Body.Sprite!.Texture!.Name, e.Left.ActiveSelf, e.Right.ActiveSelf));
        Assert.True(Playing(e.Sound));

        var leftAngles = new HashSet<int>();
        var rightAngles = new HashSet<int>();
        var tappedMidFlight = false;
        // The tap's press was a frame ago; each leg is a three-second move to its waypoint, the last ending at 12 s.
        var flown = runner.FrameTime;
        // Starts at the largest float so the first frame's distance replaces it; after that each
        // entry only shrinks.
        var closest = new[] { float.MaxValue, float.MaxValue, float.MaxValue, float.MaxValue };
        // One step of the flight with its samples. The clock advances after the step, so flown is
        // the time at the end of the frame just sampled, and stepping the runner directly would
        // leave both the clock and the samples behind.
        void Frame()
        {
            runner.Step();
            flown += runner.FrameTime;
            leftAngles.Add(Angle(e.Left));
            rightAngles.Add(Angle(e.Right));
            for (var w = 0; w < 4; w++)
            {
                closest[w] = MathF.Min(closest[w], Vector2.Distance(e.It.WorldPosition, Eagle.Waypoints[w]));
            }
            // Facing the other way from the third leg on.
            Assert.Equal(flown > 6f + runner.FrameTime ? -1f : 1f, e.It.Transform.LocalScale.X);
        }
        for (var leg = 0; leg < 4; leg++)
        {
            // The half frame of slack keeps rounding in the summed frame times from costing an
            // extra step: the first leg's loop ends once flown is within half a frame of 3 s.
            while (flown < 3f * (leg + 1) - runner.FrameTime / 2f)
            {
                Frame();
            }
            // The loop for leg 1 has just ended at about 6 s, so the frames run here already
            // belong to the third leg. They count towards flown, and the next loop simply runs
            // fewer steps.
            if (!tappedMidFlight && leg == 1)
            {
                // A second tap during the flight (early in the third leg) does nothing.
                Frame();
                Frame();
                Frame();
                // Pressed and released by hand around Frame, because the steps taken inside Tap
                // would be missing from flown and from the samples.
                runner.Input.Press(world.Screen(e.It.WorldPosition));
                Frame();
                runner.Input.Release();
                Frame();
                tappedMidFlight = true;
                Assert.Equal(TBCWizardEagle.FlyingOrder, e.Group.SortingOrder);
            }
        }
        Assert.True(tappedMidFlight);
        // A little time beyond 12 s, so that the landing is complete before the perched state is
        // read.
        runner.StepSeconds(0.2f);
        Assert.Equal(Eagle.Waypoints[3], e.It.WorldPosition);
        // A frame has to end within a thousandth of a unit of the waypoint, so cutting a corner or
        // overshooting fails. The fourth is left out because the exact comparison above covers it.
        Assert.All(closest.Take(3), d => Assert.True(d < 1e-3f, $"a waypoint missed by {d}"));
        Assert.Contains(15, leftAngles);
        // 335 is -25 as Angle wraps it, so the beat swings between 15 one way and 25 the other,
        // and both wings must show both ends.
        Assert.Contains(335, leftAngles);
        Assert.Contains(15, rightAngles);
        Assert.Contains(335, rightAngles);
        Assert.Equal((TBCWizardEagle.PerchedOrder, "eagleIdle", false, false), (e.Group.SortingOrder, e.Body.Sprite!.Texture!.Name, e.Left.ActiveSelf, e.Right.ActiveSelf));
        Assert.Equal((0, 0), (Angle(e.Left), Angle(e.Right)));
        // The x scale was -1 from the third leg on, so this shows that landing turns the eagle
        // back.
        Assert.Equal(Vector3.One, e.It.Transform.LocalScale);
        Assert.False(Playing(e.Sound));
        // A single play for the whole flight: the tap in mid-air did not start the sound again.
        Assert.Equal(1, Plays(e.Sound));

        // Perched again, it takes the next tap.
        Tap(runner, world, Eagle.Waypoints[3]);
        Assert.Equal(TBCWizardEagle.FlyingOrder, e.Group.SortingOrder);
    }

    // ---- the centipede ----

    private sealed class Centipede
    {
        public static readonly Vector3 HiddenAt = new(-4f, 3f, 0f), OutAt = new(-2.5f, 3f, 0f);
        public TBCWizardCentipede It = null!;
        public SpriteRenderer Sr = null!;
        public readonly List<Sprite> Frames = [Square("crawl0"), Square("crawl1"), Square("crawl2")];
        public AudioClip Sound = Clip("crawl", 0.5f);

        public static Centipede Build(Scene scene, TestWorld world)
        {
            // Gives one of the test world's rooms the kitchen's name, so that GoToRoom can enter
            // it under KitchenRoom.
            world.General.rooms[1].RoomName = TBCWizardCentipede.KitchenRoom;
            var c = new Centipede();
            var obj = Clickable(scene, "centipede", HiddenAt.XY(), slides: true);
            c.Sr = obj.AddComponent<SpriteRenderer>();
            c.It = obj.AddComponent<TBCWizardCentipede>();
            (c.It.startPos, c.It.endPos, c.It.sound) = (HiddenAt, OutAt, c.Sound);
            c.It.sprites = c.Frames.Cast<Sprite?>().ToList();
            obj.SetActive(true);
            return c;
        }
    }

    [Fact]
    public void A_tapped_centipede_crawls_out_at_its_pace_and_only_once_out_is_it_back_in_hiding_at_the_next_kitchen_entry()
    {
        Centipede c = null!;
        var (runner, world) = World((scene, w) => c = Centipede.Build(scene, w));
        using var _ = runner;
        Assert.False(c.It.ac!.Loop);
        Tap(runner, world, Centipede.HiddenAt.XY());
        // With its box off the crawling centipede can't be hit by another tap; the box must be on
        // again once it is out.
        Assert.False(WizardSteps.BoxOn(c.It));
        Assert.True(c.It.ac.Loop && c.It.ac.IsPlaying);

        var pictures = new List<string?>();
        var crawl = 0f;
        // Runs until the centipede itself reports being out, so crawl measures the real duration;
        // the 8 s limit inside turns an endless crawl into a failure.
        while (!c.It.isOut)
        {
            runner.Step();
            crawl += runner.FrameTime;
            var name = c.Sr.Sprite?.Texture?.Name;
            // Only changes are recorded, so a picture held over many frames appears once and the
            // list reads as the order of the animation.
            if (pictures.Count == 0 || pictures[^1] != name)
            {
                pictures.Add(name);
            }
            Assert.True(crawl < 8f, "the centipede never came out");
            // True for the step nearest to 2 s, when about 0.6 of the 1.5 units are behind it.
            if (MathF.Abs(crawl - 2f) < runner.FrameTime / 2f)
            {
                // Entering the kitchen while it is still crawling leaves it where it is.
                world.Cameras.GoToRoom(TBCWizardCentipede.KitchenRoom, 0f);
                Assert.False(c.It.isOut);
                Assert.NotEqual(Centipede.HiddenAt, c.It.Transform.Position);
            }
        }
        // 1.5 units at 0.3 a second, through the crawl pictures 0.2 s each.
        Assert.InRange(crawl, 4.9f, 5.1f);
        Assert.Equal(["crawl0", "crawl1", "crawl2", "crawl0", "crawl1", "crawl2"], pictures.Take(6));
        Assert.Equal(Centipede.OutAt, c.It.Transform.Position);
        // Five seconds at 0.2 s a picture make 25 changes, and 25 modulo 3 leaves index 1. The
        // centipede keeps the picture it stopped on and does not go back to the first.
        Assert.Equal("crawl1", c.Sr.Sprite!.Texture!.Name);
        Assert.True(WizardSteps.BoxOn(c.It));
        Assert.False(c.It.ac.IsPlaying);

        // Leaving alone must not move it; the return to hiding belongs to the next entry, so the
        // two are checked separately.
        world.Cameras.GoToRoom("hall", 0f);
        runner.Step();
        Assert.Equal(Centipede.OutAt, c.It.Transform.Position);
        world.Cameras.GoToRoom(TBCWizardCentipede.KitchenRoom, 0f);
        runner.Step();
        Assert.Equal(Centipede.HiddenAt, c.It.Transform.Position);
        Assert.False(c.It.isOut);
    }

    /// <summary>
    /// The smallest list that can still be cycled: the next index has to wrap straight back to 0.
    /// The 5.3 s stepped below outlast the five-second crawl.
    /// </summary>
    [Fact]
    public void A_centipede_with_one_picture_crawls_out_without_a_crash_and_keeps_its_picture()
    {
        Centipede c = null!;
        var (runner, world) = World((scene, w) =>
        {
            c = Centipede.Build(scene, w);
            c.It.sprites = [c.Frames[0]];
        });
        using var _ = runner;
        Tap(runner, world, Centipede.HiddenAt.XY());
        runner.StepSeconds(5.3f);
        Assert.True(c.It.isOut);
        Assert.Equal("crawl0", c.Sr.Sprite!.Texture!.Name);
    }

    // ---- the worm ----

    private static readonly Vector3[] Holes = [new(-4f, 3f, 0f), new(-2f, 3f, 0f), new(0f, 3f, 0f)];

    /// <summary>
    /// Repeats the dive eight times, since one dive can't show that the hole and the waiting time
    /// are drawn anew. Each round follows the worm from the tap through the dive and the wait to
    /// the rise, and then notes the hole for the checks at the end.
    /// </summary>
    [Fact]
    public void A_tapped_worm_dives_and_three_or_four_seconds_later_comes_up_at_a_hole_drawn_at_random_the_same_one_included()
    {
        // The checks after the loop need both a change of hole and a repeat within eight draws,
        // which only a fixed seed guarantees. Another seed, or more random draws per dive, can
        // make them fail.
        EngineRandom.Seed(4711);
        TBCWizardWorm worm = null!;
        AudioClip down = Clip("wormDown", 0.05f), up = Clip("wormUp", 0.05f);
        var (runner, world) = World((scene, _) =>
        {
            var obj = Clickable(scene, "worm", new Vector2(3f, 5f), slides: true);
            worm = obj.AddComponent<TBCWizardWorm>();
            (worm.upPos, worm.goDownSound, worm.comeUpSound) = (Holes.ToList(), down, up);
            obj.SetActive(true);
        });
        using var _ = runner;
        Assert.Equal(Holes[0], worm.currentUpPos);
        var below = new Vector3(0f, worm.downPosOffset, 0f);
        Assert.Equal(0.5582f, worm.downPosOffset, 5);
        // The object was built at (3, 5), away from the holes; this puts it where currentUpPos
        // says it is and where the first tap will aim.
        worm.Transform.Position = Holes[0];

        var risenAt = new List<int>();
        for (var dive = 0; dive < 8; dive++)
        {
            var from = worm.currentUpPos;
            Tap(runner, world, from.XY());
            Assert.True(worm.isDown);
            // A screen tap can't reach the worm while its box is off, so the handler is called
            // directly below to test that it refuses by itself.
            Assert.False(WizardSteps.BoxOn(worm));
            Assert.Equal(dive + 1, Plays(down));
            // Taps while it is down are not taken.
            worm.Clickable_OnPointerDown(this, from.XY());
            Assert.Equal(dive + 1, Plays(down));
            runner.StepSeconds(0.25f);
            // Near the bottom but not yet required to be there: from a hole at y 3 the range runs
            // from about 2.43 to 2.6.
            Assert.InRange(worm.Transform.Position.Y, from.Y - worm.downPosOffset - 0.01f, from.Y - 0.4f);
            runner.StepSeconds(0.1f);
            // The dive over, it waits below the hole it will come up at.
            Assert.Equal(worm.currentUpPos - below, worm.Transform.Position);
            // Starts with the time already spent since the tap: two frames inside Tap, then the
            // 0.25 s and 0.1 s stepped above.
            var downFor = 2 * runner.FrameTime + 0.35f;
            while (worm.isDown)
            {
                runner.Step();
                downFor += runner.FrameTime;
                Assert.True(downFor < 5f, "the worm never came up");
            }
            // Whole seconds only: a wait of 3.5 s would fail.
            Assert.True(MathF.Abs(downFor - 3f) < 0.1f || MathF.Abs(downFor - 4f) < 0.1f, $"down for {downFor} s");
            Assert.Equal(dive + 1, Plays(up));
            Assert.True(WizardSteps.BoxOn(worm));
            runner.StepSeconds(0.5f);
            Assert.Equal(worm.currentUpPos, worm.Transform.Position);
            // IndexOf gives -1 for a position that is not in Holes, which the check after the loop
            // rules out.
            risenAt.Add(Array.IndexOf(Holes, worm.currentUpPos));
        }
        Assert.DoesNotContain(-1, risenAt);
        Assert.True(risenAt.Distinct().Count() > 1);
        // Pairs each rise with the one after it: holes 1, 2, 2 give (1, 2) and (2, 2), and the
        // second pair is the repeat looked for.
        Assert.Contains(risenAt.Zip(risenAt.Skip(1)), pair => pair.First == pair.Second);
    }

    /// <summary>
    /// The holes and both sounds are left unset, so the tap finds nothing to choose from; the worm
    /// must stay up and in place.
    /// </summary>
    [Fact]
    public void A_worm_without_holes_ignores_taps_without_a_crash()
    {
        TBCWizardWorm worm = null!;
        var (runner, world) = World((scene, _) =>
        {
            var obj = Clickable(scene, "worm", new Vector2(3f, 5f), slides: true);
            worm = obj.AddComponent<TBCWizardWorm>();
            obj.SetActive(true);
        });
        using var _ = runner;
        Tap(runner, world, new Vector2(3f, 5f));
        runner.StepSeconds(0.5f);
        Assert.False(worm.isDown);
        Assert.Equal(new Vector2(3f, 5f), worm.WorldPosition);
    }

    // ---- the spider ----

    [Fact]
    public void A_spider_tapped_twice_goes_down_and_back_up_three_seconds_each_way_with_its_legs_moving_and_taps_waiting_for_the_trip()
    {
        TBCWizardSpider spider = null!;
        SpriteRenderer left = null!, right = null!;
        var legs = new List<Sprite> { Square("legs0"), Square("legs1"), Square("legs2") };
        var sound = Clip("spiderThread", 0.5f);
        var (runner, world) = World((scene, _) =>
        {
            var thread = scene.CreateObject("thread");
            // An offset parent makes local and world positions differ, so a spider that moved to
            // UpAt or DownAt in world space would be caught.
            thread.Transform.Position = new Vector3(-10f, -1f, 0f);
            var obj = Clickable(scene, "spider", Vector2.Zero, slides: true);
            obj.Transform.SetParent(thread.Transform, false);
            obj.Transform.LocalPosition = TBCWizardSpider.UpAt;
            left = Painted(scene, obj, "leftLeg", Color.White);
            right = Painted(scene, obj, "rightLeg", Color.White);
            spider = obj.AddComponent<TBCWizardSpider>();
            (spider.leftLeg, spider.rightLeg, spider.states, spider.sound) = (left, right, legs.Cast<Sprite?>().ToList(), sound);
            obj.SetActive(true);
        });
        using var _ = runner;
        Assert.True(spider.ac!.Loop && spider.ac.LockZToCamera);
        var upAt = spider.WorldPosition;
        Tap(runner, world, upAt);
        Assert.True(spider.isDown);
        Assert.True(spider.ac.IsPlaying);
        var shown = new List<string?>();
        // Two frames short of 1.5 s, because Tap has already used them; the loop therefore ends at
        // the middle of the three-second trip.
        for (var t = 0f; t < 1.5f - 2 * runner.FrameTime; t += runner.FrameTime)
        {
            runner.Step();
            Assert.Same(left.Sprite, right.Sprite);
            if (shown.Count == 0 || shown[^1] != left.Sprite?.Texture?.Name)
            {
                shown.Add(left.Sprite?.Texture?.Name);
            }
        }
        Assert.Equal(["legs0", "legs1", "legs2", "legs0"], shown.Take(4));
        // Halfway down after half the trip, linearly; a tap now is not taken.
        Assert.Equal((TBCWizardSpider.UpAt.Y + TBCWizardSpider.DownAt.Y) / 2f, spider.Transform.LocalPosition.Y, 1);
        Tap(runner, world, spider.WorldPosition);
        Assert.True(spider.isDown);
        // With the first half this makes just over three seconds, enough to arrive whatever the
        // rounding.
        runner.StepSeconds(1.6f);
        Assert.Equal(TBCWizardSpider.DownAt, spider.Transform.LocalPosition);
        Assert.False(spider.ac.IsPlaying);
        var resting = left.Sprite;
        runner.StepSeconds(0.5f);
        // The same sprite half a second later shows that the legs stop together with the movement.
        Assert.Same(resting, left.Sprite);

        Tap(runner, world, spider.WorldPosition);
        Assert.False(spider.isDown);
        runner.StepSeconds(3.1f);
        Assert.Equal(TBCWizardSpider.UpAt, spider.Transform.LocalPosition);
        Assert.Equal(upAt, spider.WorldPosition);
    }
}
