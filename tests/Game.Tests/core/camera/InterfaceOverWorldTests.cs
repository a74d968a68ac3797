/*
 * Pins down who owns a finger when a UI button covers a touchable toy: the button, the toy or
 * nobody. WithButtonOverToy builds the scene, and each test disposes the runner it gets back.
 * Input calls are followed by a Step, which lets the world and the event system act on them before
 * anything is asserted. Positions go through world.Screen, so the press and the button share one
 * screen point.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Game.Tests.Core;

public class InterfaceOverWorldTests
{
    /// <summary>A started world with a toy at (2, 3) and an overlay button 100×100 over the toy's screen point.</summary>
    private static (HeadlessRunner Runner, TestWorld World, Touchable Toy, Button Button) WithButtonOverToy()
    {
        // Assigned inside the callback given to Build; it has to have run before toy.Calls is
        // cleared below.
        Touchable toy = null!;
        var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false, (scene, _) => toy = TestWorld.AddTouchable(scene, "toy", new Vector2(2, 3), 10));
        world.Start(runner);
        runner.Step();
        var canvasObj = world.Scene.CreateObject("Canvas");
        canvasObj.AddComponent<RectTransform>();
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<GraphicRaycaster>();
        var buttonObj = world.Scene.CreateObject("Button");
        var rect = buttonObj.AddComponent<RectTransform>();
        buttonObj.Transform.SetParent(canvasObj.Transform, false);
        // With both anchors on one corner the rect does not stretch: SizeDelta is its size, and
        // the screen point can serve directly as its offset.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(100f, 100f);
        rect.AnchoredPosition = world.Screen(new Vector2(2, 3));
        buttonObj.AddComponent<Image>();
        var button = buttonObj.AddComponent<Button>();
        Input.MousePresent = false;
        runner.Step();
        // Drops whatever the set-up steps recorded, so that a test can read Calls[0] as the first
        // effect of its own press.
        toy.Calls.Clear();
        return (runner, world, toy, button);
    }

    [Fact]
    public void A_press_on_a_button_over_a_toy_clicks_the_button_and_never_lifts_the_toy()
    {
        var (runner, world, toy, button) = WithButtonOverToy();
        using var _ = runner;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var downs = 0;
        world.Cameras.onPointerDown += _ => downs++;

        runner.Input.Press(world.Screen(new Vector2(2, 3)));
        runner.Step();
        Assert.True(TBUtilities.IsPointerOverUI(0));
        // A small drag, so that a toy which had wrongly taken the finger would have something to
        // record.
        runner.Input.MoveTo(world.Screen(new Vector2(2.2f, 3)));
        runner.Step();
        runner.Input.Release();
        runner.Step();

        Assert.Equal(1, clicks);
        Assert.Empty(toy.Calls);
        Assert.Equal(0, world.Cameras.GetNumberOfInputs());
        // The camera manager still reports the landing, as it does for every finger.
        Assert.Equal(1, downs);
    }

    [Fact]
    public void A_toy_carried_over_a_button_stays_with_its_finger()
    {
        var (runner, world, toy, button) = WithButtonOverToy();
        using var _ = runner;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The button is hidden while the finger lands and shown again before it moves, which
        // proves that the press settles the owner and a later overlap does not.
        button.SceneObject.SetActive(false);
        runner.Step();

        runner.Input.Press(world.Screen(new Vector2(2, 3)));
        runner.Step();
        Assert.Equal(PointerOwner.World, EventSystem.OwnerOf(0));
        button.SceneObject.SetActive(true);
        runner.Input.MoveTo(world.Screen(new Vector2(2.1f, 3)));
        runner.Step();
        runner.Input.Release();
        runner.Step();

        Assert.Equal(0, clicks);
        Assert.Equal("down", toy.Calls[0]);
        // Only the first and last calls are fixed; the calls made by the move in between are left
        // open.
        Assert.Equal("up", toy.Calls[^1]);
        Assert.False(TBUtilities.IsPointerOverUI(0));
    }

    [Fact]
    public void A_finger_on_the_empty_room_belongs_to_nobody()
    {
        var (runner, world, _, _) = WithButtonOverToy();
        using var __ = runner;
        // Six units left of the toy, clear of both the toy and the button.
        runner.Input.Press(world.Screen(new Vector2(-4, 3)));
        runner.Step();
        Assert.Equal(PointerOwner.None, EventSystem.OwnerOf(0));
        Assert.False(TBUtilities.IsPointerOverUI(0));
        Assert.Equal(0, world.Cameras.GetNumberOfInputs());
    }
}
