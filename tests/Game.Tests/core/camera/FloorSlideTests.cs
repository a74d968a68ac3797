/*
 * Presses near the bottom of the screen in several rooms of the home world, drags left and expects
 * the camera to move right. Two checks on the way, for an object and for the interface, tell a
 * blocked press from a slide that fails.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Game.Tests.Worlds.Home;

namespace Toybox.Game.Tests.Core;

/// <summary>The floor's bottom strip slides the room like the wall does, wherever no button and no plaything lies.</summary>
public class FloorSlideTests
{
    [Theory]
    [InlineData("kitchen", 640f, 30f)]
    [InlineData("kitchen", 1000f, 30f)]
    [InlineData("kitchen", 1000f, 120f)]
    [InlineData("livingroom", 1150f, 20f)]
    [InlineData("garden", 900f, 30f)]
    public void A_drag_on_the_bottom_strip_of_the_floor_slides_the_room(string room, float x, float y)
    {
        using var runner = HomeWorld.Start(room, 0.5f);
        var camera = Camera.Main!;
        var start = new Vector2(x, y);
        var world = camera.ScreenToWorldPoint(new Vector3(start, 0f)).XY();
        // An object here would take the finger and the drag would carry it instead of sliding the
        // room, so the point must be free first.
        Assert.Null(TBCameraManager.Instance!.GetObjectAtPosition(world));
        var before = camera.Transform.Position.X;

        runner.Input.Press(start);
        runner.Step();
        Assert.False(EventSystem.IsPointerOverUI(0), $"the interface took a press on the floor at {start}: {EventSystem.RaycastTop(start)?.SceneObject.Name}");
        // Eight moves of 30 px, one per frame, make 240 px to the left in all.
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(start + new Vector2(-30f * i, 0f));
            runner.Step();
        }
        runner.Input.Release();
        runner.Step();

        Assert.True(camera.Transform.Position.X - before > 1f, $"the room did not slide: {before} → {camera.Transform.Position.X}");
    }
}
