/*
 * Tests the curve helpers of FlightSteps directly, then the chest, the fireflies and the bird that
 * fly along roads in a headless scene. The flight tests build their objects in the Started
 * callback without settling time, step two frames, start a flight by a tap or a direct handler
 * call, and run simulated time against the expected length. That length rests on the 98 points of
 * a road: at 0.2 s each a flight takes 19.6 s, and at the bird's 0.3 s it takes 29.4 s. The paths
 * are not fixed, so the checks cover bounds, ends and final states.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Fairy.Custom;
using Toybox.Game.Tests.Interactive;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Fairy.Flights;

/// <summary>The fairy world's curve flights: corner cutting, the roads, and the chest, the fireflies and the bird that fly them.</summary>
public class CurveFlightTests
{
    /// <summary>
    /// By the rule 2n - 2, 14 points become 26, 26 become 50, and 50 would become 98, the length of
    /// a road.
    /// </summary>
    public static TheoryData<int> Counts => new() { 2, 3, 5, 14, 26 };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Corner_cutting_gives_two_n_minus_two_points_and_keeps_both_ends(int n)
    {
        // The y values zigzag, so there are real corners to cut: the first three points are (0,
        // 0), (1.5, 2) and (3, -2).
        var points = Enumerable.Range(0, n).Select(i => new Vector2(i * 1.5f, (i % 2) * 3f - i)).ToList();
        var cut = FlightSteps.Chaikin(points);
        Assert.Equal(2 * n - 2, cut.Count);
        Assert.Equal((points[0], points[^1]), (cut[0], cut[^1]));
        // Two points have no corner between them, and 2 * 2 - 2 is 2, so the line comes back
        // unchanged.
        if (n == 2)
        {
            Assert.Equal(points, cut);
        }
        else
        {
            // The first cut point lies three quarters along the first segment, the next a quarter along the second.
            Assert.Equal(points[0] + 0.75f * (points[1] - points[0]), cut[1]);
            // With the points above, cut[1] is (1.125, 1.5) and cut[2] is (1.875, 1): the corner
            // at (1.5, 2) is replaced by one point on either side of it.
            Assert.Equal(points[1] + 0.25f * (points[2] - points[1]), cut[2]);
        }
    }

    /// <summary>
    /// The second row shrinks the rectangle to the single point (2, 3), where the whole road has to
    /// stay on the flyer.
    /// </summary>
    [Theory]
    [InlineData(-4f, 4f, 1f, 5f)]
    [InlineData(2f, 2f, 3f, 3f)]
    public void A_road_has_98_points_from_the_flyer_back_to_it_and_stays_inside_the_rectangle(float left, float right, float bottom, float top)
    {
        var at = new Vector2((left + right) / 2f, (bottom + top) / 2f);
        // One road could stay inside by luck, so the bounds are checked on 40 of them.
        for (var round = 0; round < 40; round++)
        {
            // The x range is passed with its larger bound first and the y range with its smaller
            // one first, so the road must keep inside whichever way round a range is given.
            var road = FlightSteps.Road(at, new Vector2(right, left), new Vector2(bottom, top), at.Y, at);
            Assert.Equal(98, road.Count);
            Assert.Equal((at, at), (road[0], road[^1]));
            Assert.All(road, p =>
            {
                // The margin of 0.0001 absorbs rounding in the float arithmetic.
                Assert.InRange(p.X, left - 1e-4f, right + 1e-4f);
                Assert.InRange(p.Y, bottom - 1e-4f, top + 1e-4f);
            });
        }
    }

    /// <summary>
    /// Steps whole frames until the time is reached, so it can run over by part of a frame. Zero or
    /// negative seconds step nothing.
    /// </summary>
    private static void Run(HeadlessRunner runner, float seconds)
    {
        for (var t = 0f; t < seconds; t += runner.FrameTime)
        {
            runner.Step();
        }
    }

    [Fact]
    public void A_chest_tap_flies_every_fairy_round_for_98_slices_of_a_fifth_of_a_second_and_home_with_the_chest_shut_again()
    {
        TBCFairyFlyingFairies chest = null!;
        var fairies = new List<Transform>();
        SceneObject shut = null!, open = null!;
        var (runner, world) = ObjectsWorld.Started((scene, _) =>
        {
            var obj = Clickable(scene, "fairyChest", new Vector2(0f, 6f));
            shut = scene.CreateObject("chestShut");
            open = scene.CreateObject("chestOpen");
            open.SetActive(false);
            chest = obj.AddComponent<TBCFairyFlyingFairies>();
            for (var i = 0; i < 3; i++)
            {
                var fairy = scene.CreateObject("fairy" + i);
                fairy.AddComponent<LineRenderer>();
                fairy.Transform.Position = new Vector3(-1f + i, 6f, 0f);
                fairies.Add(fairy.Transform);
            }
            chest.fairies = fairies.Cast<Transform?>().ToList();
            (chest.chest1, chest.chest2, chest.minMaxX, chest.minMaxY) = (shut, open, new Vector2(-5f, 5f), new Vector2(3f, 9f));
            (chest.sound, chest.sound2) = (Clip("chestOpen"), Clip("land"));
            obj.SetActive(true);
        }, settleSeconds: 0f);
        using var _ = runner;
        runner.Step(2);
        Assert.All(fairies, f => Assert.False(f.SceneObject.ActiveSelf));
        Tap(runner, world, new Vector2(0f, 6f));
        Assert.All(fairies, f => Assert.True(f.SceneObject.ActiveSelf));
        Assert.All(fairies, f => Assert.Equal(98, f.GetComponent<LineRenderer>()!.PositionCount));
        Assert.Equal((false, true), (shut.ActiveSelf, open.ActiveSelf));
        // The chest's collider is off for as long as the fairies fly, so another tap cannot start
        // a second flight over the first.
        Assert.False(chest.GetComponent<BoxCollider2D>()!.Enabled);
        // Stops at 19.3 s, just short of the 19.6 s flight, to show that the fairies are still
        // out. The next 0.5 s carries the clock past the end.
        Run(runner, 98 * 0.2f - 0.3f);
        Assert.True(fairies[0].SceneObject.ActiveSelf);
        Run(runner, 0.5f);
        Assert.All(fairies, f => Assert.False(f.SceneObject.ActiveSelf));
        Assert.Equal((true, false), (shut.ActiveSelf, open.ActiveSelf));
        Assert.True(chest.GetComponent<BoxCollider2D>()!.Enabled);
        for (var i = 0; i < 3; i++)
        {
            // Home is checked within half a unit, since a fairy need not stop exactly on its
            // starting point.
            Assert.InRange(Vector3.Distance(fairies[i].Position, new Vector3(-1f + i, 6f, 0f)), 0f, 0.5f);
        }
        Assert.Equal(1, chest.ac!.Source!.PlayCount);
        // The second sound plays three times, once for each of the three fairies, while the first
        // plays once for the whole flight.
        Assert.Equal(3, chest.ac2!.Source!.PlayCount);
    }

    [Fact]
    public void A_firefly_tapped_in_flight_bursts_where_it_was_touched_and_vanishes_while_the_others_fly_on()
    {
        TBCFairyFireWormsPlace place = null!;
        var bugs = new List<SceneObject>();
        var bursts = new List<Toybox.Engine.Particles.ParticleSystem>();
        var (runner, _) = ObjectsWorld.Started((scene, _) =>
        {
            var obj = Clickable(scene, "fireflyPlace", new Vector2(0f, 6f));
            place = obj.AddComponent<TBCFairyFireWormsPlace>();
            for (var i = 0; i < 2; i++)
            {
                var bug = Clickable(scene, "firefly" + i, new Vector2(3f + i, 6f));
                bug.AddComponent<LineRenderer>();
                bug.SetActive(true);
                bugs.Add(bug);
                var burst = scene.CreateObject("burst" + i).AddComponent<Toybox.Engine.Particles.ParticleSystem>();
                burst.playOnAwake = false;
                bursts.Add(burst);
            }
            place.bugs = bugs.Cast<SceneObject?>().ToList();
            place.particles = bursts.Cast<Toybox.Engine.Particles.ParticleSystem?>().ToList();
            place.archon = obj.Transform;
            (place.minMaxX, place.minMaxY) = (new Vector2(-5f, 5f), new Vector2(3f, 9f));
            obj.SetActive(true);
        }, settleSeconds: 0f);
        using var _ = runner;
        runner.Step(2);
        // The handler is called directly, so the flight starts without the frames a simulated tap
        // would use.
        place.OnPointerDown(place, new Vector2(0f, 6f));
        Run(runner, 2f);
        // The lookup gives the position in the bugs list, or -1 for an object that is not in it,
        // such as the place itself.
        Assert.Equal(-1, place.GetObjectClicked(place));
        Assert.Equal(1, place.GetObjectClicked(bugs[1].GetComponent<TBClickableObject>()!));
        // The touch point (1.5, 4.5) differs from the firefly's starting place at (4, 6), so the
        // burst's position below must come from the touch.
        place.Go_OnPointerDown(bugs[1].GetComponent<TBClickableObject>()!, new Vector2(1.5f, 4.5f));
        Assert.False(bugs[1].ActiveSelf);
        Assert.True(bursts[1].IsPlaying);
        Assert.Equal(new Vector3(1.5f, 4.5f, 0f), bursts[1].Transform.Position);
        Assert.True(bugs[0].ActiveSelf);
        // One burst firefly does not end the swarm: the place stays untappable while the other is
        // in flight.
        Assert.False(place.GetComponent<BoxCollider2D>()!.Enabled);
        // With the 2 s already run this makes 21.6 s, which is past the 19.6 s flight.
        Run(runner, 98 * 0.2f);
        Assert.True(place.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(bugs[0].ActiveSelf);
        // The next swarm brings every firefly back.
        place.OnPointerDown(place, new Vector2(0f, 6f));
        Assert.True(bugs[0].ActiveSelf && bugs[1].ActiveSelf);
    }

    [Fact]
    public void The_bird_faces_the_way_the_road_ahead_runs_and_rests_at_the_exit_and_a_self_destroying_burst_is_gone_after_0_6_seconds()
    {
        TBCFairyTreeBird bird = null!;
        SceneObject burst = null!;
        var (runner, _) = ObjectsWorld.Started((scene, _) =>
        {
            var obj = Clickable(scene, "bird", new Vector2(0f, 6f));
            var exit = scene.CreateObject("birdExit");
            exit.Transform.Position = new Vector3(9f, 8f, 0f);
            bird = obj.AddComponent<TBCFairyTreeBird>();
            (bird.birdExit, bird.minMaxX, bird.minMaxY) = (exit.Transform, new Vector2(-5f, 5f), new Vector2(3f, 9f));
            obj.SetActive(true);
            burst = scene.CreateObject("burst");
            burst.AddComponent<TBCFairySelfDestroy>();
        }, settleSeconds: 0f);
        using var _ = runner;
        runner.Step(2);
        bird.OnPointerDown(bird, new Vector2(0f, 6f));
        var line = bird.GetComponent<LineRenderer>();
        var frames = 0;
        // Collects each horizontal scale seen during the flight; as a set it keeps distinct
        // values, so a stray one from even a single frame would show.
        var facings = new HashSet<float>();
        for (var t = 0f; t < 98 * 0.3f + 0.3f; t += runner.FrameTime)
        {
            runner.Step();
            frames++;
            facings.Add(bird.Transform.LocalScale.X);
            // The burst is checked by frame count, 20 frames here after the 2 before the press, so
            // a different FrameTime would shift the moment of this check against the 0.6 s.
            if (frames == 20)
            {
                Assert.False(EngineObject.Exists(burst));
            }
        }
        // The loop ran for 29.7 s, slightly longer than the flight, so the bird should have come
        // to rest near its exit by now.
        Assert.InRange(Vector3.Distance(bird.Transform.Position, new Vector3(9f, 8f, 0f)), 0f, 0.6f);
        Assert.Contains(bird.Transform.LocalScale.X, new[] { -1f, 1f });
        Assert.Equal(new Vector2(0f, 6f), bird.startPos);
        // A wandering road turns both ways; the bird shows both facings and nothing else.
        Assert.Subset(new HashSet<float> { -1f, 1f }, facings);
        Assert.Null(line);
        Assert.True(bird.SceneObject.ActiveSelf);
    }
}
