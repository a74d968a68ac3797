/*
 * Checks the joystick twice: its value formula as plain arithmetic, and a live stick on a canvas
 * driven through pointerID. While a pointer id is set, the stick raises dragged as it is stepped;
 * setting Released ends that and lets the knob return to the middle.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Game.Tests.Ui;

public class JoystickTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(100f, 0f, 1f, 0f)]
    [InlineData(50f, 0f, 0.25f, 0f)]
    [InlineData(0f, -50f, 0f, -0.25f)]
    [InlineData(30f, 40f, 0.15f, 0.2f)]
    public void The_value_is_the_knob_direction_scaled_by_the_square_of_its_relative_distance(float x, float y, float vx, float vy)
    {
        // For (30, 40) and a radius of 100 the distance is 50, half the radius, which squares to
        // 0.25. The direction (0.6, 0.8) times 0.25 gives (0.15, 0.2). A centred knob has no
        // direction and must give zero.
        var v = TBJoystick.Value(new Vector2(x, y), 100f);
        Assert.Equal(vx, v.X, 4);
        Assert.Equal(vy, v.Y, 4);
        Assert.Equal(0f, v.Z);
    }

    [Fact]
    public void A_held_stick_follows_the_pointer_with_a_lag_up_to_the_rim_and_falls_silent_after_release()
    {
        using var runner = new HeadlessRunner();
        TBJoystick stick = null!;
        runner.LoadScene("Stick", scene =>
        {
            var root = scene.CreateObject("Canvas");
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>();
            var baseObject = scene.CreateObject("Base");
            baseObject.Transform.SetParent(root.Transform, false);
            baseObject.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 200f);
            var knob = scene.CreateObject("Knob");
            knob.Transform.SetParent(baseObject.Transform, false);
            var knobRect = knob.AddComponent<RectTransform>();
            stick = baseObject.AddComponent<TBJoystick>();
            stick.joystick = knobRect;
        });
        runner.Step(2);
        var values = new List<Vector3>();
        stick.dragged += values.Add;
        // A finger that is not among the touches counts as the screen's lower-left corner, far beyond the rim.
        stick.pointerID = 5;
        runner.Step();
        Assert.Single(values);
        // After one step the knob is still on its way, so the value is above zero but well below
        // the full length of 1 reached later.
        Assert.InRange(values[0].Length(), 0.01f, 0.5f);
        runner.StepSeconds(1f);
        Assert.Equal(1f, values[^1].Length(), 3);
        Assert.True(values[^1].X < 0f && values[^1].Y < 0f);

        stick.pointerID = TBJoystick.Released;
        var count = values.Count;
        runner.StepSeconds(1f);
        // The knob is still gliding back after release, yet that movement must raise no event.
        Assert.Equal(count, values.Count);
        var knobAt = stick.joystick!.Transform.Position - stick.Transform.Position;
        Assert.True(new Vector2(knobAt.X, knobAt.Y).Length() < 1f);
    }
}
