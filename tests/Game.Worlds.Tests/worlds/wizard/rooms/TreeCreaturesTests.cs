using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Worlds.Wizard.WizardWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The wizard's travelling creatures and the rune board in the started tree, played by a finger: the bedroom bird
/// on its circuit, the kitchen centipede, the garden worm and eagle, the bedroom spider on its thread, the rune
/// slots' previews while a rune is held, and the bedroom through a save and a load.
/// </summary>
public class TreeCreaturesTests
{
    private const string Bedroom = "WizardBedRoom";
    private const string Kitchen = "KitchenRoom";
    private const string Garden = "GardenRoom";
    private const string LionRoom = "LionRoom";

    private static TBCWizardWizardBedroomBird Bird() => In<TBCWizardWizardBedroomBird>(Bedroom, "BedroomBird");

    private static TBCWizardSpider Spider() => In<TBCWizardSpider>(Bedroom, "Spider");

    private static Vector2 Point(string name) => In<Transform>(Bedroom, name).Position.XY();

    /// <summary>The bird's circuit points by name, in the order it flies them.</summary>
    private static readonly string[] BirdPoints = ["Point0_Rotate", "Point1", "Point2", "Point3_ROTATE", "Point4", "Point5"];

    private static void Near(Vector2 expected, Vector2 actual, float within) =>
        Assert.True(Vector2.Distance(expected, actual) <= within, $"expected {expected}, found {actual}");

    private static bool BoxOn(Component c) => c.GetComponent<BoxCollider2D>()!.Enabled;

    /// <summary>Steps frame by frame until <paramref name="done"/> or <paramref name="seconds"/> of game time; the game time it took.</summary>
    private static float StepFor(HeadlessRunner runner, Func<bool> done, float seconds, string what)
    {
        var t = 0f;
        while (!done())
        {
            Assert.True(t < seconds, what + " did not happen within " + seconds + " s");
            runner.Step();
            t += runner.FrameTime;
        }
        return t;
    }

    // ---- the bedroom bird ----

    [Fact]
    public void Entering_the_bedroom_sets_the_bird_off_from_its_last_point_round_the_circuit_beating_its_wings_and_turning_at_a_rotate_point()
    {
        using var runner = Start();
        var bird = Bird();
        Assert.Equal(BirdPoints, bird.pointsToFly.Select(static p => p!.Name));
        Look(runner, Bedroom, Info(Bedroom).leftLimit + 14f);
        Near(Point("Point5"), bird.WorldPosition, 0.05f);
        Assert.Equal(Vector3.One, bird.Transform.LocalScale);

        // The wings: one picture then the other, each 0.16 s.
        var wings = new HashSet<(bool, bool)>();
        for (var i = 0; i < 30; i++)
        {
            runner.Step();
            wings.Add((bird.child1!.SceneObject.ActiveSelf, bird.child2!.SceneObject.ActiveSelf));
        }
        Assert.Equal(new HashSet<(bool, bool)> { (true, false), (false, true) }, wings);

        // Along the top to the right at its slow, even pace, facing right, to the third point; there it turns before
        // flying to "Point3_ROTATE".
        StepFor(runner, () => Vector2.Distance(bird.WorldPosition, Point("Point0_Rotate")) < 0.5f, 10f, "the way to the first point");
        runner.StepSeconds(2f);
        var from = bird.WorldPosition;
        var seconds = 0f;
        for (var i = 0; i < 300; i++)
        {
            runner.Step();
            seconds += runner.FrameTime;
        }
        Assert.Equal(TBCWizardWizardBedroomBird.FlySpeed, Vector2.Distance(from, bird.WorldPosition) / seconds, 0.005f);
        Assert.Equal(1f, bird.Transform.LocalScale.X);
        StepFor(runner, () => bird.Transform.LocalScale.X < 0f, 60f, "the turn at the right end");
        Near(Point("Point2"), bird.WorldPosition, 0.05f);
        var before = bird.WorldPosition;
        runner.StepSeconds(2f);
        Assert.True(bird.WorldPosition.X < before.X, "the bird does not fly on towards the rotate point");

        // Out of the bedroom the wings stop while the move runs on; back in, it starts again from the last point, unturned.
        Assert.True(TBCameraManager.Instance!.GoToRoom(LionRoom, 0f));
        runner.Step(2);
        var still = (bird.child1!.SceneObject.ActiveSelf, bird.child2!.SceneObject.ActiveSelf);
        before = bird.WorldPosition;
        runner.StepSeconds(1f);
        Assert.Equal(still, (bird.child1.SceneObject.ActiveSelf, bird.child2.SceneObject.ActiveSelf));
        Assert.NotEqual(before, bird.WorldPosition);
        Look(runner, Bedroom, Info(Bedroom).leftLimit + 14f);
        Assert.Equal(Vector3.One, bird.Transform.LocalScale);
        Near(Point("Point5"), bird.WorldPosition, 0.05f);
        runner.StepSeconds(1f);
        Assert.True(bird.WorldPosition.X > Point("Point5").X, "the bird does not set off to the first point");
        Assert.Empty(runner.Log.Errors);
    }

    // ---- the bedroom spider ----

    [Fact]
    public void A_tapped_spider_lets_itself_down_its_thread_to_the_floor_in_three_seconds_ignoring_taps_and_climbs_back_at_the_next_tap()
    {
        using var runner = Start();
        var spider = Spider();
        Look(runner, Bedroom, spider.WorldPosition.X);
        var up = spider.WorldPosition;
        Near(TBCWizardSpider.UpAt.XY(), spider.Transform.LocalPosition.XY(), 0.01f);
        Assert.True(up.Y < 8.5f, "the spider hangs under the interface's buttons");

        Tap(runner, up);
        Assert.True(spider.isDown);
        runner.StepSeconds(1f);
        // A tap during the trip does nothing.
        Tap(runner, spider.WorldPosition);
        Assert.True(spider.isDown);
        var trip = StepFor(runner, () => spider.Transform.LocalPosition.Y <= TBCWizardSpider.DownAt.Y + 1e-3f, 3f, "the way down");
        runner.StepSeconds(0.2f);
        var down = spider.WorldPosition;
        Assert.Equal(up.X, down.X, 0.01f);
        // On the floor, its legs on the boards.
        Assert.InRange(down.Y, 1.6f, 2.2f);

        Tap(runner, down);
        Assert.False(spider.isDown);
        runner.StepSeconds(TBCWizardSpider.TripSeconds + 0.2f);
        Near(up, spider.WorldPosition, 0.01f);
        Assert.Empty(runner.Log.Errors);
    }

    // ---- the kitchen centipede ----

    [Fact]
    public void A_tapped_centipede_crawls_out_of_its_hole_in_the_kitchen_wall_and_is_back_in_it_the_next_time_the_kitchen_is_entered()
    {
        using var runner = Start();
        var centipede = In<TBCWizardCentipede>(Kitchen, "Centipede");
        var hole = In<Transform>(Kitchen, "CentipedeHole").Position.XY();
        Assert.Equal(centipede.startPos, centipede.Transform.Position);
        Assert.True(MathF.Abs(centipede.WorldPosition.X - hole.X) < 0.1f, "the centipede does not hide in its hole");
        Look(runner, Kitchen, centipede.WorldPosition.X);

        Tap(runner, centipede.WorldPosition);
        Assert.False(BoxOn(centipede));
        var crawl = StepFor(runner, () => centipede.isOut, 8f, "the crawl out");
        Assert.Equal(Vector3.Distance(centipede.startPos, centipede.endPos) / TBCWizardCentipede.CrawlSpeed, crawl, 0.1f);
        Assert.Equal(centipede.endPos, centipede.Transform.Position);
        Assert.True(BoxOn(centipede));

        // Seen from another room it stays out; entering the kitchen again finds it back in its hole.
        Assert.True(TBCameraManager.Instance!.GoToRoom("WorkShopRoom", 0f));
        runner.Step(2);
        Assert.Equal(centipede.endPos, centipede.Transform.Position);
        Look(runner, Kitchen, centipede.WorldPosition.X);
        Assert.Equal(centipede.startPos, centipede.Transform.Position);
        Assert.False(centipede.isOut);
        Assert.Empty(runner.Log.Errors);
    }

    // ---- the garden worm ----

    [Fact]
    public void A_tapped_worm_dives_into_its_hole_ignores_taps_while_down_and_three_or_four_seconds_later_comes_up_at_one_of_the_holes()
    {
        using var runner = Start();
        var worm = In<TBCWizardWorm>(Garden, "Worm");
        Assert.Equal(3, worm.upPos.Count);
        Assert.Equal(worm.upPos[0], worm.Transform.Position);
        foreach (var (hole, i) in Enumerable.Range(0, In<Transform>(Garden, "WormHoles").ChildCount).Select(i => (In<Transform>(Garden, "WormHoles").GetChild(i), i)))
        {
            Assert.Equal(hole.Position.X, worm.upPos[i].X, 0.01f);
        }
        Look(runner, Garden, worm.WorldPosition.X);
        var came = new HashSet<int>();
        for (var dive = 0; dive < 3; dive++)
        {
            var at = worm.currentUpPos;
            Tap(runner, at.XY());
            Assert.True(worm.isDown);
            Assert.False(BoxOn(worm));
            runner.StepSeconds(0.35f);
            // Hidden below a hole (the dive's hole or the next one's) while it waits.
            Assert.True(worm.Transform.Position.Y < at.Y - 0.5f, "the worm did not dive");
            // The wait starts at the press, a frame before the release.
            var waited = runner.FrameTime + 0.35f + StepFor(runner, () => !worm.isDown, 4.5f, "the worm's coming up");
            Assert.InRange(waited, 3f - 0.05f, 4f + 0.05f);
            runner.StepSeconds(0.4f);
            var hole = worm.upPos.FindIndex(p => Vector3.Distance(p, worm.Transform.Position) < 1e-3f);
            Assert.True(hole >= 0, $"the worm came up at {worm.Transform.Position}, at no hole");
            Assert.Equal(worm.upPos[hole], worm.currentUpPos);
            Assert.True(BoxOn(worm));
            came.Add(hole);
            Look(runner, Garden, worm.WorldPosition.X);
        }
        Assert.NotEmpty(came);
        Assert.Empty(runner.Log.Errors);
    }

    // ---- the garden eagle ----

    [Fact]
    public void A_tapped_eagle_flies_from_its_branch_through_its_waypoints_over_everything_and_is_back_on_the_branch_twelve_seconds_later()
    {
        using var runner = Start();
        var eagle = In<TBCWizardEagle>(Garden, "Eagle");
        var group = eagle.GetComponent<SortingGroup>()!;
        var perch = eagle.WorldPosition;
        var waypoints = new[] { eagle.flyHere1!, eagle.flyHere2!, eagle.flyHere3!, eagle.flyHere4! }.Select(static t => t.Position.XY()).ToArray();
        Near(perch, waypoints[3], 0.01f);
        Assert.Equal(TBCWizardEagle.PerchedOrder, group.SortingOrder);
        // Over everything else in the garden while it flies.
        var room = Room(Garden).SceneObject;
        var highest = room.GetComponentsInChildren<SortingGroup>(includeInactive: true).Where(g => g != group).Select(static g => g.SortingOrder)
            .Concat(room.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Select(static r => r.SortingOrder)).Max();
        Assert.True(highest < TBCWizardEagle.FlyingOrder, $"something of the garden is drawn at {highest}");

        Look(runner, Garden, perch.X);
        Tap(runner, perch);
        Assert.Equal(TBCWizardEagle.FlyingOrder, group.SortingOrder);
        Assert.True(eagle.leftWing!.ActiveSelf && eagle.rightWing!.ActiveSelf);
        var closest = new float[3];
        Array.Fill(closest, float.MaxValue);
        var flown = 0f;
        var tapped = false;
        while (flown < 4 * TBCWizardEagle.LegSeconds - runner.FrameTime / 2f)
        {
            runner.Step();
            flown += runner.FrameTime;
            for (var w = 0; w < 3; w++)
            {
                closest[w] = MathF.Min(closest[w], Vector2.Distance(eagle.WorldPosition, waypoints[w]));
            }
            if (!tapped && flown > 4f)
            {
                // A tap on the flying eagle changes nothing.
                Look(runner, Garden, eagle.WorldPosition.X);
                Tap(runner, eagle.WorldPosition);
                flown += 4 * runner.FrameTime;
                tapped = true;
                Assert.Equal(TBCWizardEagle.FlyingOrder, group.SortingOrder);
            }
        }
        runner.StepSeconds(0.2f);
        Assert.All(closest, d => Assert.True(d < 0.05f, $"a waypoint was missed by {d}"));
        Near(perch, eagle.WorldPosition, 0.01f);
        Assert.Equal(TBCWizardEagle.PerchedOrder, group.SortingOrder);
        Assert.Equal(Vector3.One, eagle.Transform.LocalScale);
        Assert.False(eagle.leftWing!.ActiveSelf || eagle.rightWing!.ActiveSelf);
        Assert.Same(eagle.eagleIdle, eagle.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Empty(runner.Log.Errors);
    }

    // ---- the rune board ----

    private static Dictionary<string, Sprite?> Previews() =>
        new[] { "SlotFire", "SlotWater", "SlotLeaf" }.ToDictionary(static s => s, static s => In<SpriteRenderer>(LionRoom, s).Sprite);

    [Fact]
    public void A_held_rune_shows_see_through_in_its_own_empty_slot_only_and_letting_it_go_clears_the_slot_also_once_dropped_into_it()
    {
        using var runner = Start();
        var board = In<TBCRunicTranspHover>(LionRoom, "RuneBoard");
        var fire = In<TBDraggableObject>(LionRoom, "RuneFire");
        var water = In<TBDraggableObject>(LionRoom, "RuneWater");
        Assert.Equal(TBCRunicTranspHover.PieceTag, fire.SceneObject.Tag);
        Assert.True(In<SpriteRenderer>(LionRoom, "SlotFire").Color.A < 1f, "the slot's preview is not see-through");
        Look(runner, LionRoom, board.WorldPosition.X);
        Assert.All(Previews().Values, Assert.Null);

        // Picked up and held over the floor: its picture in the fire slot, the others blank.
        var from = fire.WorldPosition;
        runner.Input.Press(Screen(from));
        runner.Step();
        runner.Input.MoveTo(Screen(from + new Vector2(0f, 1f)));
        runner.Step(4);
        var picture = fire.Sprites!.MainSprite!.Sprite;
        Assert.NotNull(picture);
        Assert.Equal(new Dictionary<string, Sprite?> { ["SlotFire"] = picture, ["SlotWater"] = null, ["SlotLeaf"] = null }, Previews());
        runner.Input.Release();
        runner.Step(4);
        Assert.All(Previews().Values, Assert.Null);
        Assert.Empty(board.sets);

        // Dropped into its slot, it fills it; then the water rune held shows in its slot alone.
        runner.StepSeconds(1f);
        var slot = In<TBSocket>(LionRoom, "SlotFire");
        Drag(runner, fire.WorldPosition, slot.WorldPosition);
        runner.StepSeconds(1f);
        Assert.Equal([fire], slot.DraggablesList);
        Assert.All(Previews().Values, Assert.Null);
        runner.Input.Press(Screen(water.WorldPosition));
        runner.Step();
        runner.Input.MoveTo(Screen(water.WorldPosition + new Vector2(0f, 1f)));
        runner.Step(4);
        Assert.Equal(new Dictionary<string, Sprite?> { ["SlotFire"] = null, ["SlotWater"] = water.Sprites!.MainSprite!.Sprite, ["SlotLeaf"] = null },
            Previews());
        runner.Input.Release();
        runner.Step(4);
        Assert.All(Previews().Values, Assert.Null);
        Assert.Empty(runner.Log.Errors);
    }

    // ---- the decoration board ----

    private static Dictionary<string, Sprite?> Places() =>
        new[] { "Place0", "Place1", "Place2" }.ToDictionary(static s => s, static s => In<SpriteRenderer>("WorkShopRoom", s).Sprite);

    [Fact]
    public void A_held_decoration_shows_see_through_in_every_empty_place_of_the_decoration_board_and_none_over_a_filled_one()
    {
        using var runner = Start();
        const string workshop = "WorkShopRoom";
        var board = In<TBCWizardDecorationShadow>(workshop, "DecorationBoard");
        // Two pieces brought to the workshop's floor under the board and made decorations, as the anvil forges them.
        var pieces = new[] { In<TBDraggableObject>(LionRoom, "RuneFire"), In<TBDraggableObject>(LionRoom, "RuneLeaf") };
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i].SceneObject.Tag = TBCWizardDecorationShadow.PieceTag;
            pieces[i].Transform.Position = new Vector3(Info(workshop).leftLimit + 21f + 2f * i, 2.2f, 0f);
        }
        Look(runner, workshop, board.WorldPosition.X);
        runner.StepSeconds(1f);
        Assert.All(Places().Values, Assert.Null);

        // One held: its picture in all three places; let go, none.
        var first = pieces[0];
        runner.Input.Press(Screen(first.WorldPosition));
        runner.Step();
        runner.Input.MoveTo(Screen(first.WorldPosition + new Vector2(0f, 1f)));
        runner.Step(4);
        Assert.All(Places().Values, p => Assert.Same(first.Sprites!.MainSprite!.Sprite, p));
        runner.Input.Release();
        runner.Step(4);
        Assert.All(Places().Values, Assert.Null);
        Assert.Empty(board.set);

        // Hung in the first place, it fills it; the other one held shows in the two empty places only.
        runner.StepSeconds(1f);
        var place = In<TBSocket>(workshop, "Place0");
        Drag(runner, first.WorldPosition, place.WorldPosition);
        runner.StepSeconds(1f);
        Assert.Equal([first], place.DraggablesList);
        var second = pieces[1];
        runner.Input.Press(Screen(second.WorldPosition));
        runner.Step();
        runner.Input.MoveTo(Screen(second.WorldPosition + new Vector2(0f, 1f)));
        runner.Step(4);
        var picture = second.Sprites!.MainSprite!.Sprite;
        Assert.Equal(new Dictionary<string, Sprite?> { ["Place0"] = null, ["Place1"] = picture, ["Place2"] = picture }, Places());
        runner.Input.Release();
        runner.Step(4);
        Assert.All(Places().Values, Assert.Null);
        Assert.Empty(runner.Log.Errors);
    }

    // ---- the bedroom through a save and a load ----

    [Fact]
    public void The_bedroom_saved_with_the_bird_on_its_way_and_the_spider_down_is_found_so_after_a_load_and_both_play_on()
    {
        var runner = Start(Bedroom, 0.5f, save: true);
        try
        {
            var spider = Spider();
            Look(runner, Bedroom, spider.WorldPosition.X);
            Tap(runner, spider.WorldPosition);
            runner.StepSeconds(TBCWizardSpider.TripSeconds + 2f);
            var down = spider.WorldPosition;
            var bird = Bird().WorldPosition;
            Assert.NotEqual(Point("Point5"), bird);

            TBGameManager.Instance!.HandlePause(true);
            runner.Step();
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner, settleSeconds: 0f);

            // Where they were saved, the bird's points with it.
            Near(down, Spider().WorldPosition, 0.01f);
            Assert.Equal(BirdPoints, Bird().pointsToFly.Select(static p => p!.Name));
            if (TBCameraManager.Instance!.CurrentRoom!.RoomName != Bedroom)
            {
                Near(bird, Bird().WorldPosition, 0.01f);
            }

            // Entering the bedroom sets the bird off anew from its last point, unturned.
            Assert.True(TBCameraManager.Instance.GoToRoom(LionRoom, 0f));
            runner.Step(2);
            Look(runner, Bedroom, Info(Bedroom).leftLimit + 14f);
            Near(Point("Point5"), Bird().WorldPosition, 0.05f);
            Assert.Equal(Vector3.One, Bird().Transform.LocalScale);
            runner.StepSeconds(1f);
            Assert.True(Bird().WorldPosition.X > Point("Point5").X, "the bird does not set off after the load");

            // The spider starts the load as if up: its first tap lets it down where it is, the second takes it up.
            spider = Spider();
            Look(runner, Bedroom, spider.WorldPosition.X);
            Tap(runner, spider.WorldPosition);
            runner.StepSeconds(TBCWizardSpider.TripSeconds + 0.2f);
            Near(down, spider.WorldPosition, 0.01f);
            Tap(runner, spider.WorldPosition);
            runner.StepSeconds(TBCWizardSpider.TripSeconds + 0.2f);
            Near(TBCWizardSpider.UpAt.XY(), spider.Transform.LocalPosition.XY(), 0.01f);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
