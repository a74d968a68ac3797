using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The living room's lamp on the light layer, switched by the room's light switch, across a save and a new start.</summary>
public class HomeLampTests
{
    private static TBRoom LivingRoom() => Room("livingroom");

    private static TBELightSwitch Switch() => Assert.Single(LivingRoom().SceneObject.GetComponentsInChildren<TBELightSwitch>(true));

    private static TBLight Lamp() => Assert.Single(LivingRoom().SceneObject.GetComponentsInChildren<TBLight>(true));

    /// <summary>The view slid so that <paramref name="x"/> is in the middle where the room allows.</summary>
    private static void Look(HeadlessRunner runner, float x) => HomeWorld.Look(runner, "livingroom", x);

    private static void TapSwitch(HeadlessRunner runner)
    {
        var light = Switch();
        Look(runner, light.Transform.Position.X);
        runner.Input.Press(Screen(light.GetComponent<BoxCollider2D>()!.Bounds.Center with { Z = 0f }));
        runner.Step();
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>Whether the light camera draws this frame (it draws only while a light is in view or the ambient is not neutral).</summary>
    private static bool LightCameraOn() => TBLightingSecondaryLayer.Instance!.LightRenderingCamera!.Enabled;

    private static void AssertLit(HeadlessRunner runner, bool lit)
    {
        var lamp = Lamp();
        // The rocker shows what the lamp does: up while it is lit, down while it is out.
        var rocker = Switch().Transform.Find("Rocker")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(lit ? "light-switch-on" : "light-switch-off", rocker.Sprite!.Name);
        Assert.Equal(lit, lamp.Active);
        Assert.Equal(lit, lamp.spriteRenderer!.Enabled);
        Look(runner, lamp.Transform.Position.X);
        Assert.Equal(lit, LightCameraOn());
    }

    [Fact]
    public void The_switch_turns_the_lamp_off_and_on_and_after_a_new_start_the_lamp_is_lit_again_and_still_switched()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Load(runner);
            // The lamp's light lies on the light layer over neutral ambient light: lit, the light camera draws it.
            Assert.Equal(TBLightingSecondaryLayer.Instance!.lightLayers, 1 << Lamp().SceneObject.Layer);
            Assert.Equal(Color.White, TBLightingController.Instance!.WorldColor);
            Assert.Same(Lamp().SceneObject, Switch().lights);
            AssertLit(runner, true);

            var switched = new List<bool>();
            Lamp().switched += switched.Add;
            TapSwitch(runner);
            AssertLit(runner, false);
            TapSwitch(runner);
            AssertLit(runner, true);
            TapSwitch(runner);
            AssertLit(runner, false);
            Assert.Equal([false, true, false], switched);

            // Left off at the save: a lamp is not saved and is lit whenever it is made.
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner);
            AssertLit(runner, true);
            Assert.Same(Lamp().SceneObject, Switch().lights);
            TapSwitch(runner);
            AssertLit(runner, false);
            TapSwitch(runner);
            AssertLit(runner, true);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
