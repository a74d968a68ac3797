/*
 * Sends focus and pause notices to a world and reads the outcome from its journal, the current
 * room and the save file. The journal is cleared before the notices under test, so the comparisons
 * count just what those caused. The second test covers the two states in which a focus loss adds
 * nothing: before the start and during a pause.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

/// <summary>
/// A focus loss without a pause (another window taken on the desktop): the small records are saved through the
/// unfocused event, but the child stays where she is and nothing is reloaded.
/// </summary>
public class FocusEventTests
{
    [Fact]
    public void A_focus_loss_alone_saves_the_small_records_and_leaves_the_world_where_it_is()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner);
        world.Start(runner);
        runner.Step(3);
        // Moves away from the hall, so that a reload or a return to the first room would show.
        world.Cameras.GoToRoom(world.General.rooms[1], 0.5f);
        runner.Step(3);
        Assert.Equal("kitchen", world.Cameras.CurrentRoom!.RoomName);
        // With the file deleted, its presence later proves that the focus loss wrote it.
        File.Delete(TBSaveManager.LocalPath);
        world.Journal.Clear();

        Application.NotifyFocus(false);
        runner.Step(3);

        Assert.Equal(new[] { "unfocused" }, world.Journal);
        Assert.True(File.Exists(TBSaveManager.LocalPath), "The small records were not saved on the focus loss.");
        Assert.Equal("kitchen", world.Cameras.CurrentRoom!.RoomName);

        Application.NotifyFocus(true);
        runner.Step(3);
        // The journal still holds the one earlier entry, so regaining the focus neither announces
        // nor loads anything.
        Assert.Equal(new[] { "unfocused" }, world.Journal);
        Assert.Null(world.Game.loadingData);
        Assert.Equal("kitchen", world.Cameras.CurrentRoom!.RoomName);
    }

    [Fact]
    public void A_focus_loss_while_the_game_is_paused_or_not_yet_started_raises_nothing_more()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner);
        Application.NotifyFocus(false);
        Application.NotifyFocus(true);
        Assert.DoesNotContain("unfocused", world.Journal);
        world.Start(runner);
        runner.Step(3);
        world.Journal.Clear();

        Application.NotifyPause(true);
        // The pause has already raised both entries, so this notice must leave each count at 1.
        Application.NotifyFocus(false);
        Assert.Equal(1, world.Journal.Count(static j => j == "unfocused"));
        Assert.Equal(1, world.Journal.Count(static j => j == "save"));
    }
}
