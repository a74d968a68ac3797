/*
 * Plays the castle's road and market in a headless run and checks where the car and the trolley
 * end up. A test starts CastleWorld in a room, finds its parts by object name among the live
 * components, and moves a simulated finger through the runner's input. The world has to be started
 * before the lookups, because they read global state such as the camera manager. DriveThrough is
 * the shared path: it grips the car, drags it to a gate post in short steps and waits for the room
 * to change.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;

namespace Toybox.Game.Tests.Worlds.Castle;

/// <summary>The streets of the castle (tools/make_castle_streets.py): the car driven from the road into the market and back, and the trolley.</summary>
public class CastleStreetsTests
{
    /// <summary>
    /// Searched anew on each call, so after a restart it gives the new world's car.
    /// </summary>
    private static TBEDrivable Car() => Find<TBEDrivable>("Car");

    /// <summary>
    /// First throws when no component of that type sits on an object of this name, so a renamed
    /// object fails here.
    /// </summary>
    private static T Find<T>(string name) where T : Component =>
        TBUtilities.FindAllComponentsOfType<T>(false).First(c => c.SceneObject.Name == name);

    /// <summary>Keeps a finger on a world point for some frames, put back on it in each frame while the view scrolls.</summary>
    private static void HoldOn(HeadlessRunner runner, Vector2 at, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            runner.Input.MoveTo(CastleWorld.Screen(at));
            runner.Step();
        }
    }

    private static string Room() => TBCameraManager.Instance!.CurrentRoom!.RoomName;

    /// <summary>Drives the car with a finger from where it stands to the post of <paramref name="post"/> and holds there until the room changes.</summary>
    private static void DriveThrough(HeadlessRunner runner, TBEDrivable car, string room, string post, string to)
    {
        // The grip lies half a unit above the car's position, and the target gets the same offset,
        // so that the car itself and not the finger heads for the post.
        var grip = car.WorldPosition + new Vector2(0f, 0.5f);
        runner.Input.Press(CastleWorld.Screen(grip));
        runner.Step();
        // A press that missed would otherwise show only much later, as a room that did not change.
        Assert.True(car.driving, "the finger did not take the car");
        var target = CastleWorld.In<TBRoomNavigator>(room, post).WorldPosition + new Vector2(0f, 0.5f);
        // Twenty frames of dragging: with the grip at x 0 and the post at x 10 the finger rests
        // two frames each at 1, 2 and so on up to 10.
        for (var i = 1; i <= 10; i++)
        {
            HoldOn(runner, Vector2.Lerp(grip, target, i / 10f), 2);
        }
        // The room is checked before each frame, so the wait ends as soon as it changes and is
        // skipped if the drag already changed it; 150 frames is the limit.
        for (var i = 0; i < 150 && Room() == room; i++)
        {
            HoldOn(runner, target, 1);
        }
        // Checked with the finger still down: the change must not depend on letting go.
        Assert.Equal(to, Room());
        runner.Input.Release();
        runner.Step(3);
    }

    [Fact]
    public void The_manager_binds_both_gates_and_spawns_and_the_car_starts_on_the_road()
    {
        using var runner = CastleWorld.Start("Road", 0.5f);
        var manager = TBEDrivableManager.Instance!;
        Assert.True(manager.isReady);
        var nodes = manager.GetPath("car")!.nodes!;
        // The order counts, and gates and spawns pair up by node: the gate Post_to_Market shares a
        // node with Spawn_from_Road, the place in the market where the car arrives.
        Assert.Equal(["Post_to_Market", "Post_to_Road"], nodes.Select(n => n.gate!.SceneObject.Name));
        Assert.Equal(["Spawn_from_Road", "Spawn_from_Market"], nodes.Select(n => n.spawn!.SceneObject.Name));
        Assert.True(Car().Started);
        // The car belongs to the room it hangs under, so its parents tell where it is.
        Assert.Same(CastleWorld.Room("Road").SceneObject, Car().SceneObject.GetComponentInParent<TBRoom>()!.SceneObject);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_child_drives_the_car_from_the_road_into_the_market_and_back()
    {
        using var runner = CastleWorld.Start("Road", 0.5f);
        var car = Car();
        DriveThrough(runner, car, "Road", "Post_to_Market", "Market");
        Assert.Same(CastleWorld.Room("Market").SceneObject, car.SceneObject.GetComponentInParent<TBRoom>()!.SceneObject);
        var spawn = CastleWorld.In<Transform>("Market", "Spawn_from_Road");
        Assert.InRange(Vector2.Distance(spawn.Position.XY(), car.WorldPosition), 0f, 0.5f);
        // Facing right, the way it drove.
        Assert.Equal(-1f, car.Transform.LocalScale.X);
        // In view once the camera has arrived.
        runner.Step(10);
        var view = TBCameraBounds.Instance!.Rect;
        Assert.InRange(car.WorldPositionX, view.xMin, view.xMax);

        DriveThrough(runner, car, "Market", "Post_to_Road", "Road");
        Assert.Same(CastleWorld.Room("Road").SceneObject, car.SceneObject.GetComponentInParent<TBRoom>()!.SceneObject);
        // The opposite sign of the way out: the car has turned to face left.
        Assert.Equal(1f, car.Transform.LocalScale.X);
    }

    [Fact]
    public void A_car_saved_in_the_market_is_there_after_a_new_start_and_takes_the_post_back_to_the_road()
    {
        // No using declaration here, since such a variable can't be assigned again after the
        // restart; the finally block disposes the runner held at the end.
        var runner = CastleWorld.Start("Road", 0.5f, save: true);
        try
        {
            DriveThrough(runner, Car(), "Road", "Post_to_Market", "Market");
            // The pause and the second after it come before the restart, so the car's new place
            // must be stored by then.
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            CastleWorld.Load(runner);

            var car = Car();
            Assert.Same(CastleWorld.Room("Market").SceneObject, car.SceneObject.GetComponentInParent<TBRoom>()!.SceneObject);
            // DriveThrough needs the car in view and the market as the current room; in another
            // room its wait would end at once.
            CastleWorld.Look(runner, "Market", car.WorldPositionX);
            DriveThrough(runner, car, "Market", "Post_to_Road", "Road");
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void The_trolley_waits_in_the_market_for_a_rider_and_a_seated_character_makes_it_drivable()
    {
        using var runner = CastleWorld.Start("Market", 0.5f);
        var trolley = Find<TBEDrivableDraggable>("Trolley");
        Assert.True(trolley.constrainMovement);
        Assert.True(trolley._isOnCollider, "the trolley does not stand on the market's zone");
        Assert.NotNull(trolley.charSocket);
        // The blocker is off while the seat is empty and comes on with a rider, when it becomes
        // the place to grip.
        Assert.False(trolley._charClickBlocker!.SceneObject.ActiveSelf);
        var rider = TBUtilities.FindAllComponentsOfType<TBECharacterController>(false).First();
        Assert.True(trolley.charSocket!.Receive(rider.SceneObject.GetComponent<TBDraggableObject>()!));
        runner.Step(2);
        Assert.False(trolley.constrainMovement);
        Assert.True(trolley._charClickBlocker.SceneObject.ActiveSelf);
        var from = trolley.WorldPositionX;
        var grip = trolley._charClickBlocker.WorldPosition;
        runner.Input.Press(CastleWorld.Screen(grip));
        runner.Step();
        // The finger jumps three units at once and stays there, giving the trolley 20 frames to
        // follow.
        HoldOn(runner, grip + new Vector2(3f, 0f), 20);
        runner.Input.Release();
        runner.Step(20);
        // The trolley need not match the finger's three units exactly: from half to one and a half
        // times that way will do.
        Assert.InRange(trolley.WorldPositionX - from, 1.5f, 4.5f);
        // The rider is still seated after the ride, two levels below the trolley.
        Assert.Same(trolley.Transform, rider.Transform.Parent!.Parent);
    }
    [Fact]
    public void The_car_and_the_trolley_are_drawn_sharp_the_car_lower_than_the_houses_and_the_trolley_clear_of_the_stalls()
    {
        using var runner = CastleWorld.Start("Market", 0.5f);
        foreach (var name in new[] { "Car", "Trolley" })
        {
            var picture = Find<Transform>(name).SceneObject.GetComponentInChildren<SpriteRenderer>()!;
            // The screen shows about 72 pixels a world unit: a picture rasterised more finely than that is sharp.
            var pixelsPerUnit = picture.Sprite!.PixelsPerUnit / MathF.Abs(picture.Transform.LossyScale.Y);
            // A scale above one spreads the pixels: 200 pixels a unit at scale 2 leaves 100, which
            // just passes.
            Assert.True(pixelsPerUnit >= 100f, $"the {name} is drawn at {pixelsPerUnit:0} pixels a unit");
        }
        // The car's body fills its touch box, the picture's square leaving sky above it.
        var car = Car().GetComponent<BoxCollider2D>()!.Size;
        var houses = CastleWorld.Room("Road").SceneObject.GetComponentsInChildren<SpriteRenderer>().Where(r => r.SceneObject.Name == "House").ToList();
        // Assert.All passes on an empty list, so a house must be found first.
        Assert.NotEmpty(houses);
        Assert.All(houses, house => Assert.True(car.Y < 0.8f * house.Bounds.Size.Y, $"the car is {car.Y:0.0} high beside a house of {house.Bounds.Size.Y:0.0}"));
        var trolley = Find<TBEDrivableDraggable>("Trolley").SceneObject.GetComponentInChildren<SpriteRenderer>()!.Bounds;
        var stalls = CastleWorld.Room("Market").SceneObject.GetComponentsInChildren<SpriteRenderer>().Where(r => r.SceneObject.Name == "Stall").ToList();
        Assert.Equal(3, stalls.Count);
        // The smaller right edge minus the larger left edge is the shared width, negative for a
        // gap. A trolley from 2 to 4 and a stall from 3.95 share 0.05 and pass; a stall from 3.5
        // shares 0.5 and fails.
        Assert.All(stalls, stall => Assert.True(MathF.Min(trolley.Max.X, stall.Bounds.Max.X) - MathF.Max(trolley.Min.X, stall.Bounds.Min.X) < 0.1f, "the trolley stands over a stall"));
    }
}
