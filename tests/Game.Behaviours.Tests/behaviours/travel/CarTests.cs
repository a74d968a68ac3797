/*
 * Drives a toy car over a road and checks where it stops, how fast it goes, which way it faces and
 * which events it raises. Every test gets a fresh world from one builder, taps the car, steps
 * simulated time and compares the position with one worked out from the speed, the road's end and
 * the car's size. The builder's journal records started and stopped events in order, which tells a
 * car that reached its end from one that was lifted or ran down. The test owns the runner and
 * disposes it.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class CarTests
{
    private sealed record Car(HeadlessRunner Runner, TestWorld World, TBECar It, List<string> Journal);

    /// <summary>A 1 × 0.5 car standing at <paramref name="x"/> on a line surface from −6 to 6 at y 2 (or a polygon over it), in a hall of −10..10 seen over about −8.9..8.9.</summary>
    private static Car Build(float x, float mirror = 1f, float damp = 0f, bool random = false, bool polygon = false)
    {
        TBECar car = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var surface = scene.CreateObject("road");
            surface.Transform.Position = new Vector3(0f, 2f, 0f);
            if (polygon)
            {
                // The polygon's top edge lies at the same height as the line, y 2, so the car's
                // underside rests on either surface: its centre is at 2.25 and it is half a unit
                // tall.
                surface.AddComponent<PolygonCollider2D>().Points = [new(-6f, -0.5f), new(6f, -0.5f), new(6f, 0f), new(-6f, 0f)];
            }
            else
            {
                surface.AddComponent<EdgeCollider2D>().Points = [new(-6f, 0f), new(6f, 0f)];
            }
            var toy = AddToy(scene, "car", new Vector2(x, 2.25f));
            toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
            toy.Transform.SetParent(surface.Transform, true);
            // A negative x scale makes the car face left, and it drives the way it faces.
            toy.Transform.LocalScale = new Vector3(mirror, 1f, 1f);
            var picture = toy.GetComponentInChildren<TBSprites>()!;
            picture.mainSprite = picture.SceneObject.AddComponent<SpriteRenderer>();
            // Sixteen by eight pixels at 16 pixels a unit give the 1 × 0.5 size on which the
            // expected stopping points rest.
            picture.mainSprite.Sprite = Sprite.Create(new Texture2D(16, 8) { Name = "car" }, new Rect(0, 0, 16, 8), new Vector2(0.5f, 0.5f), 16f);
            car = toy.SceneObject.AddComponent<TBECar>();
            car.damp = damp;
            car.randomDirection = random;
            car.sound = Clip("engine", 2f);
            // The two-second engine clip loops, so silence after a longer drive comes from the car
            // stopping and not from the clip running out.
            car.loop = true;
            var wheel = scene.CreateObject("wheel");
            wheel.Transform.SetParent(toy.Transform, false);
            car.wheels = [wheel.AddComponent<SpriteRenderer>()];
        }, settleSeconds: 0.1f);
        var journal = new List<string>();
        // Subscribed after the world has settled, so the journal holds only what the test's own
        // actions cause.
        car.OnStarted += _ => journal.Add("started");
        car.OnStopped += _ => journal.Add("stopped");
        return new Car(runner, world, car, journal);
    }

    /// <summary>
    /// The road ends at 6 and the stopping offset is 0.2, so the car's centre stops at 5.8. At 3
    /// units a second that takes about 1.9 of the 4 seconds stepped. At 5.9 the car is already
    /// within the offset: it raises both events and stays put.
    /// </summary>
    [Theory]
    // start x, mirror, where it ends (x), events
    [InlineData(0f, 1f, 5.8f, "started stopped")]
    [InlineData(0f, -1f, -5.8f, "started stopped")]
    [InlineData(5.9f, 1f, 5.9f, "started stopped")]
    public void A_tapped_car_drives_the_way_it_faces_until_it_comes_within_the_stopping_offset_of_its_line_surfaces_end(float x, float mirror, float endX, string events)
    {
        var f = Build(x, mirror);
        using var _ = f.Runner;
        f.It.Tap();
        f.Runner.StepSeconds(4f);
        // A frame moves it a tenth, so it stops within a tenth past the point.
        Assert.Equal(endX, f.It.Transform.Position.X, 0.11f);
        Assert.Equal(events, string.Join(" ", f.Journal));
        Assert.False(f.It.isMoving);
        Assert.False(f.It._audio!.IsPlaying);
    }

    [Fact]
    public void A_car_drives_three_units_a_second_turning_its_wheels_and_a_second_tap_does_not_speed_it_up()
    {
        var f = Build(-4f);
        using var _ = f.Runner;
        Assert.Equal((3f, 0.2f), (f.It.speed, f.It.stoppingOffset));
        f.It.Tap();
        Assert.True(f.It.isMoving);
        Assert.True(f.It._audio!.IsPlaying);
        f.Runner.StepSeconds(0.5f);
        // One second at 3 units a second leads from −4 to −1. Had this tap doubled the speed, the
        // car would be near 0.5.
        f.It.Tap();
        f.Runner.StepSeconds(0.5f);
        Assert.Equal(-1f, f.It.Transform.Position.X, 0.11f);
        Assert.NotEqual(0f, f.It.wheels[0].Transform.LocalEulerAngles.Z);
        // Lifting it stops it at once.
        f.It.OnPointerDown(f.It, Vector2.Zero);
        var at = f.It.Transform.Position.X;
        f.Runner.StepSeconds(0.5f);
        Assert.Equal(at, f.It.Transform.Position.X);
        Assert.False(f.It._audio.IsPlaying);
        // Lifting stops the car without a stopped event, unlike reaching the end of the road.
        Assert.Equal("started", string.Join(" ", f.Journal));
    }

    [Fact]
    public void A_damped_car_slows_for_about_three_seconds_and_stops_without_saying_so()
    {
        // The speed falls from 3 by 1 each second, so the car runs for 3 seconds and covers 3 × 3
        // / 2 = 4.5 units, from −5 to −0.5. The checks at 2.8 and 3.2 seconds bracket that moment.
        var f = Build(-5f, damp: 1f);
        using var _ = f.Runner;
        f.It.Tap();
        f.Runner.StepSeconds(2.8f);
        Assert.True(f.It.isMoving);
        f.Runner.StepSeconds(0.4f);
        Assert.False(f.It.isMoving);
        Assert.Equal(-0.5f, f.It.Transform.Position.X, 0);
        Assert.Equal("started", string.Join(" ", f.Journal));
    }

    [Fact]
    public void On_a_polygon_the_car_stops_when_its_front_lower_corner_leaves_the_surface_and_one_half_out_of_view_does_not_move()
    {
        var f = Build(3f, polygon: true);
        using var _ = f.Runner;
        f.It.Tap();
        f.Runner.StepSeconds(2f);
        // On a polygon the front corner counts, half a unit ahead of the centre, so the centre
        // stops at 6 − 0.5 = 5.5 and not at 5.8.
        Assert.Equal(5.5f, f.It.Transform.Position.X, 0.11f);
        // The first world is closed before the second is built. The using declaration disposes the
        // runner once more when the method ends, so a second call must be harmless.
        f.Runner.Dispose();

        var g = Build(8.7f, random: false);
        using var __ = g.Runner;
        // The car is set to 8.7 again after settling; its front is then at 9.2, outside the
        // visible 8.9. A single frame of driving would move it a tenth, which the three-decimal
        // check would catch.
        g.It.Transform.Position = new Vector3(8.7f, 2.25f, 0f);
        g.It.Tap();
        g.Runner.Step();
        Assert.Equal(8.7f, g.It.Transform.Position.X, 3);
        Assert.Equal("started stopped", string.Join(" ", g.Journal));
    }

    [Fact]
    public void A_car_driving_a_random_way_faces_it()
    {
        for (var i = 0; i < 6; i++)
        {
            var f = Build(0f, random: true);
            using var _ = f.Runner;
            f.It.Tap();
            f.Runner.StepSeconds(0.3f);
            // The direction is random, so the expected facing is read from where the car went.
            // After 0.3 seconds it is about 0.9 units from its start at 0, which leaves no doubt
            // about the side.
            Assert.Equal(f.It.Transform.Position.X < 0f ? -1f : 1f, f.It.Transform.LocalScale.X);
        }
    }
}
