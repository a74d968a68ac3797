/*
 * Follows the forest's flying creatures and falling acorns over whole journeys, driven by
 * simulated touches in a headless run. A tap starts a flight, whose path is read from the flyer's
 * LineRenderer; the test then steps frames until the flight is due to be over and checks where the
 * flyer ended and what was reset. The box collider of the chest, stump, cocoon or egg serves as
 * the sign of readiness: off while its creatures are out, on when it can be tapped again. Flight
 * lengths come from the components' own constants, so the waits follow them.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Ui;

namespace Toybox.Game.Tests.Worlds.Fairy.Rooms;

/// <summary>
/// The fairy forest's forest played by a finger: the fairies out of their chest, the fireflies out of their stump
/// (one tapped away on the wing), the butterfly out of its cocoon and the bird out of its egg, each flying its
/// smoothed road of 98 points and ending where its road ends; and the acorns dropping from the oak.
/// </summary>
public class MushroomForestTests
{
    private const string Forest = "Forest";
    /// <summary>
    /// Points are numbered from 0, so the end of a road is point 97 and the one before it point 96.
    /// </summary>
    private const int RoadPoints = 98;

    private static Vector2 Middle(Component c)
    {
        // The box's offset is local to the object, so it is taken through the transform to get the
        // world point a finger should touch.
        var box = c.GetComponent<BoxCollider2D>()!;
        return c.Transform.TransformPoint(new Vector3(box.Offset, 0f)).XY();
    }

    private static void TapOn(HeadlessRunner runner, Component c)
    {
        // The view has to move before the tap, since only a point on the screen can be touched.
        FairyWorld.Look(runner, Forest, Middle(c).X);
        FairyWorld.Tap(runner, Middle(c));
    }

    private static bool BoxOn(Component c) => c.GetComponent<BoxCollider2D>()!.Enabled;

    private static int RoadOf(Component flyer) => flyer.GetComponent<LineRenderer>()!.PositionCount;

    /// <summary>
    /// Whether a flyer ended its road: on its last stretch, from the last point but one to the end (the flight's last
    /// time slice may end a frame before the end point).
    /// </summary>
    private static bool Ended(Component flyer, Vector2 end)
    {
        var line = flyer.GetComponent<LineRenderer>()!;
        var last = line.GetPosition(RoadPoints - 1).XY();
        var before = line.GetPosition(RoadPoints - 2).XY();
        // Two conditions: the road must lead to the expected end, and the flyer must be no farther
        // from it than the last stretch is long. With a last stretch of 0.3, a flyer within 0.31
        // of the end passes.
        return (last - end).Length() < 0.01f && (flyer.Transform.Position.XY() - end).Length() <= (last - before).Length() + 0.01f;
    }

    /// <summary>Frames of a flight of <paramref name="perPoint"/> seconds a point, and a few to spare.</summary>
    private static int Flight(float perPoint) => (int)MathF.Ceiling(RoadPoints * perPoint * 30f) + 45;

    [Fact]
    public void A_tap_on_the_chest_sends_its_fairies_round_the_forest_and_home_again_together()
    {
        using var runner = FairyWorld.Start(Forest, 0f);
        var chest = FairyWorld.In<TBCFairyFlyingFairies>(Forest, "OutdoorFairyChest");
        var fairies = chest.fairies.Select(f => f!).ToList();
        Assert.Equal(3, fairies.Count);
        Assert.All(fairies, f => Assert.False(f.SceneObject.ActiveSelf));
        // Homes are noted before the tap, while the fairies are still hidden in the chest, to
        // compare with their landing places.
        var homes = fairies.Select(f => f.Position.XY()).ToList();

        TapOn(runner, chest);
        Assert.All(fairies, f => Assert.True(f.SceneObject.ActiveSelf));
        Assert.All(fairies, f => Assert.Equal(RoadPoints, RoadOf(f)));
        Assert.True(chest.chest2!.ActiveSelf);
        Assert.False(chest.chest1!.ActiveSelf);
        Assert.False(BoxOn(chest));

        // Out in the forest, inside their rectangle, and a tap on the chest meanwhile starts nothing.
        runner.StepSeconds(8f);
        // Only the fairy farthest from its home is measured, so this shows that at least one has
        // really left.
        var far = fairies.Max(f => (f.Position.XY() - homes[fairies.IndexOf(f)]).Length());
        Assert.True(far > 1f, far.ToString());
        // minMaxX holds world limits, X the left and Y the right; the right side is allowed 1.5
        // beyond its limit, the left only 0.01.
        Assert.All(fairies, f => Assert.InRange(f.Position.X, chest.minMaxX.X - 0.01f, chest.minMaxX.Y + 1.5f));
        FairyWorld.Tap(runner, Middle(chest));
        Assert.True(chest.chest2.ActiveSelf);

        // The chest's box coming back on marks the end of the flight. The limit is the flight's
        // frames plus 45: at 0.5 seconds a point, 98 * 0.5 * 30 + 45 = 1515.
        Assert.True(runner.StepUntil(() => BoxOn(chest), Flight(TBCFairyFlyingFairies.PerPoint)));
        runner.Step();
        Assert.All(fairies, f => Assert.False(f.SceneObject.ActiveSelf));
        for (var i = 0; i < fairies.Count; i++)
        {
            Assert.True(Ended(fairies[i], homes[i]), $"fairy {i} landed at {fairies[i].Position}");
        }
        Assert.True(chest.chest1.ActiveSelf);
        Assert.False(chest.chest2.ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_firefly_tapped_on_the_wing_bursts_where_the_finger_is_and_the_rest_fly_home_and_all_come_back_at_the_next_tap()
    {
        using var runner = FairyWorld.Start(Forest, 0.1f);
        var place = FairyWorld.In<TBCFairyFireWormsPlace>(Forest, "OutdoorFireflies");
        var bugs = place.bugs.Select(b => b!).ToList();
        // Unlike the fairies in their chest, the fireflies can be seen before the first tap.
        Assert.All(bugs, b => Assert.True(b.ActiveSelf));
        TapOn(runner, place);
        Assert.False(BoxOn(place));
        Assert.All(bugs, b => Assert.Equal(RoadPoints, RoadOf(b.Transform)));
        runner.StepSeconds(5f);

        // The finger catches the first one where it flies.
        var caught = bugs[0];
        var at = caught.Transform.Position.XY();
        FairyWorld.Look(runner, Forest, at.X);
        // The place is read again after the view has moved, so that the press meets the firefly
        // even if it has flown on meanwhile.
        at = caught.Transform.Position.XY();
        runner.Input.Press(FairyWorld.Screen(at));
        runner.Step();
        runner.Input.Release();
        runner.Step();
        Assert.False(caught.ActiveSelf);
        // Bursts and fireflies share their index, so the first firefly caught uses the first
        // particle system.
        var burst = place.particles[0]!;
        Assert.True((burst.Transform.Position.XY() - at).Length() < 0.3f, $"burst at {burst.Transform.Position}, tap at {at}");
        Assert.True(burst.IsPlaying);
        Assert.All(bugs.Skip(1), b => Assert.True(b.ActiveSelf));

        Assert.True(runner.StepUntil(() => BoxOn(place), Flight(TBCFairyFireWormsPlace.PerPoint)));
        runner.Step();
        Assert.All(bugs, b => Assert.False(b.ActiveSelf));
        // The next tap must bring back the caught firefly as well as those that flew home.
        TapOn(runner, place);
        Assert.All(bugs, b => Assert.True(b.ActiveSelf));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_cocoon_lets_out_its_butterfly_which_flies_to_the_tulip_rests_there_and_goes_home_so_that_the_cocoon_opens_again()
    {
        using var runner = FairyWorld.Start(Forest, 0.4f);
        var cocoon = FairyWorld.In<TBEFairyOpenCocoon>(Forest, "OutdoorCocoon");
        var butterfly = cocoon.butterfly!.GetComponent<TBCFairyKidButterfly>()!;
        Assert.False(butterfly.SceneObject.ActiveSelf);
        TapOn(runner, cocoon);
        Assert.False(BoxOn(cocoon));
        // The butterfly comes out with a delay: still hidden after half a second, out 0.2 seconds
        // later.
        runner.StepSeconds(0.5f);
        Assert.False(butterfly.SceneObject.ActiveSelf);
        runner.StepSeconds(0.2f);
        Assert.True(butterfly.SceneObject.ActiveSelf);
        var home = butterfly.Transform.Position.XY();

        TapOn(runner, butterfly);
        Assert.Equal(RoadPoints, RoadOf(butterfly));
        Assert.False(BoxOn(butterfly));
        Assert.True(butterfly.ac is { IsPlaying: true });
        var exit = butterfly.butterflyExit!.Position.XY();
        // The full number of frames is run, spare ones included, so the butterfly is already
        // resting when checked. Its rest must outlast those spare frames, or it would be home
        // again by then.
        runner.Step(Flight(TBCFairyKidButterfly.PerPoint));
        Assert.True(Ended(butterfly, exit), $"the butterfly rests at {butterfly.Transform.Position}");
        Assert.False(butterfly.ac!.IsPlaying);
        // Arriving at the tulip does not free the cocoon; its box comes back only once the
        // butterfly is home.
        Assert.False(BoxOn(cocoon));
        runner.StepSeconds(TBCFairyKidButterfly.RestAtExit);
        Assert.False(butterfly.SceneObject.ActiveSelf);
        Assert.True((butterfly.Transform.Position.XY() - home).Length() < 0.01f);
        Assert.True(BoxOn(cocoon));

        TapOn(runner, cocoon);
        runner.StepSeconds(0.7f);
        Assert.True(butterfly.SceneObject.ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_egg_hatches_its_bird_which_flies_to_the_roof_facing_its_way_and_a_minute_later_the_egg_is_whole_again()
    {
        using var runner = FairyWorld.Start(Forest, 0.6f);
        var egg = FairyWorld.In<TBCFairyTreeEgg>(Forest, "Egg");
        var bird = egg.bird!.GetComponent<TBCFairyTreeBird>()!;
        Assert.False(bird.SceneObject.ActiveSelf);
        TapOn(runner, egg);
        Assert.True(bird.SceneObject.ActiveSelf);
        Assert.True(egg.crackedegg!.ActiveSelf);
        // The whole egg is hidden through its renderer and its box, while its object itself is not
        // checked for being switched off.
        Assert.False(egg.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(BoxOn(egg));
        var home = bird.Transform.Position.XY();

        TapOn(runner, bird);
        Assert.Equal(RoadPoints, RoadOf(bird));
        // The road is copied into a list now, to be compared later with the ways the bird faced.
        var road = Enumerable.Range(0, RoadPoints).Select(k => bird.GetComponent<LineRenderer>()!.GetPosition(k).XY()).ToList();
        // The puff of feathers at the take-off clears itself away.
        runner.StepSeconds(1f);
        Assert.Null(bird.psPos!.Copy);
        // It faces the way the road ahead runs.
        var faced = new HashSet<float>();
        // 25 seconds are stepped frame by frame, collecting each horizontal scale seen; -1 and 1
        // are the two facings.
        for (var frame = 0; frame < 30 * 25; frame++)
        {
            runner.Step();
            faced.Add(bird.Transform.LocalScale.X);
        }
        Assert.Contains(-1f, faced);
        Assert.Contains(1f, faced);
        // Neighbouring points are paired to show that the road runs both left and right; otherwise
        // seeing both facings would prove little.
        Assert.True(road.Zip(road.Skip(1)).Any(p => p.First.X > p.Second.X) && road.Zip(road.Skip(1)).Any(p => p.First.X < p.Second.X));
        // 26 seconds have been stepped since the tap, 1 for the feathers and 25 in the loop, so
        // they are taken off the flight's frames.
        runner.Step(Flight(TBCFairyTreeBird.PerPoint) - 30 * 26);
        var exit = bird.birdExit!.Position.XY();
        Assert.True(Ended(bird, exit), $"the bird rests at {bird.Transform.Position}");
        Assert.False(BoxOn(bird));
        // The egg stays shut to taps while the bird rests on the roof, until the restore time has
        // passed.
        Assert.False(BoxOn(egg));

        runner.StepSeconds(TBCFairyTreeBird.RestoreAfter + 0.5f);
        Assert.False(bird.SceneObject.ActiveSelf);
        Assert.True((bird.Transform.Position.XY() - home).Length() < 0.01f);
        Assert.True(egg.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(BoxOn(egg));
        Assert.False(egg.crackedegg.ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Acorns_drop_from_the_oaks_crown_every_few_seconds_and_lie_on_the_ground_for_a_finger()
    {
        using var runner = FairyWorld.Start(Forest, 0.8f);
        var oak = FairyWorld.In<TBCFairyAccornRandomSpawner>(Forest, "Acorns");
        var pool = oak.cs!.poolTransform!;
        // The pooled acorns are listed at the start, when each must still be inactive.
        var acorns = pool.Children.Select(c => c.SceneObject).ToList();
        Assert.All(acorns, a => Assert.False(a.ActiveSelf));
        var crown = oak.Transform.Position;

        // The first comes within 14 s of the start (the wait is drawn between 6 and 14 s).
        TBDraggableObject? Out() => oak.cs.SpawnedDraggable is { } d && d.SceneObject.ActiveInHierarchy ? d : null;
        // 30 * 15 frames are 15 seconds, one more than the longest wait.
        Assert.True(runner.StepUntil(() => Out() is not null, 30 * 15));
        var acorn = Out()!;
        // Here minMaxX is relative to the oak, so its position is added to both limits, unlike the
        // chest's limits above.
        Assert.InRange(acorn.Transform.Position.X, crown.X + oak.minMaxX.X - 0.01f, crown.X + oak.minMaxX.Y + 0.01f);
        runner.StepSeconds(2.5f);
        Assert.InRange(acorn.Transform.Position.Y, 1.5f, 2.2f);

        // A finger picks it up and puts it down elsewhere.
        var at = acorn.Transform.Position.XY();
        FairyWorld.Look(runner, Forest, at.X);
        FairyWorld.Drag(runner, at, at + new Vector2(-2f, 0.5f));
        runner.StepSeconds(1.5f);
        // The drag goes 2 to the left; landing more than 1.5 away leaves room for some movement as
        // the acorn settles.
        Assert.True(acorn.Transform.Position.X < at.X - 1.5f);
        // A different acorn must follow, so the one that was carried off does not hold up the
        // spawner.
        Assert.True(runner.StepUntil(() => Out() is { } next && next != acorn, 30 * 15));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void No_plaything_of_the_forest_lies_under_a_button_anywhere_along_its_slide()
    {
        using var runner = FairyWorld.Start(Forest, 0f);
        var overlaps = InterfaceMargins.Overlaps(runner, Forest);
        // The overlaps found are joined into the message, so one failing run names them together.
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }
}
