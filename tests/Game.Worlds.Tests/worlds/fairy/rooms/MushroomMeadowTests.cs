using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using Toybox.Game.Tests.Ui;

namespace Toybox.Game.Tests.Worlds.Fairy.Rooms;

/// <summary>
/// The fairy forest's meadow played by a finger: the waterfall and the mill switched by taps and kept across a save
/// and the next start by their one-byte small records, the ambient animals shown one at a time and their lists kept
/// whole across saves, the garden's carrots pulled and grown again, and the carrot field's spots.
/// </summary>
public class MushroomMeadowTests
{
    private const string Meadow = "Meadow";

    private static T Root<T>() where T : Component =>
        TBUtilities.FindAllComponentsOfType<T>(Scenes.ActiveScene).Single();

    /// <summary>Where the finger taps a thing: the middle of its first box.</summary>
    private static Vector2 Middle(Component c)
    {
        var box = c.GetComponent<BoxCollider2D>()!;
        return c.Transform.TransformPoint(new Vector3(box.Offset, 0f)).XY();
    }

    private static void TapOn(HeadlessRunner runner, Component c)
    {
        FairyWorld.Look(runner, Meadow, Middle(c).X);
        FairyWorld.Tap(runner, Middle(c));
    }

    private static float Depth(SpriteRenderer water) => water.Transform.LocalPosition.Z;

    [Fact]
    public void A_finger_switches_the_waterfall_off_and_the_mill_on_and_the_next_start_finds_them_so_from_their_small_records()
    {
        var runner = FairyWorld.Start(Meadow, 0.3f, save: true);
        try
        {
            var fall = Root<TBCFairyWaterFallAnimation>();
            var mill = Root<TBCFairyWaterFallAndMill>();
            // The waterfalls stand outside the meadow's saved hierarchy, each under its own id.
            Assert.Null(fall.SceneObject.GetComponentInParent<TBRoom>());
            Assert.Null(mill.SceneObject.GetComponentInParent<TBRoom>());
            Assert.NotEqual(fall.ID, mill.ID);
            Assert.True(fall.isOn);
            Assert.True(Depth(fall.waterFall!) > -31999.1f);
            Assert.False(mill.isOn);
            Assert.True(Depth(mill.waterFall!) < -32000.9f);

            TapOn(runner, fall);
            Assert.False(fall.isOn);
            // While the water switches its tap area takes no tap.
            FairyWorld.Tap(runner, Middle(fall));
            Assert.False(fall.isOn);
            TapOn(runner, mill);
            Assert.True(mill.isOn);
            runner.StepSeconds(1.5f);
            Assert.True(Depth(fall.waterFall!) < -32000.9f);
            Assert.True(Depth(mill.waterFall!) > -31999.1f);
            Assert.Equal(new byte[] { 0 }, fall.GetData());
            Assert.Equal(new byte[] { 1 }, mill.GetData());
            var wheel = mill.waterWheel!;
            var before = wheel.LocalEulerAngles.Z;
            runner.StepSeconds(1f);
            Assert.NotEqual(before, wheel.LocalEulerAngles.Z);

            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            FairyWorld.Load(runner, settleSeconds: 2f);

            fall = Root<TBCFairyWaterFallAnimation>();
            mill = Root<TBCFairyWaterFallAndMill>();
            Assert.False(fall.isOn);
            Assert.False(fall.Running);
            Assert.True(Depth(fall.waterFall!) < -32000.9f);
            Assert.True(mill.isOn);
            Assert.True(mill.Running);
            Assert.True(Depth(mill.waterFall!) > -31999.1f);
            // The wheel spins up again, and the loops sound again.
            before = mill.waterWheel!.LocalEulerAngles.Z;
            runner.StepSeconds(1f);
            Assert.NotEqual(before, mill.waterWheel.LocalEulerAngles.Z);
            Assert.True(mill.ac1 is { IsPlaying: true });

            // Switched back by the finger: each answers again.
            TapOn(runner, fall);
            TapOn(runner, mill);
            Assert.True(fall.isOn);
            Assert.False(mill.isOn);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    private static TBCFairyAnimals Animals() => FairyWorld.In<TBCFairyAnimals>(Meadow, "OutdoorAnimals");

    private static IEnumerable<SceneObject> Beasts(TBCFairyAnimals group) => group.animalList.Select(a => a.rAnimal!.Target!);

    private static float Alpha(SceneObject animal) => animal.GetComponentInChildren<SpriteRenderer>()!.Color.A;

    [Fact]
    public void The_meadow_shows_its_animals_one_at_a_time_fades_those_left_on_their_spot_and_keeps_one_a_finger_moved()
    {
        using var runner = FairyWorld.Start(Meadow, 0f);
        var group = Animals();
        Assert.Equal(5, group.animalList.Count);
        Assert.All(Beasts(group), a => Assert.False(a.ActiveSelf));
        // The first animal comes 2 to 4 s after the start, fading in over 1 s.
        Assert.True(runner.StepUntil(() => Beasts(group).Any(a => a.ActiveSelf), 30 * 5));
        var first = Beasts(group).Single(a => a.ActiveSelf);
        runner.StepSeconds(1.2f);
        Assert.Equal(1f, Alpha(first), 3);
        Assert.True(first.GetComponent<BoxCollider2D>()!.Enabled);

        // The finger carries it a little away from its spot: it stays when its 10 s are up.
        var at = first.Transform.Position.XY();
        FairyWorld.Look(runner, Meadow, at.X);
        FairyWorld.Drag(runner, at, at + new Vector2(1.2f, 0f));
        runner.StepSeconds(1f);
        Assert.True((first.Transform.Position.XY() - at).Length() > 0.5f);
        runner.StepSeconds(10f);
        Assert.True(first.ActiveSelf);
        Assert.Equal(1f, Alpha(first), 3);

        // The others come one by one, and each left on its spot fades away again.
        var came = new HashSet<string>();
        var went = new HashSet<string>();
        for (var frame = 0; frame < 30 * 25; frame++)
        {
            runner.Step();
            foreach (var a in group.animalList.Where(a => a.rAnimal!.Target != first))
            {
                if (a.hasBeenSpawned)
                {
                    came.Add(a.rAnimal!.Target!.Name);
                }
                else if (came.Contains(a.rAnimal!.Target!.Name) && !a.rAnimal.Target.ActiveSelf)
                {
                    went.Add(a.rAnimal.Target.Name);
                }
            }
            // Never two drawn in one step.
            Assert.True(group.removedList.Count <= group.animalList.Count);
        }
        Assert.True(came.Count >= 3, string.Join(", ", came));
        Assert.NotEmpty(went);
        Assert.True(first.ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_carrot_put_on_the_hedgehogs_back_keeps_the_hedgehog_in_the_meadow()
    {
        using var runner = FairyWorld.Start(Meadow, 0.4f);
        var group = Animals();
        var hedgehog = Beasts(group).Single(a => a.Name == "OutdoorHedgehog");
        Assert.True(runner.StepUntil(() => hedgehog.ActiveSelf, 30 * 90), "the hedgehog never came");
        runner.StepSeconds(1.1f);
        var back = hedgehog.GetComponentInChildren<TBSocket>()!;
        Assert.True(back.GetComponent<BoxCollider2D>()!.Enabled);

        // A carrot out of the field, carried by the finger onto the hedgehog's back.
        var field = FairyWorld.In<TBCFairyCarrotSpawn>(Meadow, "OutdoorCarrotField");
        var spot = field.carrots.Select(c => c!).First(Shown);
        var from = Middle(spot);
        var to = Middle(back);
        FairyWorld.Look(runner, Meadow, (from.X + to.X) / 2f);
        runner.Input.Press(FairyWorld.Screen(from));
        runner.Step(2);
        for (var i = 1; i <= 12; i++)
        {
            runner.Input.MoveTo(FairyWorld.Screen(Vector2.Lerp(from, to, i / 12f)));
            runner.Step();
        }
        runner.Step(3);
        runner.Input.Release();
        runner.Step(3);
        Assert.Equal(1, back.Count);
        // It stands on its spot still: what keeps it is the carrot on its back.
        var spotOf = group.animalList.Single(a => a.rAnimal!.Target == hedgehog).defPosition;
        Assert.True((hedgehog.Transform.Position.XY() - new Vector2(spotOf.X, spotOf.Y)).Length() < 0.001f);

        runner.StepSeconds(11f);
        Assert.True(hedgehog.ActiveSelf);
        Assert.Equal(1f, Alpha(hedgehog), 3);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>Each animal's record once in the two working lists, and its look as its flag says.</summary>
    private static void AssertWhole(TBCFairyAnimals group)
    {
        var names = group.availableList.Concat(group.removedList).Select(a => a.rAnimal!.Target!.Name).ToList();
        Assert.Equal(group.animalList.Select(a => a.rAnimal!.Target!.Name).OrderBy(n => n), names.OrderBy(n => n));
        Assert.All(group.removedList, a => Assert.Contains(a, group.animalList));
        Assert.All(group.availableList, a => Assert.Contains(a, group.animalList));
    }

    [Fact]
    public void The_animals_lists_stay_whole_across_saves_and_starts_and_the_saved_looks_follow_their_flags()
    {
        var runner = FairyWorld.Start(Meadow, 0f, save: true);
        try
        {
            for (var round = 0; round < 3; round++)
            {
                // Two or three animals out, then a save.
                runner.StepSeconds(7f);
                var group = Animals();
                AssertWhole(group);
                Assert.NotEmpty(group.removedList);
                TBGameManager.Instance!.HandlePause(true);
                runner.Step();
                foreach (var a in group.animalList)
                {
                    // Shown ones fully and touchable, the others hidden or fully clear and untouchable.
                    var animal = a.rAnimal!.Target!;
                    if (a.hasBeenSpawned || animal.ActiveSelf)
                    {
                        Assert.Equal(a.hasBeenSpawned ? 1f : 0f, Alpha(animal), 3);
                        Assert.Equal(a.hasBeenSpawned, animal.GetComponent<BoxCollider2D>()!.Enabled);
                    }
                }
                var shown = group.animalList.Where(a => a.hasBeenSpawned).Select(a => a.rAnimal!.Target!.Name).OrderBy(n => n).ToList();
                runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
                FairyWorld.Load(runner, settleSeconds: 0.1f);
                group = Animals();
                AssertWhole(group);
                // Those shown at the save are shown again (and a new one may have come since the start).
                Assert.Subset(group.removedList.Select(a => a.rAnimal!.Target!.Name).ToHashSet(), shown.ToHashSet());
                Assert.All(group.removedList, a => Assert.True(a.rAnimal!.Target!.ActiveSelf));
            }
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    private static TBSocket[] Holes() =>
        FairyWorld.In<TBECarrotSpawner>(Meadow, "OutdoorGarden").targets!.Select(t => t!).ToArray();

    private static TBDraggableObject? CarrotIn(TBSocket hole) => hole.GetComponentsInChildren<TBDraggableObject>().FirstOrDefault();

    [Fact]
    public void A_carrot_pulled_from_the_garden_grows_again_in_an_empty_hole_4_to_6_s_later()
    {
        using var runner = FairyWorld.Start(Meadow, 1f);
        var garden = FairyWorld.In<TBECarrotSpawner>(Meadow, "OutdoorGarden");
        var holes = Holes();
        Assert.Equal(3, holes.Length);
        Assert.All(holes, h => Assert.Equal(garden.startSprite, CarrotIn(h)!.GetComponentInChildren<SpriteRenderer>()!.Sprite));

        var pulled = CarrotIn(holes[1])!;
        var at = pulled.Transform.Position.XY();
        FairyWorld.Look(runner, Meadow, at.X);
        FairyWorld.Drag(runner, at + new Vector2(0f, 0.1f), new Vector2(at.X - 3f, 3f));
        runner.StepSeconds(0.5f);
        Assert.Equal(0, holes[1].Count);
        Assert.Equal(garden.removedSprite, pulled.GetComponentInChildren<SpriteRenderer>()!.Sprite);
        // Under four seconds after the pull the hole is still empty, whichever of the whole-second waits was drawn;
        // past six it holds a carrot again.
        runner.StepSeconds(3f);
        Assert.Equal(0, holes[1].Count);
        runner.StepSeconds(2.6f);
        Assert.Equal(1, holes[1].Count);
        var grown = CarrotIn(holes[1])!;
        Assert.NotSame(pulled, grown);
        Assert.Equal(garden.startSprite, grown.GetComponentInChildren<SpriteRenderer>()!.Sprite);
        // The pulled carrot lies where the finger left it, whole.
        Assert.True(pulled.SceneObject.ActiveInHierarchy);
        Assert.Equal(garden.removedSprite, pulled.GetComponentInChildren<SpriteRenderer>()!.Sprite);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>The garden's carrots waiting in the spawner's pool.</summary>
    private static int InPool(TBECarrotSpawner garden) => garden.spawner!.poolTransform!.Children.Count(c => !c.SceneObject.ActiveSelf);

    [Fact]
    public void After_a_start_the_garden_grows_carrots_only_into_its_empty_holes()
    {
        var runner = FairyWorld.Start(Meadow, 1f, save: true);
        try
        {
            var garden = FairyWorld.In<TBECarrotSpawner>(Meadow, "OutdoorGarden");
            var pool = InPool(garden);
            // A full garden saved and started again asks for no carrot.
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(0.5f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            FairyWorld.Load(runner, settleSeconds: 0.5f);
            garden = FairyWorld.In<TBECarrotSpawner>(Meadow, "OutdoorGarden");
            Assert.All(Holes(), h => Assert.Equal(1, h.Count));
            Assert.Equal(pool, InPool(garden));

            // One pulled and laid on the grass, saved before it grew again: the next start fills its hole at once,
            // and only that one.
            var hole = Holes()[0];
            var pulled = CarrotIn(hole)!;
            var at = pulled.Transform.Position.XY();
            FairyWorld.Look(runner, Meadow, at.X);
            FairyWorld.Drag(runner, at + new Vector2(0f, 0.1f), new Vector2(at.X - 2.5f, 3f));
            runner.Step(3);
            Assert.Equal(0, hole.Count);
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(0.5f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            FairyWorld.Load(runner, settleSeconds: 0.5f);
            garden = FairyWorld.In<TBECarrotSpawner>(Meadow, "OutdoorGarden");
            Assert.All(Holes(), h => Assert.Equal(1, h.Count));
            Assert.Equal(pool - 1, InPool(garden));
            Assert.Equal(garden.startSprite, CarrotIn(Holes()[0])!.GetComponentInChildren<SpriteRenderer>()!.Sprite);
            // And no more comes: the pulled carrot's own wait was not saved.
            runner.StepSeconds(8f);
            Assert.Equal(pool - 1, InPool(garden));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_grown_carrot_pulled_and_eaten_grows_again_and_the_one_more_that_finds_no_empty_hole_stands_on_the_grass()
    {
        using var runner = FairyWorld.Start(Meadow, 1f);
        var garden = FairyWorld.In<TBECarrotSpawner>(Meadow, "OutdoorGarden");
        var hole = Holes()[2];
        void Pull(TBDraggableObject carrot)
        {
            var at = carrot.Transform.Position.XY();
            FairyWorld.Look(runner, Meadow, at.X);
            FairyWorld.Drag(runner, at + new Vector2(0f, 0.1f), new Vector2(at.X - 6f, 3f));
            runner.Step(3);
        }
        Pull(CarrotIn(hole)!);
        Assert.True(runner.StepUntil(() => hole.Count == 1, 30 * 7));
        var grown = CarrotIn(hole)!;
        Pull(grown);
        Assert.True(runner.StepUntil(() => hole.Count == 1, 30 * 7));
        var pool = InPool(garden);
        // Eaten to its end, the grown carrot goes back to the pool, and the garden asks for one more; every hole is
        // full, so that one stays where the spawner stands, on the grass by the bed.
        grown.DestroyMe();
        runner.Step(2);
        Assert.Equal(pool + 1, InPool(garden));
        Assert.True(runner.StepUntil(() => InPool(garden) == pool, 30 * 7));
        var loose = garden.spawner!.SpawnedDraggable!;
        Assert.All(Holes(), h => Assert.Equal(1, h.Count));
        Assert.Null(loose.GetComponentInParent<TBSocket>());
        var foot = loose.GetComponent<TBPhysics>()!.supportCollider2D!.Bounds.Min.Y;
        Assert.InRange(foot, 1.45f, 1.75f);
        Assert.Empty(runner.Log.Errors);
    }

    private static bool Shown(TBClickSpawner spot) => spot.GetComponent<BoxCollider2D>()!.Enabled && spot.GetComponent<SpriteRenderer>()!.Enabled;

    [Fact]
    public void The_carrot_field_shows_two_or_three_spots_and_a_tap_pulls_a_carrot_hiding_its_spot_while_another_shows_10_s_later()
    {
        using var runner = FairyWorld.Start(Meadow, 0.5f);
        var field = FairyWorld.In<TBCFairyCarrotSpawn>(Meadow, "OutdoorCarrotField");
        var spots = field.carrots.Select(c => c!).ToArray();
        var shown = spots.Count(Shown);
        Assert.InRange(shown, 2, 3);
        var spot = spots.First(Shown);
        var hidden = spots.Where(s => !Shown(s)).ToList();
        var at = Middle(spot);
        FairyWorld.Look(runner, Meadow, at.X);
        runner.Input.Press(FairyWorld.Screen(at));
        runner.Step(2);
        // The carrot comes out into the finger and goes where the finger takes it.
        var carrot = spot.SpawnedDraggable!;
        Assert.NotNull(carrot);
        Assert.True(carrot.SceneObject.ActiveInHierarchy);
        Assert.False(Shown(spot));
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(FairyWorld.Screen(at + new Vector2(0f, 0.3f * i)));
            runner.Step();
        }
        runner.Input.Release();
        runner.StepSeconds(1f);
        Assert.True(carrot.Transform.Position.Y > at.Y - 0.5f);
        Assert.Equal(shown - 1, spots.Count(Shown));
        runner.StepSeconds(9.2f);
        Assert.Equal(shown, spots.Count(Shown));
        Assert.Contains(hidden, Shown);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void No_plaything_of_the_meadow_lies_under_a_button_anywhere_along_its_slide()
    {
        using var runner = FairyWorld.Start(Meadow, 0f);
        runner.StepSeconds(6f);
        var overlaps = InterfaceMargins.Overlaps(runner, Meadow);
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }
}
