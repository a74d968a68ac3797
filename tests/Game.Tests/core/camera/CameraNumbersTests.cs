using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

/// <summary>
/// The camera's stated numbers in one table. The test world's screen is 1280×720 at orthographic size 5, so
/// one pixel is 10/720 world units; its scroll speed is 2, so a full edge step is 2² = 4 units.
/// </summary>
public class CameraNumbersTests
{
    private const float Pixel = 10f / 720f;

    [Theory]
    // A background slide of 40 px moves the camera 40 px of world in one frame (60 × frame time ≥ 1).
    [InlineData("slide 40 px", 40 * Pixel)]
    // Edge scroll: 100 px band, step scrollSpeed² × (depth / 100)², smoothed by 30 × frame time (1 at 30 fps).
    [InlineData("edge 50 px from the left", -1.0f)]
    [InlineData("edge 25 px from the right", 2.25f)]
    [InlineData("edge 100 px from the left", 0f)]
    [InlineData("edge 150 px from the left", 0f)]
    // With the slider disabled the slide moves only the target, and nothing scrolls.
    [InlineData("disabled slider: camera after a slide", 0f)]
    [InlineData("disabled slider: target after a slide", 40 * Pixel)]
    [InlineData("disabled slider: edge 50 px", 0f)]
    // Shake: 0.25 s (8 frames at 30 fps), magnitude 0.3 off the orthographic size, restored exactly.
    [InlineData("shake: size in its first frame", 4.7f)]
    [InlineData("shake: frames", 8f)]
    [InlineData("shake: size after", 5f)]
    [InlineData("shake: camera offset after", 0f)]
    // The overlay camera: child of the game camera, one deeper, layer 1 only (mask 2), same size, no clear.
    [InlineData("overlay: depth above the game camera", 1f)]
    [InlineData("overlay: culling mask", 2f)]
    [InlineData("overlay: orthographic size", 5f)]
    [InlineData("overlay: clears nothing", 1f)]
    [InlineData("game camera: layer 1 in its mask", 0f)]
    // A screen wider than 16:9 starts pillar-boxed to the centred 16:9 band.
    [InlineData("band on 2560×1080: x", 0.125f)]
    [InlineData("band on 2560×1080: width", 0.75f)]
    [InlineData("band on 1280×720: width", 1f)]
    public void The_camera_moves_shakes_and_starts_by_its_stated_numbers(string measure, float expected)
    {
        Assert.Equal(expected, Measure(measure), 3);
    }

    private static float Measure(string measure)
    {
        using var runner = new HeadlessRunner();
        if (measure.StartsWith("band on 2560", StringComparison.Ordinal))
        {
            Device.ScreenWidth = 2560;
            Device.ScreenHeight = 1080;
        }
        Touchable toy = null!;
        var world = TestWorld.Build(runner, sharing: false, (scene, w) =>
        {
            toy = TestWorld.AddTouchable(scene, "toy", new Vector2(35f, 3f), 10);
            if (measure.StartsWith("band", StringComparison.Ordinal))
            {
                // No rooms: nothing places (and so crops) the camera after its start.
                w.Game.managers.Remove(w.General);
            }
        });
        world.Start(runner);
        runner.Step();
        var camera = world.Camera;
        var overlay = camera.Transform.Children.Select(c => c.SceneObject.GetComponent<Camera>()).SingleOrDefault(c => c is not null && c.Name == "OverlayCamera");
        switch (measure)
        {
            case "band on 2560×1080: x":
                return camera.Rect.X;
            case "band on 2560×1080: width":
            case "band on 1280×720: width":
                return camera.Rect.Width;
            case "overlay: depth above the game camera":
                return overlay!.Depth - camera.Depth;
            case "overlay: culling mask":
                return overlay!.CullingMask;
            case "overlay: orthographic size":
                return overlay!.OrthographicSize;
            case "overlay: clears nothing":
                return overlay!.ClearFlags == CameraClearFlags.Nothing && overlay.Orthographic && overlay.Transform.LocalPosition == Vector3.Zero ? 1f : 0f;
            case "game camera: layer 1 in its mask":
                return camera.CullingMask & (1 << 1);
        }

        world.Cameras.GoToRoom("kitchen", 0.5f);
        runner.Step();
        var t = camera.Transform;
        if (measure.StartsWith("disabled slider", StringComparison.Ordinal))
        {
            world.Cameras.CurrentRoom!.DisableSliderInThisRoom = true;
        }
        if (measure.StartsWith("shake", StringComparison.Ordinal))
        {
            var start = t.Position;
            world.Cameras.HitCamera();
            runner.Step();
            var firstSize = camera.OrthographicSize;
            var frames = 1;
            while (world.Cameras.CameraBounds!.Shaking && frames < 100)
            {
                runner.Step();
                frames++;
            }
            return measure switch
            {
                "shake: size in its first frame" => firstSize,
                "shake: frames" => frames,
                "shake: size after" => camera.OrthographicSize,
                _ => (t.Position - start).Length(),
            };
        }
        var x = t.Position.X;
        var target = world.Cameras.cameraXPosition;
        if (measure.Contains("slide", StringComparison.Ordinal) && !measure.Contains("edge", StringComparison.Ordinal))
        {
            runner.Input.Press(new Vector2(640f, 500f));
            runner.Step();
            runner.Input.MoveTo(new Vector2(600f, 500f));
            runner.Step();
            return measure.EndsWith("target after a slide", StringComparison.Ordinal) ? world.Cameras.cameraXPosition - target : t.Position.X - x;
        }
        var edgeX = measure switch
        {
            "edge 25 px from the right" => 1280f - 25f,
            "edge 100 px from the left" => 100f,
            "edge 150 px from the left" => 150f,
            _ => 50f,
        };
        runner.Input.Press(world.Screen(new Vector2(35f, 3f)));
        runner.Step();
        Assert.Single(world.Cameras.GetCurrentObjects());
        x = t.Position.X;
        runner.Input.MoveTo(new Vector2(edgeX, 400f));
        runner.Step();
        Assert.Contains("hold 32001", toy.Calls);
        return t.Position.X - x;
    }
}
