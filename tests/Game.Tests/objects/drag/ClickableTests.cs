using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Interactive;

public class ClickableTests
{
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
        runner.Step(2);
        Assert.Empty(events);
        runner.Input.Release();
        runner.Step();
        Assert.Equal(new[] { "down 2.0", "up" }, events);
        Assert.False(button.started);
    }

    [Fact]
    public void A_still_background_press_is_delivered_after_a_quarter_second()
    {
        var (runner, world, _, _, events) = Started(background: true);
        using var _ = runner;
        runner.Input.Press(world.Screen(new Vector2(2f, 3f)));
        runner.StepSeconds(0.2f);
        Assert.Empty(events);
        runner.StepSeconds(0.2f);
        Assert.Equal("down 2.0", events[0]);
        Assert.Contains("hold", events);
        runner.Input.Release();
        runner.Step();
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
        for (var i = 1; i <= 12; i++)
        {
            runner.Input.MoveTo(world.Screen(new Vector2(2f - 0.3f * i, 3f)));
            runner.Step();
        }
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
        probe.ForceOnPointerDown(button, Vector2.Zero, forced: true);
        probe.ForceOnPointerDown(button, Vector2.Zero, forced: false);
        Assert.Equal(new[] { "down" }, probe.Calls);
        probe.Enabled = true;
        button.PointerUp(Vector2.Zero);
        Assert.Equal(new[] { "down", "up" }, probe.Calls);
        Assert.Same(button, probe.GetObject<TBClickableObject>());
        Objects.DestroyImmediate(probe);
        button.PointerDown(Vector2.Zero);
        Assert.Equal(new[] { "down", "up" }, probe.Calls);
    }
}
