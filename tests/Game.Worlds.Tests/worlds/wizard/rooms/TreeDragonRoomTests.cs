using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The dragon room's hatchery played with a finger in the wizard's tree: the egg painted patch by patch, the hammer
/// that flies beside it, held over the egg striking every 1.5 s until the shell falls away, the baby dragon fed at its
/// snout until full, and the grown dragon's leaving: its tail in the workshop and the cool-down before a new egg,
/// kept through a pause and a new start.
/// </summary>
public class TreeDragonRoomTests
{
    private const string Dragon = "DragonRoom";
    private const string WorkShop = "WorkShopRoom";

    private static TBCWizardDragonEggManager Hatchery() => WizardWorld.In<TBCWizardDragonEggManager>(Dragon, "Hatchery");

    private static List<TBCWizardDragonEggPattern> Patches(TBCWizardDragonEggManager hatchery) =>
        hatchery.oldEgg!.GetComponentsInChildren<TBCWizardDragonEggPattern>(includeInactive: true).ToList();

    /// <summary>The middle of a patch's outline in the world: where a finger paints it.</summary>
    private static Vector2 Middle(TBCWizardDragonEggPattern patch)
    {
        var points = patch.GetComponent<PolygonCollider2D>()!.GetPath(0);
        return patch.WorldPosition + points.Aggregate(Vector2.Zero, static (a, p) => a + p) / points.Length;
    }

    private static bool Touchable(Component c) => c.GetComponent<BoxCollider2D>() is { Enabled: true };

    /// <summary>Presses on a world point and carries the finger to another in eight steps; the finger stays down.</summary>
    private static void Carry(HeadlessRunner runner, Vector2 from, Vector2 to)
    {
        runner.Input.Press(WizardWorld.Screen(from));
        runner.Step();
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(WizardWorld.Screen(Vector2.Lerp(from, to, i / 8f)));
            runner.Step();
        }
    }

    private static void Release(HeadlessRunner runner)
    {
        runner.Input.Release();
        runner.Step(2);
    }

    /// <summary>Every patch of the shown egg tapped once, and the wait for the hammer to land beside the egg.</summary>
    private static void PaintEgg(HeadlessRunner runner, TBCWizardDragonEggManager hatchery)
    {
        foreach (var patch in Patches(hatchery))
        {
            WizardWorld.Tap(runner, Middle(patch));
        }
        runner.StepSeconds(0.5f);
    }

    /// <summary>
    /// The hammer held over the egg until the dragon is free, and let go: the game time of each change of the egg's
    /// crack stage, with the stage it reached.
    /// </summary>
    private static List<(float Time, int Stage)> StrikeUntilHatched(HeadlessRunner runner, TBCWizardDragonEggManager hatchery)
    {
        var hammer = hatchery.hammer.Target!.GetComponent<TBDraggableObject>()!;
        Carry(runner, hammer.WorldPosition, hatchery.hammerSocket!.WorldPosition + new Vector2(0.2f, 0.1f));
        var changes = new List<(float, int)>();
        var stage = hatchery.crackIndex;
        for (var frame = 0; frame < 30 * 10 && !(changes.Count > 0 && stage == -1); frame++)
        {
            runner.Step();
            if (hatchery.crackIndex != stage)
            {
                stage = hatchery.crackIndex;
                changes.Add((Time.GameTime, stage));
            }
        }
        Release(runner);
        return changes;
    }

    /// <summary>A food of the room carried to the dragon's snout and held there until it is eaten up.</summary>
    private static void Feed(HeadlessRunner runner, TBCWizardEggDragon dragon, string food)
    {
        var item = WizardWorld.In<TBEFoodItem>(Dragon, food);
        WizardWorld.Look(runner, Dragon, dragon.WorldPositionX - 2f);
        var eaten = false;
        void Consumed(object _) => eaten = true;
        item.OnConsumed += Consumed;
        Carry(runner, item.GetComponent<TBDraggableObject>()!.WorldPosition, dragon.mouthSocket!.WorldPosition);
        Assert.Same(item, dragon.foodItem);
        Assert.True(runner.StepUntil(() => eaten, 30 * 6), food + " was not eaten at the dragon's snout");
        item.OnConsumed -= Consumed;
        Release(runner);
    }

    /// <summary>Hatches the shown egg by finger and feeds the baby three times: the dragon, grown.</summary>
    private static TBCWizardEggDragon HatchAndRaise(HeadlessRunner runner, TBCWizardDragonEggManager hatchery)
    {
        WizardWorld.Look(runner, Dragon, hatchery.WorldPositionX + 1f);
        PaintEgg(runner, hatchery);
        StrikeUntilHatched(runner, hatchery);
        var dragon = hatchery.dragon!;
        foreach (var food in new[] { "HatchMeat", "HatchDrumstick", "HatchFish" })
        {
            Feed(runner, dragon, food);
            runner.StepSeconds(1.2f);
        }
        Assert.True(dragon.isFullyGrown);
        return dragon;
    }

    [Fact]
    public void A_painted_egg_brings_the_hammer_whose_strikes_every_one_and_a_half_seconds_hatch_it_and_the_baby_grows_full_in_three_feedings()
    {
        using var runner = WizardWorld.Start(Dragon, 0.5f);
        var hatchery = Hatchery();
        var dragon = hatchery.dragon!;
        var egg = hatchery.oldEgg;
        Assert.NotNull(egg);
        Assert.Single(hatchery.eggs, e => e!.ActiveSelf);
        Assert.False(Touchable(dragon));
        Assert.False(Touchable(hatchery.hammerSocket!));
        var hammer = hatchery.hammer.Target!.GetComponent<TBDraggableObject>()!;
        Assert.NotSame(hatchery.hammerPosition, hammer.Transform.Parent);
        WizardWorld.Look(runner, Dragon, hatchery.WorldPositionX + 1f);

        // A patch tapped again and again takes its palette's colours in turn and wraps; the others wait.
        var patches = Patches(hatchery);
        Assert.Equal(3, patches.Count);
        var first = patches[0];
        for (var i = 0; i <= first.colors.Count; i++)
        {
            WizardWorld.Tap(runner, Middle(first));
            Assert.All(first.patterns, sr => Assert.Equal(first.colors[i % first.colors.Count], sr!.Color));
        }
        runner.StepSeconds(0.5f);
        Assert.False(Touchable(hatchery.hammerSocket!));
        Assert.NotSame(hatchery.hammerPosition, hammer.Transform.Parent);

        // The last unpainted patch brings the hammer to the stump beside the egg.
        foreach (var patch in patches.Skip(1))
        {
            WizardWorld.Tap(runner, Middle(patch));
            Assert.Equal(patch.colors[0], patch.patterns[0]!.Color);
        }
        Assert.True(Touchable(hatchery.hammerSocket!));
        runner.StepSeconds(0.4f);
        Assert.Same(hatchery.hammerPosition, hammer.Transform.Parent);
        Assert.Equal(hatchery.hammerPosition!.Position.X, hammer.WorldPositionX, 3);

        // Held over the egg: a strike lands every 1.5 s, the three cracks, the outer shell, the inner shell.
        var strikes = StrikeUntilHatched(runner, hatchery);
        Assert.Equal([0, 1, 2, 3, -1], strikes.Select(static s => s.Stage));
        for (var i = 1; i < strikes.Count; i++)
        {
            Assert.InRange(strikes[i].Time - strikes[i - 1].Time, TBCWizardDragonEggManager.PunchSeconds - 0.04f, TBCWizardDragonEggManager.PunchSeconds + 0.1f);
        }
        Assert.Null(hatchery.crackSr!.Sprite);
        Assert.All(Patches(hatchery), p => Assert.All(p.patterns.Take(2), sr => Assert.False(sr!.SceneObject.ActiveSelf)));
        Assert.All(Patches(hatchery), p => Assert.False(p.GetComponent<PolygonCollider2D>()!.Enabled));
        Assert.False(Touchable(hatchery.hammerSocket!));
        Assert.True(Touchable(dragon));
        // Let go over the egg, the hammer is not held there: it falls to the floor.
        runner.StepSeconds(1.5f);
        Assert.InRange(hammer.WorldPositionY, 1.5f, 2.5f);
        Assert.Null(hammer.CurrentSocketParent);

        // Fed at its snout, the baby grows a tenth a food: full size at the third, no more after.
        var sizes = new List<float>();
        foreach (var food in new[] { "HatchMeat", "HatchDrumstick", "HatchFish", "HatchApple" })
        {
            Feed(runner, dragon, food);
            runner.StepSeconds(1.2f);
            sizes.Add(dragon.Transform.LocalScale.X);
            Assert.True(Touchable(dragon));
        }
        Assert.Equal([0.8f, 0.9f, 1f, 1f], sizes.Select(static s => MathF.Round(s, 2)));
        Assert.True(dragon.isFullyGrown);
        Assert.Equal(1f, dragon.growIndex);
        Assert.Same(egg, hatchery.oldEgg);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_tap_on_the_hatched_dragon_makes_it_wiggle_and_it_is_touchable_again_three_seconds_later()
    {
        using var runner = WizardWorld.Start(Dragon, 0.5f);
        var hatchery = Hatchery();
        WizardWorld.Look(runner, Dragon, hatchery.WorldPositionX + 1f);
        PaintEgg(runner, hatchery);
        StrikeUntilHatched(runner, hatchery);
        var dragon = hatchery.dragon!;
        // The hammer let go over the egg falls to the floor first.
        runner.StepSeconds(1.5f);
        WizardWorld.Tap(runner, dragon.WorldPosition + new Vector2(0f, 1f));
        Assert.False(Touchable(dragon));
        var swing = 0f;
        for (var i = 0; i < 30; i++)
        {
            runner.Step();
            var z = dragon.head!.Transform.LocalEulerAngles.Z;
            swing = MathF.Max(swing, MathF.Min(z, 360f - z));
        }
        Assert.True(swing > 2f, $"the head swung {swing} degrees");
        runner.StepSeconds(2.2f);
        Assert.True(Touchable(dragon));
    }

    [Fact]
    public void Leaving_with_a_baby_not_yet_grown_changes_nothing_and_the_same_baby_waits_in_the_nest()
    {
        using var runner = WizardWorld.Start(Dragon, 0.5f);
        var hatchery = Hatchery();
        WizardWorld.Look(runner, Dragon, hatchery.WorldPositionX + 1f);
        PaintEgg(runner, hatchery);
        StrikeUntilHatched(runner, hatchery);
        var dragon = hatchery.dragon!;
        Feed(runner, dragon, "HatchMeat");
        var egg = hatchery.oldEgg;
        Assert.True(TBCameraManager.Instance!.GoToRoom(WorkShop, 0.5f));
        runner.Step(2);
        Assert.True(TBCameraManager.Instance.GoToRoom(Dragon, 0.5f));
        runner.Step(2);
        Assert.True(dragon.SceneObject.ActiveSelf);
        Assert.False(hatchery.hasCoolDown);
        Assert.Same(egg, hatchery.oldEgg);
        Assert.Equal(0.8f, dragon.growIndex, 3);
    }

    [Fact]
    public void The_grown_dragon_leaves_its_tail_comes_out_in_the_workshop_and_after_the_cool_down_kept_through_a_new_start_a_new_egg_waits()
    {
        var runner = WizardWorld.Start(Dragon, 0.5f, save: true);
        try
        {
            var hatchery = Hatchery();
            HatchAndRaise(runner, hatchery);
            var first = hatchery.oldEgg!.Name;

            // Out to the mini-game room: the dragon is gone, the cool-down runs, the tail waits for the workshop.
            Assert.True(TBCameraManager.Instance!.GoToRoom("MinigameRoom", 0.5f));
            runner.Step(2);
            Assert.False(hatchery.dragon!.SceneObject.ActiveSelf);
            Assert.True(hatchery.hasCoolDown);
            Assert.True(hatchery.showTail);
            runner.StepSeconds(20f);
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            WizardWorld.Load(runner);

            hatchery = Hatchery();
            Assert.True(hatchery.hasCoolDown);
            Assert.True(hatchery.showTail);
            Assert.InRange(hatchery.timeRemaining, 38f, 40.5f);
            Assert.False(hatchery.dragon!.SceneObject.ActiveSelf);
            Assert.Equal(first, hatchery.oldEgg!.Name);

            // The workshop shows the tail coming out of its hole, frame by frame, and keeps the last.
            Assert.True(TBCameraManager.Instance!.GoToRoom(WorkShop, 0.5f));
            runner.Step(2);
            Assert.False(hatchery.showTail);
            var tail = WizardWorld.In<SpriteRenderer>(WorkShop, "Tail");
            Assert.Same(tail, hatchery.tailSr);
            runner.StepSeconds(1.4f);
            Assert.Same(hatchery.tailSprites[^1], tail.Sprite);

            // Back in the dragon room during the cool-down: the broken egg, no dragon.
            Assert.True(TBCameraManager.Instance.GoToRoom(Dragon, 0.5f));
            runner.Step(2);
            Assert.Equal(first, hatchery.oldEgg!.Name);
            Assert.False(hatchery.dragon.SceneObject.ActiveSelf);
            Assert.True(runner.StepUntil(() => hatchery.resetEgg, 30 * 45), "the cool-down never ended");
            Assert.False(hatchery.hasCoolDown);
            // Staying in the room shows nothing new; the next entry brings a new egg with the baby inside.
            Assert.Equal(first, hatchery.oldEgg!.Name);
            Assert.True(TBCameraManager.Instance.GoToRoom(WorkShop, 0.5f));
            runner.Step(2);
            Assert.True(TBCameraManager.Instance.GoToRoom(Dragon, 0.5f));
            runner.Step(2);
            Assert.NotEqual(first, hatchery.oldEgg!.Name);
            Assert.Single(hatchery.eggs, e => e!.ActiveSelf);
            Assert.True(hatchery.dragon.SceneObject.ActiveSelf);
            Assert.Equal(TBCWizardEggDragon.BabyScale, hatchery.dragon.Transform.LocalScale.X, 3);
            Assert.All(Patches(hatchery), p => Assert.False(p.tapped));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
