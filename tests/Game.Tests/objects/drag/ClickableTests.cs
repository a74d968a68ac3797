/*
 * Tests how a clickable object turns finger input into down, drag, hold and up, directly or in
 * background mode, where a press is held back until it proves not to be a camera slide. Started
 * builds one button and returns two records of what happens: the button's own events, and the
 * calls made on a Probe behaviour attached to the same object. Most tests feed the runner's input
 * and compare these records after stepping. The last two call the button or the camera manager
 * directly, for enabling and for picking order.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Interactive;

public class ClickableTests
{
    /// <summary>
    /// Records which handlers are called, in order. Taps are recorded too, so an exact comparison
    /// of the list would also reveal an unexpected tap.
    /// </summary>
    private sealed class Probe : TBInteractive
    {
        public readonly List<string> Calls = new();

        public override void OnPointerDown(object sender, Vector2 position) => Calls.Add("down");

        public override void OnPointerUp(object sender, Vector2 position) => Calls.Add("up");

        public override void OnPointerHold(object sender, Vector2 position) => Calls.Add("hold");

        public override void OnPointerDrag(object sender, Vector2 position) => Calls.Add("drag");

        public override void OnTapped(object sender, Vector2 position) => Calls.Add("tap");
    }

    private static (HeadlessRunner, TestWorld, TBClickableObject, Probe, List<string>) Started(bool background)
    {
        TBClickableObject button = null!;
        Probe probe = null!;
        var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false, (scene, _) =>
        {
            var obj = scene.CreateObject("button");
            obj.Layer = Layers.NameToLayer("L_INTERACTIVE");
            obj.Transform.Position = new Vector3(2f, 3f, 0f);
            var box = obj.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(2f, 2f);
            box.IsTrigger = true;
            button = obj.AddComponent<TBClickableObject>();
            button.actAsBackground = background;
            probe = obj.AddComponent<Probe>();
        });
        world.Start(runner);
        // One step runs before the handlers are attached, so the event list starts empty after
        // start-up.
        runner.Step();
        var events = new List<string>();
        button.OnPointerDown += (_, p) => events.Add($"down {p.X:0.0}");
        button.OnPointerUp += (_, _) => events.Add("up");
        button.OnPointerHold += (_, _) => events.Add("hold");
        button.OnPointerDrag += (_, _) => events.Add("drag");
        return (runner, world, button, probe, events);
    }

    [Fact]
    public void Without_background_mode_the_four_pointer_events_come_in_the_finger_order()
    {
        var (runner, world, _, probe, events) = Started(background: false);
        using var _ = runner;
        runner.Input.Press(world.Screen(new Vector2(2f, 3f)));
        runner.Step();
        // A shift of 0.003 units is tiny but not zero, and that is enough for a drag. The drag is
        // reported ahead of the hold.
        runner.Input.MoveTo(world.Screen(new Vector2(2.003f, 3f)));
        runner.Step();
        runner.Input.Release();
        runner.Step();
        Assert.Equal(new[] { "down 2.0", "drag", "hold", "up" }, events);
        Assert.Equal(new[] { "down", "drag", "hold", "up" }, probe.Calls);
    }

    [Fact]
    public void A_quick_background_tap_delivers_press_and_release_together_at_the_landing_point()
    {
        var (runner, world, button, _, events) = Started(background: true);
        using var _ = runner;
        runner.Input.Press(world.Screen(new Vector2(2f, 3f)));
        // After two steps with the finger down nothing has been delivered, since the press could
        // still become a slide. The release settles it, and both events come out in the following
        // step.
        runner.Step(2);
        Assert.Empty(events);
        runner.Input.Release();
        runner.Step();
        Assert.Equal(new[] { "down 2.0", "up" }, events);
        // The flag has to be cleared again, so that no half-finished press is left over for the
        // next one.
        Assert.False(button.started);
    }

    [Fact]
    public void A_still_background_press_is_delivered_after_a_quarter_second()
    {
        var (runner, world, _, _, events) = Started(background: true);
        using var _ = runner;
        runner.Input.Press(world.Screen(new Vector2(2f, 3f)));
        // The checks at 0.2 and 0.4 seconds lie on either side of the quarter second after which a
        // still press is delivered.
        runner.StepSeconds(0.2f);
        Assert.Empty(events);
        runner.StepSeconds(0.2f);
        Assert.Equal("down 2.0", events[0]);
        Assert.Contains("hold", events);
        runner.Input.Release();
        runner.Step();
        // First and last entries are compared instead of the whole list, because the number of
        // holds between them depends on how many steps have run.
        Assert.Equal("up", events[^1]);
    }

    [Fact]
    public void A_background_slide_delivers_nothing_and_moves_the_camera()
    {
        var (runner, world, _, _, events) = Started(background: true);
        using var _ = runner;
        var cameraX = world.Camera.Transform.Position.X;
        runner.Input.Press(world.Screen(new Vector2(2f, 3f)));
        runner.Step();
        // Twelve moves of 0.3 units take the finger from x = 2 to -1.6, past the button's left
        // edge at x = 1.
        for (var i = 1; i <= 12; i++)
        {
            runner.Input.MoveTo(world.Screen(new Vector2(2f - 0.3f * i, 3f)));
            runner.Step();
        }
        // Checked before and after the release: letting go must not turn the abandoned press into
        // a late tap.
        Assert.Empty(events);
        runner.Input.Release();
        runner.Step();
        Assert.Empty(events);
        Assert.NotEqual(cameraX, world.Camera.Transform.Position.X);
    }

    [Fact]
    public void A_behaviour_runs_only_while_enabled_is_forced_on_demand_and_stops_once_destroyed()
    {
        var (runner, _, button, probe, _) = Started(background: false);
        using var _ = runner;
        probe.Enabled = false;
        button.PointerDown(Vector2.Zero);
        Assert.Empty(probe.Calls);
        // The probe is still disabled. The forced call gets through and the unforced one does not,
        // so a single "down" is recorded out of three attempts.
        probe.ForceOnPointerDown(button, Vector2.Zero, forced: true);
        probe.ForceOnPointerDown(button, Vector2.Zero, forced: false);
        Assert.Equal(new[] { "down" }, probe.Calls);
        probe.Enabled = true;
        button.PointerUp(Vector2.Zero);
        Assert.Equal(new[] { "down", "up" }, probe.Calls);
        Assert.Same(button, probe.GetObject<TBClickableObject>());
        // The button itself lives on and still takes presses, but must no longer pass them to the
        // destroyed behaviour.
        Objects.DestroyImmediate(probe);
        button.PointerDown(Vector2.Zero);
        Assert.Equal(new[] { "down", "up" }, probe.Calls);
    }

    /// <summary>
    /// Two like buttons, never sorted (each drawn by its own picture, tied on layer and order, the later one in
    /// front), overlapping: a press on the back one alone gives it a sorting group, which must not lift it over the
    /// front one; a press where both are drawn takes the one drawn in front.
    /// </summary>
    [Fact]
    public void Like_unsorted_buttons_are_picked_as_drawn_before_and_after_either_is_pressed()
    {
        var buttons = new TBClickableObject[2];
        var runner = new HeadlessRunner();
        using var _ = runner;
        var world = TestWorld.Build(runner, sharing: false, (scene, _) =>
        {
            for (var i = 0; i < 2; i++)
            {
                var obj = scene.CreateObject(i == 0 ? "back" : "front");
                obj.Layer = Layers.NameToLayer("L_INTERACTIVE");
                // The buttons are 2 units wide and centred at x = 2 and 3, so they cover 1 to 3
                // and 2 to 4 and share the strip from 2 to 3.
                obj.Transform.Position = new Vector3(2f + i, 3f, 0f);
                var box = obj.AddComponent<BoxCollider2D>();
                box.Size = new Vector2(2f, 2f);
                box.IsTrigger = true;
                var picture = scene.CreateObject("picture");
                picture.Transform.SetParent(obj.Transform, false);
                var renderer = picture.AddComponent<SpriteRenderer>();
                // 200 pixels at 100 per unit make the picture as large as the collider, so what is
                // drawn and what can be hit coincide.
                renderer.Sprite = Sprite.Create(new Texture2D(200, 200), new Rect(0, 0, 200, 200), new Vector2(0.5f, 0.5f), 100f);
                renderer.SortingOrder = 40;
                buttons[i] = obj.AddComponent<TBClickableObject>();
            }
        });
        world.Start(runner);
        runner.Step();
        // Lists the button names from back to front as the draw order has them. Filtering by name
        // leaves out other renderers in the scene.
        List<string> Drawn()
        {
            var list = new List<Renderer>();
            DrawOrder.Build(null, list);
            return list.Where(static r => r.Name == "picture").Select(static r => r.Transform.Parent!.SceneObject.Name).ToList();
        }
        Assert.Equal(new[] { "back", "front" }, Drawn());

        var cameras = TBCameraManager.Instance!;
        // x = 1.5 lies on the back button alone, and 2.5 on both. The back one is picked first, so
        // that the second pick shows whether this has lifted it over the front one. The draw order
        // is compared again after both.
        Assert.Same(buttons[0], cameras.GetObjectAtPosition(new Vector2(1.5f, 3f)));
        Assert.Equal(new[] { "back", "front" }, Drawn());
        Assert.Same(buttons[1], cameras.GetObjectAtPosition(new Vector2(2.5f, 3f)));
        Assert.Equal(new[] { "back", "front" }, Drawn());
    }
}
