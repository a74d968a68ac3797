/*
 * Exercises the living room's props in the loaded home scene, finding each by component type
 * through `All` and mostly calling its handlers directly instead of sending input. The fire test
 * is one chain: a log lights the fire, time burns the log, and the extinguisher brings
 * `fireHealth` down to zero. The photo frame test is the one that drags with a finger, since the
 * landing on the ledge is part of what it checks.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Props;

/// <summary>The living room's fireplace, logs, wall clock, light switch and globe, as the home world builds them.</summary>
public class LivingRoomPropsTests
{
    private static HeadlessRunner StartHome() => PropsWorld.StartHomeIn("livingroom");

    private static T[] All<T>() where T : Component => PropsWorld.InRoom<T>("livingroom");

    [Fact]
    public void A_log_put_into_the_fireplace_lights_its_fire_and_burns_away_and_the_extinguisher_puts_the_fire_out()
    {
        using var runner = StartHome();
        var fireplace = Assert.Single(All<TBEFirePlaceSocket>());
        var fire = fireplace.fire!;
        Assert.Equal(2, fire.particles.Length);
        // An unlit fire keeps its particle systems but with a largest start size of 0, so nothing
        // of it shows.
        Assert.All(fire.particles, p => Assert.Equal(0f, p.startSize.max));
        var log = All<TBDraggableObject>().First(d => d.SceneObject.Name.StartsWith("Firewood", StringComparison.Ordinal));
        // Given straight to the socket, without a drag, so the test does not depend on where the
        // log lies.
        fireplace.sock!.Receive(log);
        runner.StepSeconds(1.5f);
        Assert.Equal(1f, fire.fireHealth);
        Assert.True(fire.aud!.IsPlaying);
        Assert.True(fire.GetComponent<BoxCollider2D>()!.Enabled);
        runner.StepSeconds(4f);
        // Two outcomes pass: the log is inactive, or it no longer hangs under the fireplace. A
        // visible log still in the fireplace fails.
        Assert.False(log.SceneObject.ActiveInHierarchy && log.Transform.IsChildOf(fireplace.Transform));

        // The extinguisher held with its nozzle on the flames puts the fire out.
        var extinguisher = Assert.Single(All<TBEExtinguisher>());
        var flames = fire.GetComponent<BoxCollider2D>()!.Bounds.Center;
        // The condition does the work as well as the check: on every evaluation it puts the
        // extinguisher back and sends one hold. Taking `hitPoint` off the flames' centre brings
        // the nozzle onto it: flames at (4, 2) with a hit point of (-1, 0.5) put the object at (5,
        // 1.5).
        Assert.True(runner.StepUntil(() =>
        {
            // Held, it stays where the finger keeps it.
            extinguisher.Transform.Position = new Vector3(new Vector2(flames.X, flames.Y) - extinguisher.hitPoint, 0f);
            extinguisher.OnPointerHold(extinguisher, Vector2.Zero);
            // The comparison is exact, so the health has to stop at 0 and not pass below it.
            return fire.fireHealth == 0f;
        }, 300), "the fire was not put out");
        Assert.False(fire.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_wall_clock_shows_the_device_time_the_switch_toggles_the_globe_turns_and_the_candle_lights()
    {
        using var runner = StartHome();
        var clock = Assert.Single(All<TBEClock>());
        var now = GameClock.Now;
        // `Duration` drops the sign, so the clock may be up to two minutes ahead or behind.
        Assert.InRange((now - clock.time).Duration().TotalMinutes, 0, 2);
        Assert.NotNull(clock.aud);
        var lamp = Assert.Single(All<TBEClick>());
        // The pointer-up handler is enough to toggle the switch; no press comes before it.
        lamp.OnPointerUp(lamp, Vector2.Zero);
        Assert.True(lamp.isOn);
        Assert.Equal("click", lamp.anim!.CurrentStateInfo.Name);
        var globe = Assert.Single(All<TBEEarthGlobe>());
        var picture = globe.GetComponentInChildren<SpriteRenderer>()!;
        var seen = new HashSet<Sprite?>();
        // Four samples, one `FrameTime` apart, must yield three different sprites, so one sprite
        // has to come round again: a run such as A, B, C, A passes, and a globe that stands still
        // gives a count of 1.
        for (var i = 0; i < 4; i++)
        {
            seen.Add(picture.Sprite);
            runner.StepSeconds(TBEEarthGlobe.FrameTime);
        }
        Assert.Equal(3, seen.Count);
        var candle = Assert.Single(All<TBECandle>());
        Assert.False(candle.candleSprite!.SceneObject.ActiveSelf);
        candle.HandleClick(candle, Vector2.Zero);
        // The flame becomes visible within 0.3 s of the click, so the check waits and does not
        // follow the call directly.
        runner.StepSeconds(0.3f);
        Assert.True(candle.candleSprite.SceneObject.ActiveInHierarchy);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_toy_dragged_onto_the_photo_frame_stands_on_its_ledge_and_its_photograph_fills_the_frame()
    {
        using var runner = StartHome();
        var frame = Assert.Single(All<TBEPhotoFrame>());
        var cat = All<TBDraggableObject>().First(d => d.SceneObject.Name == "Cat");
        Assert.Null(frame.photo);

        // A real drag, aimed at the window and not at the ledge: the frame has to take the toy
        // there and then stand it lower down.
        PropsWorld.Drag(runner, cat.WorldPosition, frame.window!.Transform.Position.XY());
        runner.StepSeconds(1f);

        Assert.Same(frame.sock, cat.CurrentSocketParent);
        Assert.Same(cat, frame.photographed);
        Assert.Equal("photograph ofCat", frame.photo!.Sprite!.Texture.Name);
        // The photograph is scaled by its width, which must match `windowSize` to three decimals.
        Assert.Equal(frame.windowSize, frame.photo.Bounds.Size.X, 3);
        // The toy stands on the ledge, below the window it is shown in.
        Assert.True(cat.GetComponent<BoxCollider2D>()!.Bounds.Max.Y < frame.photo.Bounds.Min.Y, "the toy covers its photograph");
        Assert.Contains(TBUtilities.FindAllComponentsOfType<AudioSource>(false), s => s.Clip?.Name == "prop-shutter");
        // Toys only: a character lifted off the sofa beside it never lands on the ledge.
        Assert.All(All<TBECharacterController>(), c => Assert.Null(c.GetComponent<TBDraggableObject>()!.ContainsSocketTag(frame.sock!.socketTag)));
        Assert.Empty(runner.Log.Errors);
    }
}
