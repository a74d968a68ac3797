using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The dragon-flight game of the tree's "MinigameRoom" played by a finger in the started world: in through the dragon
/// room's door (or by the start board from the garden's side), the dragon flown by taps through the columns' gaps
/// with the score counted, the floor ending the run with "HIGHSCORE" kept, and the interface hidden while the child
/// is in the room and back when she leaves by the way-back button.
/// </summary>
public class TreeMinigameRoomTests
{
    private const string Room = TBCWizardMinigameManager.MinigameRoom;

    private static TBCWizardMinigameManager Game => TBCWizardMinigameManager.Instance!;

    private static TBCWizardMinigameMovement Dragon => Game.dragonToTap!;

    private static Rigidbody2D Body => Dragon.GetComponent<Rigidbody2D>()!;

    /// <summary>The interfaces whose canvas is on (or that have no canvas and are active).</summary>
    private static string[] ShownInterfaces() =>
        TBUserInterface.Interfaces.Where(EngineObject.Exists)
            .Where(static u => u.GetComponent<Canvas>() is { } c ? c.Enabled : u.SceneObject.ActiveSelf)
            .Select(static u => u.SceneObject.Name).Order().ToArray();

    private static Text Label(string name) =>
        Scenes.ActiveScene.RootObjects.First(o => o.Name == "FlightCanvas").GetComponentsInChildren<Text>(includeInactive: true)
            .First(t => t.SceneObject.Name == name);

    private static SceneObject Column(int i) => WizardWorld.In<Transform>(Room, "Column" + i, includeInactive: true).SceneObject;

    /// <summary>Through the dragon room's door at its right end into the mini-game room, a finger on the door.</summary>
    private static void WalkIn(HeadlessRunner runner)
    {
        var door = WizardWorld.In<TBRoomNavigator>("DragonRoom", "Door_to_" + Room);
        WizardWorld.Look(runner, "DragonRoom", door.WorldPosition.X);
        WizardWorld.Tap(runner, door.WorldPosition);
        Assert.True(runner.StepUntil(() => TBCameraManager.Instance!.CurrentRoom?.RoomName == Room, 200), "the door never led in");
        runner.Step(5);
    }

    /// <summary>
    /// A child flying the dragon: a tap on the sky whenever it sinks below the middle of the next gap ahead of it,
    /// for at most <paramref name="frames"/> frames or until <paramref name="score"/> points are made.
    /// </summary>
    private static void Fly(HeadlessRunner runner, int score, int frames)
    {
        var sky = new Vector2(Dragon.WorldPosition.X + 4f, 7f);
        for (var f = 0; f < frames && !Game.isDead && TBCWizardMinigameManager.score < score; f++)
        {
            var x = Dragon.WorldPosition.X;
            var ahead = Enumerable.Range(0, 5).Select(Column).Where(c => c.Transform.Position.X > x - 0.8f).MinBy(c => c.Transform.Position.X);
            var aim = ahead is null ? 5f : ahead.Transform.Find("Gap")!.Position.Y - 0.9f;
            if (Body.Transform.Position.Y < aim && Body.Velocity.Y <= 0f)
            {
                WizardWorld.Tap(runner, sky);
            }
            else
            {
                runner.Step();
            }
        }
    }

    [Fact]
    public void Walking_in_readies_a_dragon_with_the_interface_hidden_taps_fly_it_through_the_gaps_and_the_floor_ends_the_run_keeping_the_best()
    {
        Preferences.DeleteKey(TBCWizardMinigameManager.HighScoreKey);
        using var runner = WizardWorld.Start("DragonRoom");
        var shownOutside = ShownInterfaces();
        Assert.Contains("HudCanvas", shownOutside);
        Assert.False(Game.ShouldIgnoreDayGifts());

        WalkIn(runner);
        Assert.Empty(ShownInterfaces());
        Assert.True(Game.ShouldIgnoreDayGifts());
        var (left, right) = TBCWizardMinigameManager.ViewEdges();
        Assert.Equal(WizardWorld.Info(Room).leftLimit, left, 1);
        Assert.Equal(left + (right - left) * 0.3f, Dragon.WorldPosition.X, 2);
        Assert.Equal(3.84f, Dragon.WorldPosition.Y, 2);
        Assert.Single(Dragon.Transform.Parent!.SceneObject.GetComponentsInChildren<TBCWizardMinigameMovement>(), d => d.SceneObject.ActiveSelf);
        Assert.True(Label("scoreNumber").Enabled);
        Assert.Equal("0", Label("scoreNumber").Value);
        runner.StepSeconds(1f);
        Assert.Equal(3.84f, Dragon.WorldPosition.Y, 2);

        // The first tap on the sky starts the run: the columns scroll in from the right at 2 u/s.
        var sky = new Vector2(left + 12f, 7f);
        WizardWorld.Tap(runner, sky);
        Assert.False(Game.isDead);
        Assert.False(Game.goToButton.Target!.ActiveSelf);
        var before = Column(0).Transform.Position.X;
        runner.StepSeconds(1f);
        Assert.InRange(before - Column(0).Transform.Position.X, 1.8f, 2.2f);

        Fly(runner, 3, 60 * 40);
        Assert.False(Game.isDead, $"the dragon fell before its third point: {TBCWizardMinigameManager.score} at y {Dragon.WorldPosition.Y}");
        Assert.Equal(3, TBCWizardMinigameManager.score);
        Assert.Equal("3", Label("scoreNumber").Value);

        // The columns go round again: the first ones passed are back right of the view.
        Assert.Contains(Enumerable.Range(0, 5).Select(Column), c => c.Transform.Position.X > right);

        // No more taps: the dragon drops to the floor, which ends the run and keeps the best.
        Assert.True(runner.StepUntil(() => Game.isDead, 600), "the floor never ended the run");
        runner.Step(5);
        Assert.Equal(3, Preferences.GetInt(TBCWizardMinigameManager.HighScoreKey, -1));
        Assert.Equal((true, "3"), (Label("bestNumber").Enabled, Label("bestNumber").Value));
        Assert.True(Label("bestLabel").Enabled);
        var x0 = Column(0).Transform.Position.X;
        runner.StepSeconds(0.5f);
        Assert.Equal(x0, Column(0).Transform.Position.X, 3);
        var landed = Dragon.WorldPosition.Y;
        WizardWorld.Tap(runner, sky);
        runner.StepSeconds(0.5f);
        Assert.Equal(landed, Dragon.WorldPosition.Y, 2);
        Assert.True(Game.isDead);

        // The restart readies a fresh round; a poorer run leaves the best as it was.
        var again = Scenes.ActiveScene.RootObjects.First(o => o.Name == "FlightCanvas").GetComponentInChildren<Button>(includeInactive: true)!;
        Assert.True(again.GetComponent<Image>()!.Enabled);
        again.OnClick.Invoke();
        runner.Step(3);
        Assert.Equal(3.84f, Dragon.WorldPosition.Y, 2);
        WizardWorld.Tap(runner, sky);
        Assert.True(runner.StepUntil(() => Game.isDead, 600));
        Assert.Equal(3, Preferences.GetInt(TBCWizardMinigameManager.HighScoreKey, -1));

        // Out by the way-back button at the view's top right: the interface is back.
        var back = Game.goToButton.Target!;
        Assert.True(back.ActiveSelf);
        Assert.Equal(right - 0.5f, back.Transform.Position.X, 2);
        WizardWorld.Tap(runner, back.Transform.Position.XY());
        Assert.True(runner.StepUntil(() => TBCameraManager.Instance!.CurrentRoom?.RoomName == "DragonRoom", 200), "the way back never led out");
        runner.Step(3);
        Assert.Equal(shownOutside, ShownInterfaces());
        Assert.False(Label("scoreNumber").Enabled);
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(Column(i).ActiveSelf));
        Assert.False(Game.ShouldIgnoreDayGifts());
    }

    [Fact]
    public void A_save_mid_run_and_a_restart_keep_the_best_score_and_walking_in_again_readies_a_fresh_round()
    {
        Preferences.DeleteKey(TBCWizardMinigameManager.HighScoreKey);
        var runner = WizardWorld.Start("DragonRoom", save: true);
        try
        {
            WalkIn(runner);
            var left = TBCWizardMinigameManager.ViewEdges().Left;
            WizardWorld.Tap(runner, new Vector2(left + 12f, 7f));
            Fly(runner, 1, 60 * 20);
            Assert.True(runner.StepUntil(() => Game.isDead, 600), "the floor never ended the run");
            Assert.Equal(1, Preferences.GetInt(TBCWizardMinigameManager.HighScoreKey, -1));
            Assert.True(Game.goToButton.Target!.ActiveSelf);

            // Back in the room and off again, then the pause saves the world in the middle of the run.
            WizardWorld.Look(runner, Room, left + 5f);
            runner.Step(3);
            WizardWorld.Tap(runner, new Vector2(left + 12f, 7f));
            runner.StepSeconds(1f);
            Assert.False(Game.isDead);
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);

            // The preferences live beside the data folder: the restart takes them along, as the device keeps them.
            Preferences.Save();
            var preferences = File.ReadAllText(Preferences.FilePath);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Directory.CreateDirectory(Path.GetDirectoryName(Preferences.FilePath)!);
            File.WriteAllText(Preferences.FilePath, preferences);
            Preferences.FilePath = Preferences.FilePath;
            WizardWorld.Load(runner);
            // The run saved in flight is over: no floor can end a round the child has not begun.
            Assert.True(Game.isDead);
            Assert.Equal(1, Game.highScoreNumber);
            Assert.Equal("1", Label("bestNumber").Value);
            Assert.False(Label("scoreNumber").Enabled);
            WizardWorld.Look(runner, "DragonRoom", WizardWorld.Info("DragonRoom").leftLimit + 10f);
            WalkIn(runner);
            Assert.Equal(3.84f, Dragon.WorldPosition.Y, 2);
            Assert.True(Dragon.firstClick);
            Assert.Equal(0, TBCWizardMinigameManager.score);
            Assert.Empty(ShownInterfaces());
            // A run under way when the world was saved is over after the load: the first tap begins a new one.
            WizardWorld.Tap(runner, new Vector2(left + 12f, 7f));
            Fly(runner, 1, 60 * 20);
            Assert.Equal(1, TBCWizardMinigameManager.score);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void No_button_of_the_interface_shows_anywhere_along_the_rooms_slide()
    {
        using var runner = WizardWorld.Start("DragonRoom");
        Assert.NotEmpty(ShownInterfaces());
        foreach (var at in Enumerable.Range(0, 11).Select(static i => i / 10f))
        {
            Assert.True(TBCameraManager.Instance!.GoToRoom(Room, at));
            runner.Step(3);
            Assert.True(ShownInterfaces().Length == 0, $"at {at}: " + string.Join(", ", ShownInterfaces()));
        }
        WizardWorld.Look(runner, "GardenRoom", WizardWorld.Info("GardenRoom").leftLimit + 5f);
        Assert.NotEmpty(ShownInterfaces());
    }

    [Fact]
    public void The_gardens_door_leads_to_the_rooms_left_end_for_a_round()
    {
        using var runner = WizardWorld.Start("GardenRoom");
        var door = WizardWorld.In<TBRoomNavigator>("GardenRoom", "Door_to_" + Room);
        WizardWorld.Look(runner, "GardenRoom", door.WorldPosition.X);
        WizardWorld.Tap(runner, door.WorldPosition);
        Assert.True(runner.StepUntil(() => TBCameraManager.Instance!.CurrentRoom?.RoomName == Room, 200), "the garden's door never led in");
        runner.Step(5);
        var (left, right) = TBCWizardMinigameManager.ViewEdges();
        Assert.Equal(WizardWorld.Info(Room).leftLimit, left, 1);
        Assert.Equal(left + (right - left) * 0.3f, Dragon.WorldPosition.X, 2);
        WizardWorld.Tap(runner, new Vector2(left + 12f, 7f));
        Fly(runner, 1, 60 * 20);
        Assert.Equal(1, TBCWizardMinigameManager.score);
    }

    [Fact]
    public void The_dragon_rooms_start_board_leads_into_a_round_each_time_the_child_comes_back_to_it()
    {
        using var runner = WizardWorld.Start("DragonRoom");
        var board = WizardWorld.In<TBCGoToMiniGame>("DragonRoom", "FlightStartBoard");
        var info = WizardWorld.Info(Room);
        for (var visit = 0; visit < 3; visit++)
        {
            WizardWorld.Look(runner, "DragonRoom", board.WorldPosition.X);
            Assert.True(runner.StepUntil(() => board.Armed, 60 * 5), $"visit {visit}: the board never took a tap again");
            WizardWorld.Tap(runner, board.WorldPosition + new Vector2(0f, 1.4f));
            Assert.True(runner.StepUntil(() => TBCameraManager.Instance!.CurrentRoom?.RoomName == Room, 200), $"visit {visit}: the board never led in");
            runner.Step(5);
            var (left, right) = TBCWizardMinigameManager.ViewEdges();
            Assert.Equal(info.leftLimit, left, 1);
            Assert.Equal(left + (right - left) * 0.3f, Dragon.WorldPosition.X, 2);
            Assert.True(Dragon.firstClick);
            Assert.Empty(ShownInterfaces());

            // Out by the way-back button, back to the board.
            var back = Game.goToButton.Target!;
            WizardWorld.Tap(runner, back.Transform.Position.XY());
            Assert.True(runner.StepUntil(() => TBCameraManager.Instance!.CurrentRoom?.RoomName == "DragonRoom", 200), $"visit {visit}: the way back never led out");
        }
    }

    [Fact]
    public void Taps_without_end_keep_the_dragon_under_the_top_of_the_sky_and_in_the_view()
    {
        using var runner = WizardWorld.Start("DragonRoom");
        WalkIn(runner);
        var (left, _) = TBCWizardMinigameManager.ViewEdges();
        var sky = new Vector2(left + 12f, 7f);
        var top = Camera.Main!.ViewBounds.Max.Y;
        var highest = float.MinValue;
        WizardWorld.Tap(runner, sky);
        Assert.False(Game.isDead);
        for (var i = 0; i < 40 && !Game.isDead; i++)
        {
            WizardWorld.Tap(runner, sky);
            runner.Step(4);
            highest = MathF.Max(highest, Dragon.WorldPosition.Y);
        }
        Assert.True(highest > 7f, $"the taps never lifted the dragon high: {highest}");
        Assert.True(highest < top, $"the dragon left the view at the top: {highest} of {top}");
        var sky0 = WizardWorld.In<SpriteRenderer>(Room, "Sky");
        Assert.True(highest < sky0.Bounds.Max.Y, $"the dragon rose over the sky panel: {highest} over {sky0.Bounds.Max.Y}");
    }

    [Fact]
    public void The_columns_and_the_clouds_show_only_through_the_sky_panels_opening()
    {
        using var runner = WizardWorld.Start("DragonRoom");
        var sky = WizardWorld.In<SpriteRenderer>(Room, "Sky").Bounds;
        var masks = WizardWorld.Room(Room).SceneObject.GetComponentsInChildren<SpriteMask>(includeInactive: true);
        Assert.NotEmpty(masks);
        Assert.All(masks, m =>
        {
            Assert.InRange(m.Bounds.Min.X, sky.Min.X, sky.Max.X);
            Assert.InRange(m.Bounds.Max.X, sky.Min.X, sky.Max.X);
            Assert.InRange(m.Bounds.Min.Y, sky.Min.Y, sky.Max.Y);
            Assert.InRange(m.Bounds.Max.Y, sky.Min.Y, sky.Max.Y);
        });
        var scrolling = Enumerable.Range(0, 5).Select(i => Column(i))
            .Concat(Enumerable.Range(0, 4).Select(i => WizardWorld.In<Transform>(Room, "Cloud" + i, includeInactive: true).SceneObject))
            .SelectMany(o => o.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)).ToArray();
        Assert.NotEmpty(scrolling);
        Assert.All(scrolling, r => Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, r.MaskInteraction));
    }

    [Fact]
    public void The_best_score_and_its_label_stand_clear_of_the_restart_button()
    {
        using var runner = WizardWorld.Start("DragonRoom");
        static (float MinX, float MinY, float MaxX, float MaxY) Box(Component c)
        {
            var corners = new Vector3[4];
            c.GetComponent<RectTransform>()!.GetWorldCorners(corners);
            return (corners.Min(p => p.X), corners.Min(p => p.Y), corners.Max(p => p.X), corners.Max(p => p.Y));
        }
        var again = Box(Scenes.ActiveScene.RootObjects.First(o => o.Name == "FlightCanvas").GetComponentInChildren<Button>(includeInactive: true)!);
        foreach (var name in new[] { "bestLabel", "bestNumber", "scoreLabel", "scoreNumber" })
        {
            var b = Box(Label(name));
            Assert.True(b.MaxX > b.MinX && b.MaxY > b.MinY && again.MaxY > again.MinY, $"{name}: no box on the screen");
            var overlaps = b.MinX < again.MaxX && again.MinX < b.MaxX && b.MinY < again.MaxY && again.MinY < b.MaxY;
            Assert.False(overlaps, $"{name} lies under the restart button: {b} and {again}");
        }
    }
}
