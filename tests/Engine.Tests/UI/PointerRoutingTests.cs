/*
 * Checks who receives a pointer: the interface, the world pick or nobody. Each test places widgets
 * on a canvas, feeds presses, moves and releases through runner.Input or UIFixture.Tap, and steps
 * the runner so that EventSystem handles them. The outcome is read from click counts, from the
 * owner of the finger, and from the log that EventRecorder fills in the order events arrive. Scene
 * provides the common setup of one centred button, and it also installs the static
 * EventSystem.WorldPick, so it must be created after the runner and before the first press.
 */
using System.Numerics;
using Toybox.Engine.UI;

namespace Toybox.Engine.Tests;

public class PointerRoutingTests
{
    /// <summary>
    /// Screen pixels on a 1280×720 screen. This is the centre, where a button of 200×100 covers 540
    /// to 740 across and 310 to 410 up; the other point lies well outside it.
    /// </summary>
    private static readonly Vector2 OnButton = new(640f, 360f);
    private static readonly Vector2 OffButton = new(100f, 100f);

    /// <summary>A canvas with one button 200×100 in the middle of the screen, and a world pick that counts its questions.</summary>
    private sealed class Scene
    {
        public readonly Canvas Canvas;
        public readonly Button Button;
        public readonly EventRecorder Recorder;
        /// <summary>
        /// Holds the finger id of each question, so a test can tell both how often the world was
        /// asked and for which finger.
        /// </summary>
        public readonly List<int> Picks = new();
        public int Clicks;

        public Scene(List<string> log, bool toyUnderEverything = true)
        {
            Canvas = UIFixture.Canvas();
            Button = UIFixture.Button(Canvas.Transform, "Button", Vector2.Zero, new Vector2(200f, 100f));
            Button.OnClick.AddListener(() => Clicks++);
            Recorder = Button.SceneObject.AddComponent<EventRecorder>();
            Recorder.Log = log;
            // This is a plain assignment to a static member, so a later Scene replaces the pick of
            // an earlier one. The answer is fixed by the constructor argument: true claims the
            // finger for the world, false declines it.
            EventSystem.WorldPick = (finger, _) =>
            {
                Picks.Add(finger);
                return toyUnderEverything;
            };
        }
    }

    [Fact]
    public void A_finger_on_a_button_clicks_it_and_never_reaches_the_world()
    {
        using var runner = UIFixture.Runner();
        var log = new List<string>();
        var scene = new Scene(log);
        runner.Step();
        runner.Input.Press(OnButton);
        runner.Step();
        Assert.True(EventSystem.IsPointerOverUI(0));
        Assert.Equal(PointerOwner.Interface, EventSystem.OwnerOf(0));
        runner.Input.Release();
        runner.Step();

        Assert.Equal(1, scene.Clicks);
        // The interface took the finger, so the world pick was not even asked, although it would
        // have accepted.
        Assert.Empty(scene.Picks);
        // The order matters: the press is let go before the click is reported, and the exit
        // follows last because a lifted finger no longer hovers.
        Assert.Equal(new[] { "Button:enter", "Button:down", "Button:up", "Button:click", "Button:exit" }, log);
    }

    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(2f, 0.5f, 0f)]
    [InlineData(1f, 1f, 1f)]
    public void A_flat_button_is_hit_whatever_its_depth_scale(float x, float y, float depth)
    {
        using var runner = UIFixture.Runner();
        var scene = new Scene(new List<string>());
        // A depth scale of 0 flattens the button's matrix so that it has no inverse, and hit
        // testing must still work then.
        scene.Button.Transform.LocalScale = new Vector3(x, y, depth);
        runner.Step();
        // The offsets scale with the button. For 2 by 0.5 its half size is 200×25, so the point
        // 180 right and 20 up is inside, and the one 220 right is outside.
        var inside = OnButton + new Vector2(90f * x, 40f * y);
        var outside = OnButton + new Vector2(110f * x, 0f);

        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(scene.Button.GetComponent<RectTransform>()!, inside));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(scene.Button.GetComponent<RectTransform>()!, outside));
        runner.Input.Press(inside);
        runner.Step();
        runner.Input.Release();
        runner.Step();
        runner.Input.Press(outside);
        runner.Step();
        runner.Input.Release();
        runner.Step();

        // Both points were pressed and released, and only the inside one may count.
        Assert.Equal(1, scene.Clicks);
    }

    [Fact]
    public void A_finger_off_the_interface_goes_to_the_world_pick_and_stays_there_over_a_button()
    {
        using var runner = UIFixture.Runner();
        var log = new List<string>();
        var scene = new Scene(log);
        Input.MousePresent = false;
        runner.Step();
        runner.Input.Press(OffButton);
        runner.Step();
        // The pick is asked once, with finger 0, and its yes makes the world the owner. Ownership
        // is settled at the press, which is why moving over the button later changes nothing.
        Assert.Equal(new[] { 0 }, scene.Picks);
        Assert.Equal(PointerOwner.World, EventSystem.OwnerOf(0));
        Assert.False(EventSystem.IsPointerOverUI(0));

        // Carried over the button and let go there: the button hears nothing.
        runner.Input.MoveTo(OnButton);
        runner.Step();
        Assert.False(EventSystem.IsPointerOverUI(0));
        runner.Input.Release();
        runner.Step();
        Assert.Empty(log);
        Assert.Equal(0, scene.Clicks);
    }

    [Fact]
    public void A_world_pick_that_declines_leaves_the_finger_to_nobody()
    {
        using var runner = UIFixture.Runner();
        var scene = new Scene(new List<string>(), toyUnderEverything: false);
        runner.Step();
        runner.Input.Press(OffButton);
        runner.Step();
        Assert.Equal(PointerOwner.None, EventSystem.OwnerOf(0));
        // A pick that declines has still been asked, and it is asked just once for the press.
        Assert.Single(scene.Picks);
    }

    [Fact]
    public void A_pressed_button_keeps_its_finger_across_a_drag_and_a_release_elsewhere_is_no_click()
    {
        using var runner = UIFixture.Runner();
        var log = new List<string>();
        var scene = new Scene(log);
        Input.MousePresent = false;
        runner.Step();
        runner.Input.Press(OnButton);
        runner.Step();
        runner.Input.MoveTo(OffButton);
        runner.Step();
        // The finger is now far outside the button but still counts as over the interface, because
        // its owner took it at the press and keeps it until the release.
        Assert.True(EventSystem.IsPointerOverUI(0));
        Assert.Equal(PointerOwner.Interface, EventSystem.OwnerOf(0));
        runner.Input.Release();
        runner.Step();

        Assert.Equal(0, scene.Clicks);
        Assert.Empty(scene.Picks);
        // The button has its own recorder that handles drags, so it stays pressed while dragged
        // and still gets its up event. The click is missing because the release happened off the
        // button.
        Assert.Equal(new[] { "Button:enter", "Button:down", "Button:exit", "Button:begin", "Button:drag", "Button:up", "Button:end" }, log);
        runner.Step();
        Assert.Equal(PointerOwner.None, EventSystem.OwnerOf(0));
    }

    [Fact]
    public void The_top_canvas_blocks_the_lower_one_and_a_switched_off_raycaster_lets_pointers_through()
    {
        using var runner = UIFixture.Runner();
        var log = new List<string>();
        var lower = new Scene(log);
        var top = UIFixture.Canvas("Top", order: 10);
        // The cover is only 50×50 but lies over the centre, the point that all the taps below use.
        // The click counts are running totals, so each step expects one more than the last or no
        // change.
        var cover = UIFixture.Add<Image>(top.Transform, "Cover", Vector2.Zero, new Vector2(50f, 50f));
        Input.MousePresent = false;
        runner.Step();

        UIFixture.Tap(runner, OnButton);
        Assert.Equal(0, lower.Clicks);

        top.GetComponent<GraphicRaycaster>()!.Enabled = false;
        UIFixture.Tap(runner, OnButton);
        Assert.Equal(1, lower.Clicks);

        // The raycaster goes back on before the next switch is tried, so that the click can only
        // be explained by the cover's RaycastTarget. The step after this one restores that in the
        // same way before disabling the canvas.
        top.GetComponent<GraphicRaycaster>()!.Enabled = true;
        cover.RaycastTarget = false;
        UIFixture.Tap(runner, OnButton);
        Assert.Equal(2, lower.Clicks);

        cover.RaycastTarget = true;
        top.Enabled = false;
        UIFixture.Tap(runner, OnButton);
        Assert.Equal(3, lower.Clicks);

        // With both canvases off, the tap falls through to the world. The single pick found below
        // belongs to this tap, so none of the earlier ones reached the world.
        lower.Canvas.Enabled = false;
        UIFixture.Tap(runner, OnButton);
        Assert.Equal(3, lower.Clicks);
        Assert.Single(lower.Picks);
    }

    [Fact]
    public void A_rect_mask_cuts_hits_outside_it()
    {
        using var runner = UIFixture.Runner();
        var canvas = UIFixture.Canvas();
        var viewport = UIFixture.Add<RectMask2D>(canvas.Transform, "Viewport", Vector2.Zero, new Vector2(100f, 100f));
        var button = UIFixture.Button(viewport.Transform, "Wide", Vector2.Zero, new Vector2(400f, 50f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        runner.Step();
        // The mask spans 590 to 690 across and the button 440 to 840. Pixel 680 is within both,
        // while 780 is on the button but outside the mask.
        UIFixture.Tap(runner, new Vector2(680f, 360f));
        Assert.Equal(1, clicks);
        UIFixture.Tap(runner, new Vector2(780f, 360f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Drags_begin_past_the_threshold_and_cancel_the_press_of_another_object()
    {
        using var runner = UIFixture.Runner();
        var log = new List<string>();
        var canvas = UIFixture.Canvas();
        var list = UIFixture.Add<Image>(canvas.Transform, "List", Vector2.Zero, new Vector2(400f, 400f));
        // Only the list has a recorder and thus drag handling; the item on top of it is a plain
        // button that takes the press.
        var listRecorder = list.SceneObject.AddComponent<EventRecorder>();
        listRecorder.Log = log;
        var item = UIFixture.Button(list.Transform, "Item", Vector2.Zero, new Vector2(100f, 50f));
        var clicks = 0;
        item.OnClick.AddListener(() => clicks++);
        Input.MousePresent = false;
        runner.Step();

        runner.Input.Press(OnButton);
        runner.Step();
        // 5 pixels stay below the drag threshold, and the 30 further down exceed it.
        runner.Input.MoveTo(OnButton + new Vector2(5f, 0f));
        runner.Step();
        Assert.DoesNotContain("List:begin", log);
        runner.Input.MoveTo(OnButton + new Vector2(30f, 0f));
        runner.Step();
        runner.Input.Release();
        runner.Step();

        // The release at pixel 670 is still over the item, which reaches to 690. The click is
        // therefore lost because the list's drag cancelled the press, not because the finger left
        // the button.
        Assert.Equal(0, clicks);
        Assert.Equal(new[] { "List:enter", "List:begin", "List:drag", "List:drop", "List:end", "List:exit" }, log);
        Assert.NotEqual(SelectionState.Pressed, item.CurrentSelectionState);
    }

    [Fact]
    public void The_hovering_mouse_enters_and_exits_and_scrolls()
    {
        using var runner = UIFixture.Runner();
        var log = new List<string>();
        var scene = new Scene(log);
        runner.Input.MoveMouse(OnButton);
        runner.Step();
        Assert.True(EventSystem.IsPointerOverUI(EventSystem.MousePointerId));
        // The call without an argument has to agree with the one for the mouse, both here over the
        // button and below away from it.
        Assert.True(EventSystem.IsPointerOverUI());
        Assert.Equal(SelectionState.Highlighted, scene.Button.CurrentSelectionState);
        runner.Input.MoveMouse(OffButton);
        runner.Step();
        Assert.False(EventSystem.IsPointerOverUI(EventSystem.MousePointerId));
        Assert.False(EventSystem.IsPointerOverUI());
        Assert.Equal(new[] { "Button:enter", "Button:exit" }, log);
        Assert.Equal(SelectionState.Normal, scene.Button.CurrentSelectionState);
    }

    [Fact]
    public void Two_fingers_are_routed_each_on_its_own()
    {
        using var runner = UIFixture.Runner();
        var scene = new Scene(new List<string>());
        Input.MousePresent = false;
        runner.Step();
        // Both fingers go down in the same frame, one on the button and one beside it, so neither
        // may decide the owner of the other.
        runner.Input.Press(OnButton, 1);
        runner.Input.Press(OffButton, 2);
        runner.Step();
        Assert.Equal(PointerOwner.Interface, EventSystem.OwnerOf(1));
        Assert.Equal(PointerOwner.World, EventSystem.OwnerOf(2));
        runner.Input.Release(1);
        runner.Input.Release(2);
        runner.Step();
        Assert.Equal(1, scene.Clicks);
        // Only finger 2 was offered to the world; finger 1 had already been taken by the button.
        Assert.Equal(new[] { 2 }, scene.Picks);
    }

    [Fact]
    public void A_button_on_a_camera_canvas_is_hit_through_its_camera()
    {
        using var runner = UIFixture.Runner();
        var camObj = new SceneObject("Camera");
        // The camera stands away from the origin, so a hit test that took screen pixels for world
        // positions would miss the button.
        camObj.Transform.Position = new Vector3(30f, -4f, -10f);
        var camera = camObj.AddComponent<Camera>();
        var canvas = UIFixture.Canvas();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 3f;
        var button = UIFixture.Button(canvas.Transform, "Button", new Vector2(300f, 0f), new Vector2(100f, 100f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        runner.Step();
        // The button's centre is 300 right of the screen centre, 640+300=940, and it covers 890 to
        // 990. The second tap at 640 must therefore miss.
        UIFixture.Tap(runner, new Vector2(940f, 360f));
        Assert.Equal(1, clicks);
        UIFixture.Tap(runner, OnButton);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_stencil_mask_cuts_hits_outside_its_graphic_even_when_the_graphic_is_hidden()
    {
        using var runner = UIFixture.Runner();
        var canvas = UIFixture.Canvas();
        var mask = UIFixture.Add<Image>(canvas.Transform, "Mask", Vector2.Zero, new Vector2(100f, 100f));
        // Hiding the mask's own graphic must not switch off its clipping of hits.
        mask.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var button = UIFixture.Button(mask.Transform, "Wide", Vector2.Zero, new Vector2(400f, 50f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        runner.Step();
        // The mask covers 590 to 690 and the button 440 to 840, so both taps are on the button but
        // only this first one is inside the mask.
        UIFixture.Tap(runner, new Vector2(600f, 360f));
        UIFixture.Tap(runner, new Vector2(800f, 360f));
        Assert.Equal(1, clicks);
    }
}
