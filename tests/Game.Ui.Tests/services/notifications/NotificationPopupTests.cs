/*
 * Checks the pop-up's slide by calling Show or Hide and then stepping the runner frame by frame
 * while recording the anchored Y. Popup() builds the scene and puts the pop-up on its hidden
 * place, from which both tests begin. Each test disposes the runner it gets back.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Zentra;

namespace Toybox.Game.Tests.Services.Notifications;

/// <summary>The notification pop-up's slide: half-way on the first frame, on its place exactly after half a second.</summary>
public class NotificationPopupTests
{
    private static (HeadlessRunner Runner, NotificationPopup Popup, RectTransform Rect) Popup()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        NotificationPopup popup = null!;
        RectTransform rect = null!;
        runner.LoadScene("Popup", scene =>
        {
            var obj = scene.CreateObject("NotificationPopup");
            rect = obj.AddComponent<RectTransform>();
            popup = obj.AddComponent<NotificationPopup>();
        });
        runner.Step();
        // Placed after the step, so that the slide begins at the hidden place wherever the pop-up
        // stood once it had started.
        rect.AnchoredPosition = NotificationPopup.HiddenPosition;
        return (runner, popup, rect);
    }

    [Fact]
    public void Show_stands_half_way_at_once_and_on_its_place_after_half_a_second()
    {
        var (runner, popup, rect) = Popup();
        using var _ = runner;
        Assert.Same(popup, NotificationPopup.Instance);
        Assert.Same(rect, popup.rect);

        popup.Show();
        Assert.True(popup.isVisible);
        // Show moves the pop-up before any frame has run: 47.5 is the middle between the hidden
        // and the shown Y.
        Assert.Equal(new Vector2(0f, 47.5f), rect.AnchoredPosition);
        var path = new List<float>();
        // The limit of 20 frames ends the loop if the pop-up never arrives; the checks below then
        // fail.
        for (var frame = 0; frame < 20 && rect.AnchoredPosition != NotificationPopup.ShownPosition; frame++)
        {
            runner.Step();
            path.Add(rect.AnchoredPosition.Y);
        }
        Assert.Equal(NotificationPopup.ShownPosition, rect.AnchoredPosition);
        // 0.5 s at 30 frames a second: 15 frames, each lower than the one before.
        Assert.Equal(15, path.Count);
        Assert.True(path.Zip(path.Skip(1)).All(static p => p.Second < p.First), string.Join(", ", path));
    }

    [Fact]
    public void Hide_during_a_show_turns_back_from_where_the_pop_up_stands()
    {
        var (runner, popup, rect) = Popup();
        using var _ = runner;
        popup.Show();
        // Four of the 15 frames leave the pop-up on its way, short of the shown place.
        runner.Step(4);
        var turned = rect.AnchoredPosition;
        popup.Hide();
        Assert.False(popup.isVisible);
        Assert.Equal(Vector2.Lerp(turned, NotificationPopup.HiddenPosition, 0.5f), rect.AnchoredPosition);
        // Only the new move runs: every frame a little higher, never back down towards the shown place.
        var path = new List<float> { rect.AnchoredPosition.Y };
        // Thirty frames are a full second, twice the slide's length, so a show still running would
        // have time to pull the pop-up down.
        for (var frame = 0; frame < 30; frame++)
        {
            runner.Step();
            path.Add(rect.AnchoredPosition.Y);
        }
        // Equal neighbours are allowed here, because the pop-up stands still for the frames left
        // after it arrives.
        Assert.True(path.Zip(path.Skip(1)).All(static p => p.Second >= p.First), string.Join(", ", path));
        Assert.Equal(NotificationPopup.HiddenPosition, rect.AnchoredPosition);
        Assert.Empty(runner.Log.Errors);
    }
}
