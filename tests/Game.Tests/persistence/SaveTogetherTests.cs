using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Game.Tests.Persistence;

/// <summary>
/// What one pause or one action changes reaches the disk in one commit: a kill at any moment leaves the small
/// records and the rooms of the same save.
/// </summary>
public class SaveTogetherTests
{
    private static void StopCommitAt(string step) => TempFileHolder.CommitStepHook = name =>
    {
        if (name == step)
        {
            throw new IOException("killed at " + name);
        }
    };

    /// <summary>A pause stopped at each step of its commit, as by a kill: the records on disk are those of the rooms on disk.</summary>
    [Theory]
    [InlineData("flush", 1)]
    [InlineData("journal", 1)]
    [InlineData("switch", 1)]
    [InlineData("move 1", 2)]
    [InlineData("done", 2)]
    public void A_pause_stopped_at_any_commit_step_leaves_the_records_and_the_rooms_of_one_save(string step, int expected)
    {
        var runner = new HeadlessRunner();
        try
        {
            var world = SceneSaveWorld.Start(runner);
            world.World.Saves.dailyGifts.currentWeekDay = 1;
            world.World.Saves.commonData.Hearts = 1;
            TBSharing.Instance.Save(this);
            world.CrateIn("hall")!.Count = 2;
            world.World.Saves.dailyGifts.currentWeekDay = 2;
            world.World.Saves.commonData.Hearts = 2;
            StopCommitAt(step);
            try
            {
                world.World.Game.HandlePause(true);
            }
            finally
            {
                TempFileHolder.CommitStepHook = null;
            }
            Assert.Contains(runner.Log.Errors, e => e.Message.Contains("killed at " + step, StringComparison.Ordinal));

            runner = SceneSaveWorld.Restart(runner);
            var again = SceneSaveWorld.Start(runner);
            Assert.Equal(expected, again.CrateIn("hall")!.Count);
            Assert.Equal(expected, again.World.Saves.dailyGifts.currentWeekDay);
            Assert.Equal(expected, again.World.Saves.commonData.Hearts);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_focus_loss_alone_still_writes_the_records_at_once_and_whole()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        world.World.Saves.dailyGifts.currentWeekDay = 5;
        world.World.Game.HandleFocusChange(false);
        var text = File.ReadAllText(TBSaveManager.LocalPath);
        Assert.Contains("\"currentWeekDay\":5", text, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(TBSaveManager.LocalPath)!, "*.tmp"));
    }

    [Fact]
    public void A_pause_that_cannot_save_the_world_writes_the_records_alone_when_sharing_is_off()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false);
        world.Start(runner);
        runner.Step(3);
        world.Saves.dailyGifts.currentWeekDay = 4;
        world.Game.HandlePause(true);
        Assert.Contains("\"currentWeekDay\":4", File.ReadAllText(TBSaveManager.LocalPath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_reset_while_the_records_wait_for_the_world_still_writes_the_counted_reset_for_the_family()
    {
        using var runner = new HeadlessRunner();
        var world = SceneSaveWorld.Start(runner);
        TBSharing.Instance.Save(this);
        world.World.Saves.WaitForWorldSave(worldIsSaved: true);
        world.World.Saves.commonData.Hearts = 4;
        world.World.Saves.SaveLogged();
        Assert.DoesNotContain("\"_hearts\":4", File.ReadAllText(TBSaveManager.GeneralPath), StringComparison.Ordinal);

        TBSharing.Instance.DeleteAllSavesOfGames();
        Assert.Contains("\"lastReset\":1", File.ReadAllText(TBSaveManager.GeneralPath), StringComparison.Ordinal);
    }

    /// <summary>The gift screen over the saved test world, with one hidden gift in the hall's saved objects.</summary>
    private sealed class GiftScene
    {
        public TBGiftSystem Gifts = null!;

        public static GiftScene Build(Scene scene, SceneSaveWorld world, TBGiftItem.GiftType type)
        {
            var built = new GiftScene();
            TBUtilities.FindAllComponentsOfType<TBGameManager>(scene).Single().managers.Add(DataAsset.Create<TBGiftsManager>());
            (built.Gifts, _) = Toybox.Game.Tests.Ui.GiftScreenFixture.Build(scene);

            var item = scene.CreateObject("Gift");
            item.Transform.SetParent(world.Rooms["hall"].SaveHierarchy!.Transform, false);
            item.Transform.Position = new Vector3(6f, 3f, 0f);
            item.AddComponent<TBIdentifier>().ID = 700;
            item.AddComponent<TBGiftItem>().type = type;
            return built;
        }

        public void Give(HeadlessRunner runner)
        {
            Assert.True(Gifts.ShowGiftScreen(1));
            runner.StepSeconds(0.3f);
            var bubble = Gifts.elements[0].GetComponent<TBInterfaceButton>()!;
            bubble.pointerDown.Invoke();
            bubble.pointerDown.Invoke();
        }
    }

    /// <summary>The gift object wherever it is (in flight it is a root object).</summary>
    private static SceneObject Gift() =>
        TBUtilities.FindAllComponentsOfType<TBIdentifier>(true).Single(static i => i.ID == 700).SceneObject;

    /// <summary>The gift object in the hall's saved objects, or null.</summary>
    private static SceneObject? GiftIn(SceneSaveWorld world) =>
        world.Rooms["hall"].SaveHierarchy!.Transform.Children.Select(static c => c.SceneObject).FirstOrDefault(static o => o.Name == "Gift");

    private static int Saves(HeadlessRunner runner) => runner.Log.All.Count(static e => e.Message.StartsWith("Save:", StringComparison.Ordinal));

    /// <summary>A gift costs its hearts: the item and the hearts land in one commit, once the item stands in the world, with one save.</summary>
    [Theory]
    [InlineData(TBGiftItem.GiftType.Nothing)]
    [InlineData(TBGiftItem.GiftType.FlyToPositon)]
    public void A_gift_and_the_hearts_it_cost_are_saved_together_and_a_kill_after_it_keeps_both(TBGiftItem.GiftType type)
    {
        var runner = new HeadlessRunner();
        try
        {
            GiftScene? scene = null;
            var world = SceneSaveWorld.Start(runner, (s, w) => scene = GiftScene.Build(s, w, type));
            world.World.Saves.commonData.Hearts = 9;
            TBSharing.Instance.Save(this);
            Assert.False(GiftIn(world)!.ActiveSelf);
            var before = Saves(runner);

            scene!.Give(runner);
            // The bubble stands on the screen canvas, some hundred units from the item's place: the flight takes a few thousand frames.
            Assert.True(runner.StepUntil(() => Gift().GetComponent<TBGiftItem>() is null, 5000), "the gift never arrived");
            runner.Step(3);
            Assert.Equal(before + 1, Saves(runner));

            // Killed here, before any pause: the next start has the item and the hearts it cost.
            runner = SceneSaveWorld.Restart(runner);
            var again = SceneSaveWorld.Start(runner, (s, w) => GiftScene.Build(s, w, type));
            Assert.Equal(2, again.World.Saves.commonData.Hearts);
            Assert.True(GiftIn(again)!.ActiveSelf);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void While_a_gift_flies_a_save_of_the_records_alone_keeps_the_hearts_for_the_world_commit()
    {
        var runner = new HeadlessRunner();
        try
        {
            GiftScene? scene = null;
            var world = SceneSaveWorld.Start(runner, (s, w) => scene = GiftScene.Build(s, w, TBGiftItem.GiftType.FlyToPositon));
            world.World.Saves.commonData.Hearts = 9;
            TBSharing.Instance.Save(this);
            scene!.Give(runner);
            Assert.NotNull(Gift().GetComponent<TBGiftItem>());
            // Another window taken while the gift flies: the records alone are saved, without the hearts' change.
            world.World.Game.HandleFocusChange(false);
            world.World.Saves.SaveLogged();

            runner = SceneSaveWorld.Restart(runner);
            var again = SceneSaveWorld.Start(runner, (s, w) => GiftScene.Build(s, w, TBGiftItem.GiftType.FlyToPositon));
            Assert.Equal(9, again.World.Saves.commonData.Hearts);
            Assert.False(GiftIn(again)!.ActiveSelf);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
