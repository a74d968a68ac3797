/*
 * Tests the parts the screen canvas is made of: the clickable with its pulse, screens and pop-ups
 * that start hidden, the message and the permission dialog. Each test builds its objects inside
 * the load callback, so that types and references are in place before the first step starts the
 * components, and then drives them by direct calls and further steps. Time scale, the canvas
 * instance and the application's pause and quit state are static and shared between tests, so a
 * changed time scale is put back afterwards.
 */
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;
using Zentra;

namespace Toybox.Game.Tests.Ui;

public class ScreenCanvasTests
{
    /// <summary>
    /// The parent is set before the caller adds its own component, so the component already finds
    /// itself in the tree.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.AddComponent<RectTransform>();
        return obj;
    }

    [Fact]
    public void A_press_pulses_for_a_fifth_of_a_second_in_unscaled_time_ignores_presses_meanwhile_and_then_raises_its_three_events_in_order()
    {
        using var runner = new HeadlessRunner();
        UIClickable clickable = null!;
        runner.LoadScene("Pulse", scene =>
        {
            var obj = scene.CreateObject("Button");
            obj.AddComponent<RectTransform>();
            clickable = obj.AddComponent<UIClickable>();
            clickable.type = UIClickable.Type.Ok;
        });
        runner.Step();
        var journal = new List<string>();
        clickable.OnClick += () => journal.Add("click");
        clickable.OnClickWithType += t => journal.Add("type " + t);
        clickable.OnClickThis += c => journal.Add("this " + c.SceneObject.Name);
        // With scaled time standing still, only unscaled time can finish the pulse, so a button
        // keeps working while the game is paused.
        Time.TimeScale = 0f;
        try
        {
            clickable.Press();
            Assert.False(clickable.IsClickable);
            Assert.Equal(new Vector3(0.9f, 0.9f, 1f), clickable.Transform.LocalScale);
            runner.Step(2);
            // Falls into the running pulse and has to be dropped; otherwise the journal would list
            // its events a second time.
            clickable.Press();
            runner.Step(2);
            // After four steps the pulse is still running, after the next three it is over. The
            // events come at its end, not at the press.
            Assert.Empty(journal);
            runner.Step(3);
            Assert.Equal(new[] { "click", "type Ok", "this Button" }, journal);
            Assert.True(clickable.IsClickable);
            Assert.Equal(Vector3.One, clickable.Transform.LocalScale);
        }
        finally
        {
            // The time scale outlives the test, so it is restored even after a failed assertion;
            // left at zero it would stop scaled time for later tests.
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void Every_screen_and_pop_up_starts_hidden_each_by_its_type_and_a_newer_canvas_replaces_the_older()
    {
        using var runner = new HeadlessRunner();
        UICanvasMainScene first = null!;
        UIPopup banner = null!, message = null!;
        UIScreenCrossPromo screen = null!;
        runner.LoadScene("Canvas", scene =>
        {
            var root = scene.CreateObject("Canvas");
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>();
            banner = Child(root, "Banner").AddComponent<UIPopup>();
            banner.type = UIPopup.Type.Banner;
            message = Child(root, "Message").AddComponent<UIPopUpMessage>();
            message.type = UIPopup.Type.Message;
            screen = Child(root, "Promo").AddComponent<UIScreenCrossPromo>();
            // Added after its children and given its references in the same callback, so that it
            // can hide them when it starts.
            first = root.AddComponent<UICanvasMainScene>();
            first.popUpMessage = (UIPopUpMessage)message;
            first.screenCrossPromo = screen;
        });
        runner.Step();
        Assert.Same(first, UICanvasMainScene.Instance);
        Assert.Equal(Vector3.Zero, banner.Transform.LocalScale);
        // A banner is hidden by its scale and its object stays active, while the message is
        // deactivated. That makes Active, and not the object's flag, the common way to ask.
        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.False(banner.Active);
        Assert.False(message.SceneObject.ActiveSelf);
        Assert.False(screen.Active);

        first.ConnectionError();
        Assert.True(message.Active);
        first.ShowScreen(UIScreen.Type.CrossPromo);
        // The key reports whether it was used: the first call closes the open screen and returns
        // true, the second finds no screen and returns false.
        Assert.True(first.HandleBackKey());
        Assert.False(screen.Active);
        Assert.False(first.HandleBackKey());

        // Hidden on pause.
        Application.NotifyPause(true);
        // Resumes at once, so the static pause state does not stay behind, and shows that the
        // message does not come back by itself.
        Application.NotifyPause(false);
        Assert.False(message.Active);

        var secondObject = new SceneObject("Canvas 2");
        var second = secondObject.AddComponent<UICanvasMainScene>();
        runner.Step();
        Assert.Same(second, UICanvasMainScene.Instance);
        // The older canvas is destroyed, not just replaced as the instance, so references to it
        // must not be used any more.
        Assert.False(EngineObject.Exists(first));
    }

    [Fact]
    public void The_message_pop_up_closes_with_its_ok_button()
    {
        using var runner = new HeadlessRunner();
        UIPopUpMessage message = null!;
        UIClickable ok = null!;
        runner.LoadScene("Message", scene =>
        {
            var obj = scene.CreateObject("Message");
            obj.AddComponent<RectTransform>();
            message = obj.AddComponent<UIPopUpMessage>();
            message.type = UIPopup.Type.Unavailable_Game;
            ok = Child(obj, "Ok").AddComponent<UIClickable>();
            // Assigned before the first step, as the pop-up attaches itself to its button when it
            // starts.
            message.btnOk = ok;
        });
        runner.Step();
        message.Show();
        Assert.True(message.Active);
        ok.Press();
        // Longer than the button's pulse of a fifth of a second, since the click is raised only at
        // its end.
        runner.StepSeconds(0.3f);
        Assert.False(message.Active);
    }

    [Fact]
    public void The_permission_pop_up_shown_twice_keeps_one_listener_per_button_and_exit_quits_without_a_cancel_action()
    {
        using var runner = new HeadlessRunner();
        UIPopUpPermission popup = null!;
        SceneObject warning = null!;
        runner.LoadScene("Permission", scene =>
        {
            var obj = scene.CreateObject("Permission");
            obj.AddComponent<RectTransform>();
            popup = obj.AddComponent<UIPopUpPermission>();
            popup.type = UIPopup.Type.Notification;
            popup.Message = Child(obj, "Message").AddComponent<Text>();
            popup.Ok = Child(obj, "Ok").AddComponent<Button>();
            // The buttons carry no text of their own; ShowPopup writes their captions to a text
            // found among the children.
            Child(popup.Ok.SceneObject, "Label").AddComponent<Text>();
            popup.Exit = Child(obj, "Exit").AddComponent<Button>();
            Child(popup.Exit.SceneObject, "Label").AddComponent<Text>();
            warning = Child(obj, "Warning");
            popup.warningObject = warning;
        });
        runner.Step();
        var oks = 0;
        popup.ShowPopup(false, "Storage is needed", "Allow", true, "Exit", () => oks++, () => { }, true);
        // The second call differs in its flags and has no cancel action. The checks below expect
        // its settings, so nothing of the first call may remain.
        popup.ShowPopup(false, "Storage is needed", "Allow", false, "Exit", () => oks++, null, false);

        Assert.True(popup.Active);
        Assert.Equal(1, popup.Ok!.OnClick.ListenerCount);
        Assert.Equal(1, popup.Exit!.OnClick.ListenerCount);
        Assert.Equal("Storage is needed", popup.Message!.Value);
        Assert.Equal("Allow", popup.Ok.GetComponentInChildren<Text>()!.Value);
        // The exit button is hidden by its scale while its object stays active, so its listener
        // can still be invoked below.
        Assert.Equal(Vector3.Zero, popup.Exit.Transform.LocalScale);
        Assert.False(warning.ActiveSelf);
        popup.Ok.OnClick.Invoke();
        // Both calls passed an action that counts up, so a listener left over from the first would
        // make this 2.
        Assert.Equal(1, oks);
        popup.Exit.OnClick.Invoke();
        // Only the request to quit is recorded, and the test process goes on.
        Assert.True(Application.QuitRequested);
    }
}
