using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;
using Zentra;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>
/// The family map's promotion bubble, as the map's script authors it, in a build that does not ship the fairy
/// forest: a tap on the forest puts it on the screen at the forest's button, grown to its size, and the map's
/// ways of letting it go (another tap, the ok button, the back button) take it off the screen again.
/// </summary>
public class PromotionBubbleTests
{
    private static HeadlessRunner StartHome(string content)
    {
        var runner = new HeadlessRunner(content, GameAssembly.Assembly);
        runner.LoadScene("1_Home");
        Assert.True(runner.StepUntil(() => TBGameManager.Instance is { GameStarted: true, loadingData: null }, 500), "the home world never started");
        runner.Step(5);
        return runner;
    }

    /// <summary>The size on the screen of what the map's canvas draws for the bubble's panel; zero when it draws nothing of it.</summary>
    private static Vector2 DrawnSize(DuchessMap map)
    {
        var bubble = map.crossPromoBalloon!;
        var panel = bubble.GetComponent<Image>()!;
        var commands = new List<UIDrawCommand>();
        UISystem.BuildDrawList(map.GetComponent<Canvas>()!, commands);
        if (!map.GetComponent<Canvas>()!.Enabled || !commands.Any(c => c.Kind == UIDrawKind.Graphic && ReferenceEquals(c.Graphic, panel)))
        {
            return Vector2.Zero;
        }
        var corners = new Vector3[4];
        bubble.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return new Vector2(MathF.Abs(corners[2].X - corners[0].X), MathF.Abs(corners[2].Y - corners[0].Y));
    }

    private static DuchessMap.GameEntry Entry(DuchessMap map, string game) =>
        map.entrys.Single(e => e.androidApplicationIdentifier == FamilyApps.ByGameName(game)!.PaidPackage);

    [Fact]
    public void A_tap_on_a_world_that_is_not_installed_draws_the_bubble_at_its_button_until_the_map_lets_it_go()
    {
        using var build = DuchessMapTests.WithoutTheFairyForest();
        using var runner = StartHome(build.ContentRoot);
        var map = Scenes.FindAll<DuchessMap>(includeInactive: true).Single();
        map.Show();
        runner.Step(2);
        Assert.Equal(Vector2.Zero, DrawnSize(map));
        var fairy = Entry(map, "fairy");

        map.ClickedOnButton(fairy);
        runner.StepSeconds(1f);
        var bubble = map.crossPromoBalloon!;
        Assert.True(bubble.SceneObject.ActiveInHierarchy);
        // Grown to its size: half its authored box of 400 by 240 (the canvas's scale aside), at the forest's button.
        var size = DrawnSize(map);
        var canvasScale = map.Transform.LocalScale.X;
        Assert.Equal(200f * canvasScale, size.X, 1);
        Assert.Equal(120f * canvasScale, size.Y, 1);
        Assert.Equal(fairy.button!.Transform.Position.X, bubble.Transform.Position.X, 3);
        Assert.Equal("Fairy Forest", bubble.Message!.GetComponent<Text>()!.Value);
        Assert.True(bubble.Ok!.SceneObject.ActiveInHierarchy);

        // Its ok button lets it go; a second tap brings it back; the back button closes the map and the bubble.
        bubble.Ok.OnClick.Invoke();
        runner.Step(2);
        Assert.Equal(Vector2.Zero, DrawnSize(map));
        map.ClickedOnButton(fairy);
        runner.StepSeconds(1f);
        Assert.NotEqual(Vector2.Zero, DrawnSize(map));
        map.ExitButton();
        runner.Step(2);
        Assert.False(map.IsVisible);
        Assert.Equal(Vector2.Zero, DrawnSize(map));

        // Shown again, the map comes without it; a flight to an installed world lets it go at once.
        map.Show();
        runner.Step(2);
        Assert.Equal(Vector2.Zero, DrawnSize(map));
        map.ClickedOnButton(fairy);
        runner.StepSeconds(1f);
        Assert.NotEqual(Vector2.Zero, DrawnSize(map));
        map.ClickedOnButton(Entry(map, "castle"));
        runner.Step(2);
        Assert.Equal(Vector2.Zero, DrawnSize(map));
        Assert.Empty(runner.Log.Errors);
    }
}
