/*
 * Drives one camera transition to its end and checks its results: a start in the start room is
 * ignored, while one in the kitchen turns the background black, reports completion once and leaves
 * no temporary texture.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

public class CameraEffectsTests
{
    [Fact]
    public void A_transition_outside_the_start_room_fades_the_frozen_frame_out_and_then_reports()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false, extra: (_, w) => w.Camera.SceneObject.AddComponent<TBCameraEffects>());
        world.Start(runner);
        var effects = TBCameraEffects.Instance!;
        effects.BeginTransition();
        Assert.False(effects.transition);

        world.Cameras.GoToRoom("kitchen", 0.5f);
        var done = 0;
        effects.fadeComplete += () => done++;
        effects.BeginTransition();
        Assert.True(effects.transition);
        world.Camera.Render();
        Assert.True(effects.IsTransitioning);
        Assert.Equal(Color.Black, world.Camera.BackgroundColor);
        var frames = 0;
        // The cap keeps a fade that never ends from hanging the run; at 1000 frames the range
        // check below would fail.
        while (effects.IsTransitioning && frames < 1000)
        {
            runner.Step();
            world.Camera.Render();
            frames++;
        }
        Assert.Equal(1, done);
        Assert.Null(effects.tempTexture);
        Assert.InRange(frames, 10, 999);
    }
}
