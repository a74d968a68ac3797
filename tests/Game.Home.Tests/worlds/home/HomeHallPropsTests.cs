/*
 * Checks the hall's button and toy plane by tapping and dragging them and sampling scale, angle,
 * socket and active state over time. The small accessors look their object up anew at every call,
 * which matters in the save test, where a restart puts a new world in place of the first. The
 * button test is one long sequence in which each stage starts from the state the last one left:
 * still, pulsing, stopped by leaving, then pulsing again.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>
/// The hall's big button, which a tap sets pulsing until the child leaves the hall, and the toy plane whose wings
/// come off in its hangar.
/// </summary>
public class HomeHallPropsTests
{
    private const string Room = "hall";

    private static TBCDuchessMainButtonAnimation Button() => In<TBCDuchessMainButtonAnimation>(Room, "MainButton");

    /// <summary>
    /// Maps an angle from 0–360 to a signed one, so a slight lean either way stays near zero: 350
    /// becomes -10, while 10 stays 10. Without this a lean of -1 would read as 359 and fail the
    /// range check.
    /// </summary>
    private static float Turn(Transform t) => t.LocalEulerAngles.Z is var z && z > 180f ? z - 360f : z;

    /// <summary>The smallest and largest scale the button takes over <paramref name="seconds"/>.</summary>
    private static (float min, float max) Pulse(HeadlessRunner runner, Transform button, float seconds)
    {
        // The extremes start reversed so that the first sample replaces both. If no time is asked
        // for, no frame runs and they come back as they are.
        var (min, max) = (float.MaxValue, float.MinValue);
        for (var t = 0f; t < seconds; t += runner.FrameTime)
        {
            runner.Step();
            (min, max) = (MathF.Min(min, button.LocalScale.X), MathF.Max(max, button.LocalScale.X));
        }
        return (min, max);
    }

    [Fact]
    public void The_worlds_start_in_the_hall_stops_the_buttons_swing_nearly_upright_and_a_tap_sets_it_pulsing_until_the_child_leaves()
    {
        // With no settling time the test sees the world from its very start, while the button's
        // opening swing is still to be played out.
        using var runner = Start(settleSeconds: 0f);
        Assert.Equal(Room, TBCameraManager.Instance!.CurrentRoom!.RoomName);
        var button = Button().Transform;
        runner.StepSeconds(2.5f);
        // The hall is not the room "MainMenu": the start's own room change stopped the swing near its end, and
        // nothing pulses.
        Assert.InRange(Turn(button), -2f, 2f);
        var still = button.LocalScale;
        runner.StepSeconds(1f);
        Assert.Equal(still, button.LocalScale);

        Tap(runner, button.Position.XY());
        // The window must be long enough to take in both ends of the pulse. Two decimals are
        // compared because frames seldom land exactly on an extreme.
        var (min, max) = Pulse(runner, button, 2.5f);
        Assert.Equal(TBCDuchessMainButtonAnimation.SmallScale, min, 2);
        Assert.Equal(TBCDuchessMainButtonAnimation.LargeScale, max, 2);

        // Leaving the hall stops it where it is, and coming back does not start it again.
        Assert.True(TBCameraManager.Instance!.GoToRoom("kitchen", 0f));
        // One frame passes after the room change before the scale is sampled; from then on it must
        // stay exactly equal, through the return to the hall as well.
        runner.Step();
        var stopped = button.LocalScale;
        runner.StepSeconds(1f);
        Assert.Equal(stopped, button.LocalScale);
        Assert.True(TBCameraManager.Instance!.GoToRoom(Room, 0f));
        runner.StepSeconds(1f);
        Assert.Equal(stopped, button.LocalScale);
        Tap(runner, button.Position.XY());
        (min, max) = Pulse(runner, button, 1.5f);
        // This asks only for visible movement, not the full range, so a shorter window is enough.
        Assert.True(max - min > 0.05f, "a tap after coming back did not set the button pulsing");
    }

    [Fact]
    public void A_tap_on_the_button_rings_its_chime()
    {
        using var runner = Start(Room, 0f);
        var chime = Button().GetComponent<TBClickableObject>()!.pointerDownSound!;
        Tap(runner, Button().Transform.Position.XY());
        // A chime with no entry in controllers fails here too, and the && keeps the count from
        // being read in that case.
        Assert.True(TBSoundManager.Instance!.controllers.TryGetValue(chime, out var played) && played.Count > 0, "the chime did not ring");
    }

    // ---- the toy plane and its hangar ----

    private static TBDraggableObject Plane() => In<TBDraggableObject>(Room, "ToyPlane");

    /// <summary>
    /// The wings are inactive while the plane is parked, so the lookup has to include inactive
    /// objects.
    /// </summary>
    private static SceneObject Wings() => In<Transform>(Room, "Wings", includeInactive: true).SceneObject;

    private static TBSocket Hangar() => In<TBSocket>(Room, "Inside");

    private static Vector2 At(TBDraggableObject d) => d.Transform.Position.XY();

    [Fact]
    public void The_plane_parked_in_its_hangar_has_no_wings_taken_out_it_has_them_and_put_back_it_loses_them_again()
    {
        using var runner = Start(Room, 0f);
        var plane = Plane();
        Assert.Same(Hangar(), plane.CurrentSocketParent);
        Assert.False(Wings().ActiveSelf);

        // The plane is let go at height 3 and must come to rest between 1.6 and 2.3, so the check
        // also shows that it dropped.
        var floor = new Vector2(-2.2f, 3f);
        Drag(runner, At(plane), floor);
        runner.StepSeconds(1f);
        Assert.Null(plane.CurrentSocketParent);
        Assert.True(Wings().ActiveSelf);
        Assert.InRange(At(plane).Y, 1.6f, 2.3f);

        Drag(runner, At(plane), Hangar().Transform.Position.XY() + new Vector2(0f, 0.3f));
        runner.StepSeconds(1f);
        Assert.Same(Hangar(), plane.CurrentSocketParent);
        Assert.False(Wings().ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_plane_saved_out_of_its_hangar_has_its_wings_after_a_new_start_and_loses_them_in_the_hangar()
    {
        // Not a using declaration, because the variable is assigned again after the restart; the
        // finally block disposes whichever runner it holds by then.
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Load(runner);
            Assert.True(TBCameraManager.Instance!.GoToRoom(Room, 0f));
            runner.Step(2);
            Drag(runner, At(Plane()), new Vector2(-2.2f, 3f));
            runner.StepSeconds(1f);
            Assert.True(Wings().ActiveSelf);
            TBSharing.Instance.Save(this);

            runner = Toybox.Game.Tests.Persistence.SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner);
            Assert.True(TBCameraManager.Instance!.GoToRoom(Room, 0f));
            runner.Step(2);
            // The plane is fetched again from the restarted world, and its state is checked before
            // any input, so what is seen comes from the load alone.
            var plane = Plane();
            Assert.Null(plane.CurrentSocketParent);
            Assert.True(Wings().ActiveSelf);
            Drag(runner, At(plane), Hangar().Transform.Position.XY() + new Vector2(0f, 0.3f));
            runner.StepSeconds(1f);
            Assert.Same(Hangar(), plane.CurrentSocketParent);
            Assert.False(Wings().ActiveSelf);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
