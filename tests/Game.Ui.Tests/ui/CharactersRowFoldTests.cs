using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Ui;

/// <summary>The characters row of the home world's HUD goes away with the tray.</summary>
public class CharactersRowFoldTests
{
    /// <summary>The home world in the garden with the tray and the row opened by a press on the tray button.</summary>
    private static (HeadlessRunner Runner, TBCharactersButton Row, LayoutElement[] Kinds) OpenedInTheGarden()
    {
        var runner = HomeHudTests.StartHome(saving: false);
        runner.StepSeconds(1f);
        Assert.True(TBCameraManager.Instance!.GoToRoom("garden", 0.5f));
        runner.StepSeconds(1f);
        var row = TBUtilities.FindAllComponentsOfType<TBCharactersButton>(Scenes.ActiveScene).Single();
        var kinds = row.charactersTypesButtons.Select(k => k.GetComponent<LayoutElement>()!).ToArray();
        runner.Input.Press(new Vector2(75f, 75f));
        runner.Step();
        runner.Input.Release();
        runner.StepSeconds(2f);
        Assert.True(row.IsVisible);
        Assert.True(BottomMenu.Instance!.IsVisible);
        Assert.All(kinds, k => Assert.Equal(100f, k.PreferredHeight, 1));
        return (runner, row, kinds);
    }

    /// <summary>A screen point on the room's wall that no plaything and no button covers.</summary>
    private static Vector2 EmptyWallPoint()
    {
        var camera = Camera.Main!;
        for (var y = 600f; y >= 300f; y -= 25f)
        {
            for (var x = 300f; x <= 1000f; x += 25f)
            {
                var world = camera.ScreenToWorldPoint(new Vector3(x, y, 0f)).XY();
                if (world.Y > 1f && TBCameraManager.Instance!.GetObjectAtPosition(world) is null && EventSystem.RaycastTop(new Vector2(x, y)) is null)
                {
                    return new Vector2(x, y);
                }
            }
        }
        throw new InvalidOperationException("the garden has no empty wall");
    }

    [Fact]
    public void A_slide_of_the_room_that_hides_the_tray_folds_the_kind_buttons_too()
    {
        var (runner, row, kinds) = OpenedInTheGarden();
        using var _ = runner;
        var start = EmptyWallPoint();
        runner.Input.Press(start);
        runner.Step();
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(start + new Vector2(-25f * i, 0f));
            runner.Step();
        }
        runner.Input.Release();
        runner.StepSeconds(2f);

        Assert.False(BottomMenu.Instance!.IsVisible);
        Assert.False(row.IsVisible);
        Assert.All(kinds, k => Assert.Equal(0f, k.PreferredHeight, 1));

        // The tray button opens both again.
        runner.Input.Press(new Vector2(75f, 75f));
        runner.Step();
        runner.Input.Release();
        runner.StepSeconds(2f);
        Assert.True(row.IsVisible);
        Assert.True(BottomMenu.Instance.IsVisible);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_kind_button_swapping_the_tray_to_its_group_keeps_the_row_open()
    {
        var (runner, row, kinds) = OpenedInTheGarden();
        using var _ = runner;
        var menu = BottomMenu.Instance!;
        var other = row.charactersTypesButtons.First(k => k.SceneObject.ActiveSelf && k.Group != menu.GetActiveGroup());
        other.Click();
        runner.StepSeconds(2f);

        Assert.Equal(other.Group, menu.GetActiveGroup());
        Assert.True(menu.IsVisible);
        Assert.True(row.IsVisible);
        Assert.All(kinds, k => Assert.Equal(100f, k.PreferredHeight, 1));

        // A press on the shown group's own button hides the tray, and the row folds with it.
        other.Click();
        runner.StepSeconds(2f);
        Assert.False(menu.IsVisible);
        Assert.False(row.IsVisible);
        Assert.Empty(runner.Log.Errors);
    }
}
