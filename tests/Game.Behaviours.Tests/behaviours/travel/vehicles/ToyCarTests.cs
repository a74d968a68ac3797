/*
 * Checks a toy car that drives to the right when it is put down on a floor and stops near the
 * floor's or the room's end. Build offers a short box floor or a polygon band wider than the room,
 * plus a shelf that is no floor. Most tests report a landing through SimulateOnGroundPlaced with a
 * chosen surface and then let time pass. Motor sound and frame animation should start and stop
 * together with the drive.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Characters;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class ToyCarTests
{
    private sealed record Car(HeadlessRunner Runner, TestWorld World, TBEToyCar It, TBEObjectAnimation Anim, Collider2D Floor, Collider2D Shelf);

    /// <summary>
    /// A 1 × 1 toy car (its drag box 1 wide, so 0.5 is kept from the end) on a floor box from −4 to 4 (top at y 1), or on
    /// a polygon floor band from −30 to 30, wider than the hall (−10..10), that it stands in; a shelf box, not a floor, at x 6; a two-frame animation.
    /// </summary>
    private static Car Build(float x = -3f, bool polygon = false)
    {
        TBEToyCar car = null!;
        TBEObjectAnimation anim = null!;
        Collider2D floor = null!;
        Collider2D shelf = null!;
        var (runner, world) = Started((scene, _) =>
        {
            if (polygon)
            {
                // A floor band the car stands in, over a solid floor as wide.
                AddSurface(scene, "ground", new Vector2(0f, 0.5f), new Vector2(60f, 1f));
                var obj = scene.CreateObject("floor");
                obj.Layer = Layer("L_FLOOR");
                obj.Transform.Position = new Vector3(0f, 1f, 0f);
                var band = obj.AddComponent<PolygonCollider2D>();
                // Relative to the object at y 1, so the band spans y 0 to 3 and the car's middle
                // at 1.5 lies inside it.
                band.Points = [new(-30f, -1f), new(30f, -1f), new(30f, 2f), new(-30f, 2f)];
                // As a trigger the band does not push the car out; the solid ground beneath
                // carries it.
                band.IsTrigger = true;
                floor = band;
            }
            else
            {
                // Eight wide around x 0, so its right end is at 4 and the car should stop at 3.5.
                floor = AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(8f, 1f)).GetComponent<Collider2D>()!;
            }
            // On another layer than the floors, which is what makes a landing on it no reason to
            // drive.
            shelf = AddSurface(scene, "shelf", new Vector2(6f, 0.5f), new Vector2(2f, 1f), "L_SHELF").GetComponent<Collider2D>()!;
            var toy = AddToy(scene, "car", new Vector2(x, 1.5f));
            var frames = scene.CreateObject("frames");
            frames.Transform.SetParent(toy.Transform, false);
            var first = new SceneObject("frame0");
            first.Transform.SetParent(frames.Transform, false);
            var second = new SceneObject("frame1");
            second.Transform.SetParent(frames.Transform, false);
            anim = frames.AddComponent<TBEObjectAnimation>();
            // Two empty objects are enough, since the tests read only whether the animation plays
            // and which index it stands on.
            anim.objects = [first, second];
            anim.loop = true;
            car = toy.SceneObject.AddComponent<TBEToyCar>();
            car.anim = anim;
            car.movingSound = Clip("motor", 1f);
        }, floorWidth: 0f);
        return new Car(runner, world, car, anim, floor, shelf);
    }

    [Fact]
    public void Placed_on_the_floor_it_drives_two_units_a_second_to_the_floors_right_end_less_half_its_box_with_its_motor_and_frames()
    {
        var f = Build();
        using var _ = f.Runner;
        // Half of the 1-wide drag box, the distance kept from the end.
        Assert.Equal(0.5f, f.It.offsetX);
        TBDraggableObject.SimulateOnGroundPlaced(f.It.GetComponent<TBDraggableObject>()!, f.It, f.Floor);
        Assert.True(f.It.ac!.IsPlaying);
        Assert.True(f.Anim.isPlaying);
        // One second at two units a second takes the car from -3 to -1.
        f.Runner.StepSeconds(1f);
        Assert.Equal(-1f, f.It.WorldPositionX, 0.1f);
        Assert.True(f.It.Driving);
        // The whole way to 3.5 is 6.5 units, or 3.25 seconds, so after four seconds it must have
        // stopped, with the animation back on its first frame.
        f.Runner.StepSeconds(3f);
        Assert.Equal(3.5f, f.It.WorldPositionX, 0.1f);
        Assert.False(f.It.Driving);
        Assert.False(f.It.ac.IsPlaying);
        Assert.False(f.Anim.isPlaying);
        Assert.Equal(0, f.Anim.index);
    }

    [Fact]
    public void On_a_polygon_floor_wider_than_the_room_it_stops_at_the_rooms_right_limit_less_half_its_box()
    {
        var f = Build(x: 0f, polygon: true);
        using var _ = f.Runner;
        TBDraggableObject.SimulateOnGroundPlaced(f.It.GetComponent<TBDraggableObject>()!, f.It, f.Floor);
        // The 9.5 units to the stop take 4.75 seconds. Were the floor's end at 30 the limit, the
        // car would still be driving after six, near x 12.
        f.Runner.StepSeconds(6f);
        Assert.Equal(9.5f, f.It.WorldPositionX, 0.1f);
        Assert.False(f.It.Driving);
    }

    [Fact]
    public void A_drop_on_a_surface_that_is_no_floor_stops_an_earlier_drive_and_a_grab_stops_it_too()
    {
        var f = Build();
        using var _ = f.Runner;
        var draggable = f.It.GetComponent<TBDraggableObject>()!;
        TBDraggableObject.SimulateOnGroundPlaced(draggable, f.It, f.Floor);
        f.Runner.StepSeconds(0.5f);
        // The car is not moved to the shelf; only the reported surface differs. That is enough to
        // end the drive begun on the floor.
        TBDraggableObject.SimulateOnGroundPlaced(draggable, f.It, f.Shelf);
        var at = f.It.WorldPositionX;
        f.Runner.StepSeconds(0.5f);
        Assert.Equal(at, f.It.WorldPositionX);
        Assert.False(f.It.Driving);

        TBDraggableObject.SimulateOnGroundPlaced(draggable, f.It, f.Floor);
        f.Runner.StepSeconds(0.5f);
        // Calls the pointer handler directly, so the grab stops the car with no drag that could
        // move it and blur the comparison.
        f.It.OnPointerDown(draggable, Vector2.Zero);
        Assert.False(f.It.ac!.IsPlaying);
        Assert.False(f.Anim.isPlaying);
        at = f.It.WorldPositionX;
        f.Runner.StepSeconds(0.5f);
        Assert.Equal(at, f.It.WorldPositionX);
    }

    [Fact]
    public void A_car_let_go_high_above_the_floor_lands_without_driving()
    {
        var f = Build();
        using var _ = f.Runner;
        var grip = new Vector2(-3f, 1.5f);
        // A real carry, because the height of the release is what counts here: let go at y 6, the
        // car must remember that height and not drive after landing.
        CharacterWorld.Carry(f.Runner, f.World, grip, new Vector2(-3f, 6f), holdFirst: 0.4f);
        Assert.Equal(6f, f.It.dropHeight, 0.2f);
        f.Runner.StepSeconds(2f);
        // It came down onto the floor and stayed where it landed.
        Assert.Equal(1.5f, f.It.WorldPositionY, 0.1f);
        Assert.Equal(-3f, f.It.WorldPositionX, 0.1f);
        Assert.False(f.It.Driving);
    }

    [Fact]
    public void The_motor_is_the_cars_own_so_a_one_shot_of_the_same_clip_while_the_car_rests_does_not_take_it()
    {
        var f = Build();
        using var _ = f.Runner;
        // The same clip is played through the shared sounds while the car is silent. If the car's
        // source could be borrowed for this, the two would be the same object.
        var other = f.World.Sounds.Play(f.It.movingSound);
        Assert.NotNull(other);
        Assert.NotSame(f.It.ac, other);
        TBDraggableObject.SimulateOnGroundPlaced(f.It.GetComponent<TBDraggableObject>()!, f.It, f.Floor);
        f.Runner.Step();
        // The car's source must still work after the other sound: playing, looping and attached to
        // the car, so that it moves along with it.
        Assert.True(f.It.ac!.IsPlaying);
        Assert.True(f.It.ac.Loop);
        Assert.Same(f.It.Transform, f.It.ac.Parent);
    }
}
