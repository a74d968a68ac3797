/*
 * Plays the bathroom and garden of the real home world through finger input, so it tests the
 * scene's wiring as much as the behaviours. StartHome must come first in these tests: it loads the
 * world, waits for the game to start and moves the view, which Screen then needs to turn world
 * points into finger positions. Parts are found by room and object name through In, and Tap and
 * Drag do the touching. One test loads garden and bathroom templates alone, without the world.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The home's bathtub, garden and washing machine played with a finger: taps fill and drain the tub, a packet sows a bed, the can waters it, the machine washes.</summary>
public class GardenContentTests
{
    /// <summary>The home world started (saving off), settled, and the view gone to <paramref name="room"/> at <paramref name="at"/> across it.</summary>
    internal static HeadlessRunner StartHome(string room, float at)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // Saving is switched off before the scene loads, so the setting is already in place when
        // the world starts.
        Preferences.SetInt("DisableSave", 1);
        runner.LoadScene("1_Home");
        // A manager that doesn't exist yet counts as not started, so the wait simply goes on, for
        // at most 300 frames.
        Assert.True(runner.StepUntil(() => TBGameManager.Instance?.GameStarted ?? false, 300), "the home world never started");
        runner.StepSeconds(3f);
        Assert.True(TBCameraManager.Instance!.GoToRoom(room, at));
        runner.Step(2);
        return runner;
    }

    /// <summary>
    /// First throws when no room has the name, so a misspelt or missing room fails at once. The
    /// same holds for part names in In.
    /// </summary>
    internal static TBRoom Room(string name) => TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == name).room!;

    /// <summary>
    /// Inactive objects are searched too, which is needed for parts that start hidden, such as the
    /// tub's DuckWater.
    /// </summary>
    private static T In<T>(string room, string name) where T : Component =>
        Room(room).SceneObject.GetComponentsInChildren<T>(true).First(c => c.SceneObject.Name == name);

    /// <summary>
    /// The result depends on where the camera is at the time of the call, so a point should be
    /// converted just before it is used and not kept across a change of view.
    /// </summary>
    internal static Vector2 Screen(Vector2 world) => Camera.Main!.WorldToScreenPoint(new Vector3(world, 0f)).XY();

    internal static void Tap(HeadlessRunner runner, Vector2 world)
    {
        runner.Input.Press(Screen(world));
        runner.Step(2);
        runner.Input.Release();
        runner.Step();
    }

    /// <summary>A finger pressed on <paramref name="from"/>, moved to <paramref name="to"/> in steps, held a moment and (unless told) let go.</summary>
    internal static void Drag(HeadlessRunner runner, Vector2 from, Vector2 to, int moves = 8, bool release = true)
    {
        // With 8 moves the finger goes to 1/8, 2/8 and so on up to exactly the target. The cast to
        // float matters, since whole-number division would give 0 until the last move. No frame
        // runs after the release, so the caller must step before checking the result; with release
        // false the finger stays down.
        runner.Input.Press(Screen(from));
        runner.Step();
        for (var i = 1; i <= moves; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, to, i / (float)moves)));
            runner.Step();
        }
        runner.Step(3);
        if (release)
        {
            runner.Input.Release();
        }
    }

    [Fact]
    public void The_garden_templates_load_with_their_behaviours_wired_to_their_own_parts()
    {
        using var runner = new HeadlessRunner();
        // The game's types are registered by hand because this runner, unlike the one in
        // StartHome, is made without the game assembly.
        Toybox.Engine.Content.ContentTypes.RegisterAssembly(GameAssembly.Assembly);
        var shears = Resources.Load<SceneObject>("templates/garden/Shears")!.GetComponent<TBEScissors>()!;
        // The sprite must belong to the shears' own hierarchy, which shows that the reference was
        // resolved inside the template.
        Assert.True(shears.scissorSprite!.Transform.IsChildOf(shears.Transform));
        Assert.NotNull(shears.scissorSound);
        var bushPacket = Resources.Load<SceneObject>("templates/garden/BushSeedPacket")!.GetComponent<TBESeeds>()!;
        Assert.True(bushPacket.isBush);
        // Packet and plant each carry an isBush flag, and the two must agree.
        Assert.True(bushPacket.plant!.GetComponent<TBESprout>()!.isBush);
        Assert.Equal(2, bushPacket.plant.GetComponent<TBESprout>()!.cutState!.ChildCount);
        var packet = Resources.Load<SceneObject>("templates/garden/SeedPacket")!.GetComponent<TBESeeds>()!;
        Assert.Equal(2, packet.plant!.GetComponent<TBESprout>()!.flowers!.ChildCount);
        Assert.NotNull(packet.draggableFlower!.GetComponent<TBDraggableObject>());
        var can = Resources.Load<SceneObject>("templates/garden/WateringCan")!.GetComponent<TBEWateringCan>()!;
        Assert.NotNull(can.psInstatiate!.particleTemplate);
        var duck = Resources.Load<SceneObject>("templates/bathroom/BathDuck")!.GetComponent<TBEDuck>()!;
        Assert.NotNull(duck.switcher!.GetComponent<Toybox.Engine.Animation.Animator>()!.controller);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_tubs_hot_tap_fills_the_water_to_full_and_closing_it_drains_the_water_after_three_seconds()
    {
        using var runner = StartHome("bathroom", 1f);
        var taps = In<Transform>("bathroom", "TubTaps").GetComponent<TBEGrandparentsSinkController>()!;
        var water = In<Transform>("bathroom", "TubWater");
        var hot = In<TBClickableObject>("bathroom", "HotTap");
        var area = In<TBEDuckSwimmingArea>("bathroom", "DuckWater");
        // The Y scale of the water is its level, 0 for empty and 1 for full. The duck's swimming
        // area is active only while there is water.
        Assert.Equal(0f, water.LocalScale.Y);
        Assert.False(area.SceneObject.ActiveSelf);
        Tap(runner, hot.Transform.Position.XY());
        Assert.True(taps.Running);
        Assert.True(taps.ps!.IsPlaying);
        runner.StepSeconds(2f);
        Assert.Equal(1f, water.LocalScale.Y, 3);
        Assert.True(area.SceneObject.ActiveSelf);
        var duck = Room("bathroom").SceneObject.GetComponentsInChildren<TBEDuck>().First();
        // The duck is put into the water's socket directly, without a drag, and only now, when the
        // filled tub has made the area active.
        area.sock!.Receive(duck.GetComponent<TBDraggableObject>()!);
        runner.StepSeconds(1f);
        Assert.True(duck.isInWater);
        duck.switcher!.SimulatePointerDown(Vector2.Zero);
        var x = duck.Transform.Position.X;
        runner.StepSeconds(0.5f);
        Assert.True(duck.isOn);
        Assert.NotEqual(x, duck.Transform.Position.X);
        Tap(runner, hot.Transform.Position.XY());
        Assert.False(taps.Running);
        // The level is still full 2.5 s after closing and empty at 4 s, so the three-second wait
        // and the draining both fit in between. Draining also switches the duck off.
        runner.StepSeconds(2.5f);
        Assert.Equal(1f, water.LocalScale.Y, 3);
        runner.StepSeconds(1.5f);
        Assert.Equal(0f, water.LocalScale.Y);
        Assert.False(area.SceneObject.ActiveSelf);
        Assert.False(duck.isOn);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_seed_packet_dragged_into_a_bed_sows_a_sprout_that_the_watering_can_makes_grow()
    {
        using var runner = StartHome("garden", 0f);
        var packet = Room("garden").SceneObject.GetComponentsInChildren<TBESeeds>().First();
        var bed = In<TBSocket>("garden", "Bed");
        var can = Room("garden").SceneObject.GetComponentsInChildren<TBEWateringCan>().First();

        var from = packet.GetComponent<TBDraggableObject>()!.WorldPosition;
        var to = bed.Transform.Position.XY() + new Vector2(0f, 0.4f);
        runner.Input.Press(Screen(from));
        runner.Step();
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, to, i / 8f)));
            runner.Step();
        }
        runner.Step(3);
        runner.Input.Release();
        // The packet gets 2.5 s after the release to sow before the bed is searched for a sprout.
        runner.StepSeconds(2.5f);
        var sprout = bed.GetComponentInChildren<TBESprout>();
        Assert.True(sprout is not null, "no sprout in the bed; the packet is at " + packet.Transform.Position);
        // The stem's height is noted before any watering, to compare with later.
        var stem = sprout!.growThis!.LocalScale.Y;

        var grip = can.GetComponent<TBDraggableObject>()!.WorldPosition;
        runner.Input.Press(Screen(grip));
        runner.Step();
        var finger = grip;
        for (var i = 0; i < 90; i++)
        {
            // The water leaves the can away from the grip, so the finger is steered by the miss
            // between the water point and a spot 0.5 above the bed. Each frame corrects 30 percent
            // of it: if the can follows fully, a miss of 1 becomes 0.7, then 0.49, and the can
            // settles over the bed without overshooting.
            var miss = bed.Transform.Position.XY() + new Vector2(0f, 0.5f) - can.WateringPoint;
            finger += miss * 0.3f;
            runner.Input.MoveTo(Screen(finger));
            runner.Step();
        }
        // scale is the water left in the can, so anything below 1 means some was poured.
        Assert.True(can.scale < 1f, "the can never poured; its water point is at " + can.WateringPoint);
        Assert.True(sprout.growThis.LocalScale.Y > stem, "the sprout did not grow");
        runner.Input.Release();
        runner.StepSeconds(0.5f);
        Assert.False(can.pouring);
    }

    [Fact]
    public void The_washing_machines_door_opens_its_drum_and_a_tap_on_the_shut_machine_washes_the_scarf_inside()
    {
        using var runner = StartHome("bathroom", 0f);
        var machine = In<TBEWashingMachineGrandparents>("bathroom", "WashingMachine");
        var door = In<TBClickableObject>("bathroom", "Door");
        Assert.False(machine.washingSocket!.SceneObject.ActiveSelf);
        Assert.Equal("Scarf", machine.washingSocket.Transform.GetChild(0).SceneObject.Name);

        Tap(runner, door.Transform.Position.XY());
        Assert.True(machine.washingSocket.SceneObject.ActiveSelf);
        // The offset aims at the machine's body and not its door. With the door open the tap must
        // not start a wash, while the same tap works once the door is shut.
        Tap(runner, machine.Transform.Position.XY() + new Vector2(0.4f, 0.15f));
        Assert.False(machine.isOn);
        Tap(runner, door.Transform.Position.XY());
        Assert.False(machine.washingSocket.SceneObject.ActiveSelf);
        Tap(runner, machine.Transform.Position.XY() + new Vector2(0.4f, 0.15f));
        Assert.True(machine.isOn);
        Assert.True(machine.washingAnimation!.SceneObject.ActiveSelf);
        // Half a second beyond washingTime lets the wash finish and the machine switch itself off.
        runner.StepSeconds(machine.washingTime + 0.5f);
        Assert.False(machine.isOn);
    }

    [Fact]
    public void The_gardens_fountain_runs_into_its_puddle_and_fills_the_watering_can_put_under_it()
    {
        using var runner = StartHome("garden", 0.4f);
        var fountain = In<TBEWaterFiller>("garden", "WaterFountain");
        // The button is tapped only after the fountain reports Started, with at most 30 frames
        // allowed for that.
        Assert.True(runner.StepUntil(() => fountain.Started, 30));
        var blue = In<TBClickableObject>("garden", "BlueButton");
        Tap(runner, blue.Transform.Position.XY());
        Assert.True(fountain.isPlaying);
        runner.StepSeconds(0.5f);
        Assert.True(fountain.puddle!.LocalScale.X > 0.5f);
        Tap(runner, blue.Transform.Position.XY());
        Assert.False(fountain.isPlaying);
        // Once the fountain is off the puddle shrinks away, and 2.5 s must be enough for its width
        // to reach zero.
        runner.StepSeconds(2.5f);
        Assert.True(fountain.puddle.LocalScale.X <= 0f);

        var can = Room("garden").SceneObject.GetComponentsInChildren<TBEWateringCan>().First();
        // The can is emptied by hand, so that being filled at the end can only come from the
        // fountain.
        can.scale = 0f;
        Assert.True(fountain.socket!.Receive(can.GetComponent<TBDraggableObject>()!));
        runner.StepSeconds(0.5f);
        Tap(runner, In<TBClickableObject>("garden", "GreenButton").Transform.Position.XY());
        // pouring reads 1 while the green button's water runs and -1 once the can is full, so the
        // fountain stops without a second tap.
        Assert.Equal(1, fountain.pouring);
        runner.StepSeconds(3f);
        Assert.True(can.IsFilled);
        Assert.Equal(-1, fountain.pouring);
    }
}
