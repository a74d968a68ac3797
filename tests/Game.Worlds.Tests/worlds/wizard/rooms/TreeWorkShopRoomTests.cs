using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The wizard's workshop played with a finger in the wizard's tree: gems from the chest forged on the anvil into a
/// ring (yellow) or a crown (any other), one strike per hold of the hammer; the Farby shrine rising at its first gem,
/// recolouring a Farby on top part by part and sinking when its last gem is taken out, kept up through a new start;
/// and the Farby peeking out of its door while the child is in the room.
/// </summary>
public class TreeWorkShopRoomTests
{
    private const string WorkShop = "WorkShopRoom";

    private static TBCWizardHammer Anvil() => WizardWorld.In<TBCWizardHammer>(WorkShop, "AnvilTop");

    private static TBCWizardFarbyShrine Shrine() => WizardWorld.In<TBCWizardFarbyShrine>(WorkShop, "FarbyShrine");

    private static TBClickSpawner Chest() => WizardWorld.In<TBClickSpawner>(WorkShop, "GemChest");

    private static TBDraggableObject Farby(string name) => WizardWorld.In<TBDraggableObject>(WorkShop, name, includeInactive: true);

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
        runner.Step(3);
    }

    /// <summary>A press on the gem chest gives a gem into the finger, which carries it to <paramref name="to"/> and lets go: the gem.</summary>
    private static TBDraggableObject GemFromChest(HeadlessRunner runner, Vector2 to)
    {
        var chest = Chest();
        var before = chest.AvailItemsCount;
        Carry(runner, chest.WorldPosition, to);
        var gem = chest.SpawnedDraggable;
        Assert.NotNull(gem);
        Assert.Equal(before - 1, chest.AvailItemsCount);
        Release(runner);
        return gem!;
    }

    private static Color ColorOf(TBDraggableObject gem) => gem.Sprites!.MainSprite!.Color;

    /// <summary>The coloured parts of a Farby: the renderers of the first three children of its sprites.</summary>
    private static SpriteRenderer[] Parts(TBDraggableObject farby) =>
        Enumerable.Range(0, 3).Select(i => farby.Sprites!.Transform.GetChild(i).SceneObject.GetComponent<SpriteRenderer>()!).ToArray();

    private static Color[] OwnColors(TBDraggableObject farby) =>
        Enumerable.Range(0, 3).Select(i => farby.Sprites!.Transform.GetChild(i).SceneObject.GetComponent<TBEDataHolder>()!.colors).ToArray();

    private static bool Same(Color a, Color b) => WizardSteps.SameColor(a, b);

    private static TBDraggableObject? Held(TBSocket socket) => socket.DraggablesList.FirstOrDefault(EngineObject.Exists);

    [Fact]
    public void Each_hold_of_the_hammer_over_a_gem_on_the_anvil_strikes_once_a_yellow_gem_giving_a_ring_and_any_other_a_crown()
    {
        using var runner = WizardWorld.Start(WorkShop, 0f);
        var anvil = Anvil();
        var hammer = anvil.Hammer!;
        Assert.NotNull(hammer);
        var rings = anvil.smallDecorSpawner!;
        var crowns = anvil.bigDecorSpawner!;
        var (ringsBefore, crownsBefore) = (rings.AvailItemsCount, crowns.AvailItemsCount);
        var top = anvil.WorldPosition + new Vector2(0f, 0.3f);
        WizardWorld.Look(runner, WorkShop, anvil.WorldPositionX + 3f);

        // The chest's first gem is yellow: laid on the anvil, it waits there.
        var yellow = GemFromChest(runner, top);
        Assert.True(Same(anvil.yellowColor, ColorOf(yellow)));
        Assert.Same(anvil.socket, yellow.CurrentSocketParent);

        // The hammer held over it snaps to its place, swings, and strikes once: the gem is a ring.
        var hits = Plays(anvil.hitSound!);
        Carry(runner, hammer.WorldPosition, top + new Vector2(0.3f, 0.6f));
        runner.Step(2);
        Assert.True(anvil.isIn);
        Assert.Equal(anvil.hammerPlace!.Position.X, hammer.WorldPositionX, 3);
        Assert.Equal(anvil.hammerPlace.Position.Y, hammer.WorldPositionY, 3);
        runner.StepSeconds(1.2f);
        Assert.Equal(hits + 1, Plays(anvil.hitSound!));
        Assert.Equal(ringsBefore - 1, rings.AvailItemsCount);
        Assert.Equal(crownsBefore, crowns.AvailItemsCount);
        var ring = rings.SpawnedDraggable!;
        Assert.StartsWith("Ring", ring.SceneObject.Name);
        Assert.True(ring.SceneObject.ActiveInHierarchy);
        Assert.Null(Held(anvil.socket!));
        Assert.False(yellow.SceneObject.ActiveInHierarchy);

        // Still held there, the hammer does not strike a gem laid on the anvil meanwhile (by another hand).
        var red = Chest().poolTransform!.Children.Select(c => c.SceneObject.GetComponent<TBDraggableObject>()!).First(g => g.SceneObject.Name == "GemRed");
        red.SceneObject.SetActive(true);
        Assert.True(anvil.socket!.Receive(red));
        runner.StepSeconds(2f);
        Assert.Equal(hits + 1, Plays(anvil.hitSound!));
        Assert.Same(red, Held(anvil.socket));

        // Let go and held over the anvil again: the next strike makes a crown of the red gem.
        runner.Input.MoveTo(WizardWorld.Screen(top + new Vector2(4f, 2f)));
        runner.Step(2);
        Release(runner);
        runner.StepSeconds(1f);
        Carry(runner, hammer.WorldPosition, top + new Vector2(0.3f, 0.6f));
        runner.StepSeconds(1.3f);
        Assert.Equal(hits + 2, Plays(anvil.hitSound!));
        Assert.Equal(crownsBefore - 1, crowns.AvailItemsCount);
        Assert.StartsWith("Crown", crowns.SpawnedDraggable!.SceneObject.Name);
        Assert.Null(Held(anvil.socket));
        Release(runner);
        // The forged gems went back into the chest, to be given again.
        runner.StepSeconds(1f);
        Assert.Equal(6, Chest().poolTransform!.ChildCount);
        Assert.Contains(yellow.Transform, Chest().poolTransform!.Children);
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>A gem from the chest laid on the anvil and the hammer held over it until the strike: the decoration spawned, or none.</summary>
    private static TBDraggableObject? Forge(HeadlessRunner runner)
    {
        var anvil = Anvil();
        var top = anvil.WorldPosition + new Vector2(0f, 0.3f);
        WizardWorld.Look(runner, WorkShop, anvil.WorldPositionX + 3f);
        GemFromChest(runner, top);
        var spawned = new List<TBDraggableObject>();
        void Add(object _, TBDraggableObject d) => spawned.Add(d);
        anvil.smallDecorSpawner!.OnDraggableSpawned += Add;
        anvil.bigDecorSpawner!.OnDraggableSpawned += Add;
        Carry(runner, anvil.Hammer!.WorldPosition, top + new Vector2(0.3f, 0.6f));
        runner.StepSeconds(1.3f);
        runner.Input.MoveTo(WizardWorld.Screen(top + new Vector2(4f, 2f)));
        runner.Step(2);
        Release(runner);
        anvil.smallDecorSpawner.OnDraggableSpawned -= Add;
        anvil.bigDecorSpawner.OnDraggableSpawned -= Add;
        return spawned.SingleOrDefault();
    }

    [Fact]
    public void With_saving_on_the_anvil_forges_from_the_first_start_and_again_after_a_new_start()
    {
        var runner = WizardWorld.Start(WorkShop, 0f, save: true);
        try
        {
            var ring = Forge(runner);
            Assert.NotNull(ring);
            Assert.StartsWith("Ring", ring!.SceneObject.Name);
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            WizardWorld.Load(runner);
            Assert.True(TBCameraManager.Instance!.GoToRoom(WorkShop, 0f));
            runner.Step(2);
            Assert.False(Anvil().isIn);
            var second = Forge(runner);
            Assert.NotNull(second);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_hammer_taken_away_before_its_strike_lands_strikes_nothing_and_the_gem_stays_on_the_anvil()
    {
        using var runner = WizardWorld.Start(WorkShop, 0f);
        var anvil = Anvil();
        var hammer = anvil.Hammer!;
        var top = anvil.WorldPosition + new Vector2(0f, 0.3f);
        WizardWorld.Look(runner, WorkShop, anvil.WorldPositionX + 3f);
        var gem = GemFromChest(runner, top);
        var hits = Plays(anvil.hitSound!);
        Carry(runner, hammer.WorldPosition, top + new Vector2(0.3f, 0.6f));
        runner.StepSeconds(0.6f);
        runner.Input.MoveTo(WizardWorld.Screen(top + new Vector2(4f, 2f)));
        runner.Step(2);
        Assert.False(anvil.isIn);
        runner.StepSeconds(1f);
        Release(runner);
        Assert.Equal(hits, Plays(anvil.hitSound!));
        Assert.Same(gem, Held(anvil.socket!));
    }

    /// <summary>The stage pictures the shrine shows, frame by frame, until it has stood still for a second.</summary>
    private static List<int> WatchStages(HeadlessRunner runner, TBCWizardFarbyShrine shrine, List<bool>? collidersOff = null)
    {
        var shown = new List<int> { shrine.stageSprites.IndexOf(shrine.stageSr!.Sprite) };
        var still = 0;
        for (var frame = 0; frame < 30 * 6 && still < 30; frame++)
        {
            runner.Step();
            var stage = shrine.stageSprites.IndexOf(shrine.stageSr!.Sprite);
            collidersOff?.Add(!shrine.gemHoles[0]!.GetComponent<BoxCollider2D>()!.Enabled);
            if (stage != shown[^1])
            {
                shown.Add(stage);
                still = 0;
            }
            else
            {
                still++;
            }
        }
        return shown;
    }

    [Fact]
    public void The_shrine_rises_at_its_first_gem_recolours_the_farby_on_top_part_by_part_and_sinks_when_its_last_gem_is_taken_out()
    {
        using var runner = WizardWorld.Start(WorkShop, 0.5f);
        var shrine = Shrine();
        var pip = Farby("FarbyPip");
        var own = OwnColors(pip);
        var area = shrine.farbyArea!;
        WizardWorld.Look(runner, WorkShop, shrine.WorldPositionX - 1f);
        Assert.Equal(0, shrine.stageSprites.IndexOf(shrine.stageSr!.Sprite));

        // On the shrine while it is down, the Farby keeps its colours.
        WizardWorld.Drag(runner, pip.WorldPosition, area.WorldPosition + new Vector2(0f, 0.4f));
        runner.StepSeconds(1f);
        Assert.Same(pip, Held(area));
        Assert.Equal(own, Parts(pip).Select(static p => p.Color));

        // The first gem raises the shrine a stage every 0.2 s, untouchable meanwhile, and the Farby on top takes its colour.
        var holes = shrine.gemHoles.Select(static h => h!).ToArray();
        var areaDown = area.Transform.LocalPosition.Y;
        var yellow = GemFromChest(runner, holes[0].WorldPosition);
        Assert.Same(holes[0], yellow.CurrentSocketParent);
        var off = new List<bool>();
        Assert.Equal([1, 2, 3, 4], WatchStages(runner, shrine, off));
        Assert.Contains(true, off);
        runner.StepSeconds(0.3f);
        Assert.True(shrine.IsUp);
        Assert.Equal(areaDown + TBCWizardFarbyShrine.RaisedAreaY, area.Transform.LocalPosition.Y, 3);
        Assert.True(holes[0].GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Empty(shrine.bc2dList);
        Assert.True(Same(ColorOf(yellow), Parts(pip)[0].Color));
        Assert.True(Same(WizardSteps.SpriteAtOrAbove(holes[0])!.Color, ColorOf(yellow)));
        Assert.True(Same(own[1], Parts(pip)[1].Color) && Same(own[2], Parts(pip)[2].Color));

        // The chest's second gem is yellow too, the colour Pip's belly has already: the belly is left as it is.
        var second = GemFromChest(runner, holes[2].WorldPosition);
        Assert.Same(holes[2], second.CurrentSocketParent);
        Assert.True(Same(own[2], ColorOf(second)));
        runner.StepSeconds(1.3f);
        Assert.True(Same(own[2], Parts(pip)[2].Color));

        // A third gem, red, with the shrine up, only recolours its own part, over a second.
        var red = GemFromChest(runner, holes[1].WorldPosition);
        Assert.Same(holes[1], red.CurrentSocketParent);
        runner.StepSeconds(0.4f);
        Assert.False(Same(ColorOf(red), Parts(pip)[1].Color));
        Assert.False(Same(own[1], Parts(pip)[1].Color));
        runner.StepSeconds(0.9f);
        Assert.True(Same(ColorOf(red), Parts(pip)[1].Color));
        Assert.True(Same(ColorOf(yellow), Parts(pip)[0].Color));
        Assert.True(shrine.IsUp);

        // Gems taken out while others stay: their parts go back to their own colours; the shrine stays up.
        foreach (var i in new[] { 0, 2 })
        {
            WizardWorld.Drag(runner, holes[i].WorldPosition, holes[i].WorldPosition + new Vector2(-2.5f + 2.5f * i, -1f));
            runner.StepSeconds(1.3f);
            Assert.Null(Held(holes[i]));
            Assert.True(shrine.IsUp);
        }
        Assert.True(Same(own[0], Parts(pip)[0].Color));
        Assert.True(Same(ColorOf(red), Parts(pip)[1].Color));

        // The last gem out: the Farby fades back to its own colours, then the shrine sinks through its stages.
        WizardWorld.Drag(runner, holes[1].WorldPosition, holes[1].WorldPosition + new Vector2(1.2f, -1.2f));
        var stages = WatchStages(runner, shrine);
        Assert.Equal([4, 3, 2, 1, 0], stages);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(Same(own[i], Parts(pip)[i].Color)));
        Assert.Equal(areaDown, area.Transform.LocalPosition.Y, 3);
        Assert.All(holes, h => Assert.True(h.GetComponent<BoxCollider2D>()!.Enabled));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_shrine_left_up_with_a_recoloured_farby_is_up_after_a_new_start_and_sinks_when_its_gem_is_taken_out()
    {
        var runner = WizardWorld.Start(WorkShop, 0.5f, save: true);
        try
        {
            var shrine = Shrine();
            WizardWorld.Look(runner, WorkShop, shrine.WorldPositionX - 1f);
            var pip = Farby("FarbyPip");
            WizardWorld.Drag(runner, pip.WorldPosition, shrine.farbyArea!.WorldPosition + new Vector2(0f, 0.4f));
            runner.StepSeconds(0.5f);
            var gem = GemFromChest(runner, shrine.gemHoles[1]!.WorldPosition);
            var colour = ColorOf(gem);
            // Saved in the middle of the rise: the save brings it to its end.
            runner.StepSeconds(0.3f);
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            WizardWorld.Load(runner);

            shrine = Shrine();
            pip = Farby("FarbyPip");
            Assert.True(shrine.IsUp);
            Assert.Same(pip, Held(shrine.farbyArea!));
            Assert.True(Same(colour, Parts(pip)[1].Color));
            Assert.Empty(shrine.bc2dList);
            var hole = shrine.gemHoles[1]!;
            Assert.True(hole.GetComponent<BoxCollider2D>()!.Enabled);
            Assert.NotNull(Held(hole));

            Assert.True(TBCameraManager.Instance!.GoToRoom(WorkShop, 0.5f));
            runner.Step(2);
            WizardWorld.Look(runner, WorkShop, shrine.WorldPositionX - 1f);
            WizardWorld.Drag(runner, hole.WorldPosition, hole.WorldPosition + new Vector2(2.5f, -1f));
            Assert.Equal([4, 3, 2, 1, 0], WatchStages(runner, shrine));
            Assert.True(Same(OwnColors(pip)[1], Parts(pip)[1].Color));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_farby_peeks_out_of_its_door_a_few_seconds_after_the_child_comes_in_and_leaving_the_room_brings_it_home_at_once()
    {
        using var runner = WizardWorld.Start("KitchenRoom", 0.5f);
        var manager = WizardWorld.In<TBCWizardFarbyManager>(WorkShop, "FarbyDoors");
        var door = WizardWorld.In<TBEClickObjectAnimation>(WorkShop, "FarbyDoor");
        var doorway = WizardWorld.In<TBSocket>(WorkShop, "Doorway");
        var home = manager.commonSocket!;
        Assert.Equal(2, home.DraggablesList.Count);
        Assert.Null(manager.currentDoor);

        Assert.True(TBCameraManager.Instance!.GoToRoom(WorkShop, 0.5f));
        runner.Step();
        Assert.Same(door.Transform, manager.currentDoor);
        var start = Time.GameTime;
        Assert.True(runner.StepUntil(() => Held(doorway) is not null, 30 * 8), "no Farby came to the door");
        Assert.InRange(Time.GameTime - start, TBCWizardFarbyManager.FirstWaitMin - 0.1f, TBCWizardFarbyManager.FirstWaitMax + 0.1f);
        var shown = Held(doorway)!;
        runner.StepSeconds(0.5f);
        Assert.Equal(door.objects.Length - 1, door.index);
        Assert.True(door.objects[^1]!.ActiveSelf);
        Assert.Single(home.DraggablesList);

        // A few seconds later it goes back behind the closed door.
        start = Time.GameTime;
        Assert.True(runner.StepUntil(() => Held(doorway) is null, 30 * 6), "the Farby never went back");
        Assert.InRange(Time.GameTime - start, TBCWizardFarbyManager.ShowMin - 0.6f, TBCWizardFarbyManager.ShowMax + 0.1f);
        runner.StepSeconds(0.5f);
        Assert.Equal(0, door.index);
        Assert.Equal(2, home.DraggablesList.Count);
        Assert.Contains(shown, home.DraggablesList);

        // Leaving the room during the next showing: the Farby is home and the door shut at once.
        Assert.True(runner.StepUntil(() => Held(doorway) is not null, 30 * 25), "no second showing");
        runner.StepSeconds(0.5f);
        Assert.True(TBCameraManager.Instance.GoToRoom("DragonRoom", 0.5f));
        runner.Step();
        Assert.Null(Held(doorway));
        Assert.Equal(2, home.DraggablesList.Count);
        runner.StepSeconds(0.5f);
        Assert.Equal(0, door.index);
        Assert.Null(manager.currentDoor);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_farby_taken_out_of_the_open_door_by_a_finger_stays_with_the_child()
    {
        using var runner = WizardWorld.Start("KitchenRoom", 0.5f);
        var door = WizardWorld.In<TBEClickObjectAnimation>(WorkShop, "FarbyDoor");
        var doorway = WizardWorld.In<TBSocket>(WorkShop, "Doorway");
        var home = WizardWorld.In<TBCWizardFarbyManager>(WorkShop, "FarbyDoors").commonSocket!;
        Assert.True(TBCameraManager.Instance!.GoToRoom(WorkShop, 0.5f));
        runner.Step();
        WizardWorld.Look(runner, WorkShop, door.WorldPositionX);
        Assert.True(runner.StepUntil(() => Held(doorway) is not null, 30 * 8), "no Farby came to the door");
        runner.StepSeconds(0.5f);
        var farby = Held(doorway)!;
        WizardWorld.Drag(runner, farby.WorldPosition, door.WorldPosition + new Vector2(-2f, -2.2f));
        runner.StepSeconds(6f);
        Assert.NotSame(doorway, farby.CurrentSocketParent);
        Assert.DoesNotContain(farby, home.DraggablesList);
        Assert.True(farby.SceneObject.ActiveInHierarchy);
        Assert.InRange(farby.WorldPositionY, 1.5f, 2.6f);
        Assert.Single(home.DraggablesList);
    }
}
