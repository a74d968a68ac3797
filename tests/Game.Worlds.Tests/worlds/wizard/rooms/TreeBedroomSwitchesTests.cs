using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Engine.StateMachines;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Worlds.Wizard.WizardWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The wizard's bedroom switches played with a finger: the bed lever's five positions and their colours, the alarm
/// clock waking the child in the bed, the chair that empties a child's hands, the dancing snake put back to rest
/// before a save, the wall fan and the weaver; and the kitchen's running water.
/// </summary>
public class TreeBedroomSwitchesTests
{
    private const string Bed = "WizardBedRoom";

    private static TBECharacterController Kid() =>
        TBECharacterController.characters.First(c => EngineObject.Exists(c) && c.SceneObject.Name == "WashKid");

    /// <summary>
    /// The child from the washroom (where the world was started, so that its room has run) has come over to the
    /// bedroom: it stands on the floor at local <paramref name="x"/>.
    /// </summary>
    private static TBECharacterController KidInBedroom(HeadlessRunner runner, float x)
    {
        var kid = Kid();
        kid.DraggableObject!.WorldPosition = new Vector2(Info(Bed).leftLimit + x, 1.7f);
        runner.StepSeconds(1f);
        return kid;
    }

    /// <summary>A finger takes the child by its middle and lets it go over <paramref name="to"/>.</summary>
    private static void Carry(HeadlessRunner runner, TBECharacterController kid, Vector2 to)
    {
        Look(runner, Bed, (kid.WorldPositionX + to.X) / 2f);
        Drag(runner, kid.WorldPosition + new Vector2(0f, 0.9f), to);
        runner.StepSeconds(1f);
    }

    private static float Distance(Color a, Color b) => Vector4.Distance(new Vector4(a.R, a.G, a.B, a.A), new Vector4(b.R, b.G, b.B, b.A));

    private static SceneObject Part(string room, string name) =>
        Room(room).SceneObject.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.SceneObject.Name == name).SceneObject;

    private static void NoWashWarnings(HeadlessRunner runner)
    {
        Assert.Empty(runner.Log.Errors);
        var ours = runner.Log.Warnings.Select(w => w.Message).Where(m => m.StartsWith("Wash", StringComparison.Ordinal) || m.Contains("isDancing", StringComparison.Ordinal));
        Assert.True(!ours.Any(), string.Join("; ", ours));
    }

    [Fact]
    public void The_bed_lever_steps_through_its_five_positions_blending_the_bed_into_each_colour_and_back()
    {
        using var runner = Start(Bed, 1f);
        var lever = In<TBCWizardBedLever>(Bed, "WashBedLever");
        Assert.Equal(6, lever.colors.Count);
        Look(runner, Bed, lever.WorldPositionX);
        // Position 1 to 4, each with its colour; the fifth tap returns the lever to 0 with the return colour.
        foreach (var (position, colour) in new[] { (1, 1), (2, 2), (3, 3), (4, 4), (0, 5) })
        {
            Tap(runner, lever.WorldPosition);
            runner.StepSeconds(1.2f);
            Assert.Equal(position, lever.colorIndex);
            foreach (var sr in new[] { lever.emptyBed!, lever.fullBed!, lever.leverBackground! })
            {
                Assert.True(Distance(lever.colors[colour], sr.Color) < 0.01f, $"{sr.SceneObject.Name} at position {position} is {sr.Color}");
            }
        }
        NoWashWarnings(runner);
    }

    [Fact]
    public void The_alarm_clock_opens_the_eyes_of_the_child_lying_in_the_bed_for_its_ring_and_a_second_tap_silences_it()
    {
        using var runner = Start("WashRoom", 1f);
        var clock = In<TBCWizardClock>(Bed, "WashClock");
        var bed = Part(Bed, "Sleep").GetComponent<TBSocket>()!;
        var kid = KidInBedroom(runner, 21f);
        // The bed takes one child: the one asleep in it when the world is new is lifted out onto the floor first.
        var sleeper = TBECharacterController.characters.First(c => EngineObject.Exists(c) && c.SceneObject.Name == "WashSleeper");
        Look(runner, Bed, bed.WorldPositionX);
        runner.Step(2);
        Drag(runner, sleeper.WorldPosition + new Vector2(0f, 0.2f), new Vector2(Info(Bed).leftLimit + 9f, 2.2f));
        runner.StepSeconds(1f);
        Assert.Equal(0, bed.Count);
        Carry(runner, kid, bed.WorldPosition + new Vector2(0f, 0.5f));
        Assert.True(bed == kid.DraggableObject!.CurrentSocketParent, $"the child is at {kid.WorldPosition} in {kid.DraggableObject.CurrentSocketParent?.SceneObject.Name}, the bed at {bed.WorldPosition}: " + string.Join("; ", runner.Log.Warnings.Select(w => w.Message).TakeLast(5)));
        Assert.Same(bed, clock.beds[0]!.GetTarget<TBSocket>());
        // The child's own blinking is held, so that only the clock moves its eyes.
        kid.lockEyesState = true;
        kid.visualData.CloseEyes();
        Assert.False(kid.visualData.AreEyesOpen);

        Look(runner, Bed, clock.WorldPositionX);
        Tap(runner, clock.WorldPosition);
        runner.StepSeconds(0.5f);
        Assert.True(clock.isOn);
        Assert.True(kid.visualData.AreEyesOpen);
        Assert.True(clock.ac!.IsPlaying);
        // The ring ends by itself after five seconds: the eyes shut again, the clock straight and silent.
        runner.StepSeconds(5f);
        Assert.False(clock.isOn);
        Assert.False(kid.visualData.AreEyesOpen);
        Assert.False(clock.ac.IsPlaying);
        Assert.Equal(0f, clock.Transform.EulerAngles.Z, 2);

        Tap(runner, clock.WorldPosition);
        runner.StepSeconds(0.5f);
        Assert.True(kid.visualData.AreEyesOpen);
        Tap(runner, clock.WorldPosition);
        runner.Step(2);
        Assert.False(clock.isOn);
        Assert.False(kid.visualData.AreEyesOpen);
        Assert.Same(bed, kid.DraggableObject.CurrentSocketParent);
        NoWashWarnings(runner);
    }

    [Fact]
    public void A_child_holding_the_shampoo_set_on_the_chair_lets_it_go_and_makes_a_silly_noise_until_taken_off()
    {
        using var runner = Start("WashRoom", 1f);
        var kid = Kid();
        var bottle = In<TBDraggableObject>("WashRoom", "WashShampoo");
        var hand = kid.socketData.leftHand!;
        Look(runner, "WashRoom", (bottle.WorldPositionX + kid.WorldPositionX) / 2f);
        Drag(runner, bottle.WorldPosition + new Vector2(0f, 0.25f), hand.WorldPosition);
        runner.StepSeconds(0.5f);
        var holding = bottle.CurrentSocketParent;
        Assert.True(holding == kid.socketData.leftHand || holding == kid.socketData.rightHand, "the child did not take the bottle: " + holding?.SceneObject.Name);

        kid = KidInBedroom(runner, 17f);
        var chair = In<TBSocket>(Bed, "WashChair");
        Carry(runner, kid, chair.WorldPosition + new Vector2(0f, 1.0f));
        Assert.Same(chair, kid.DraggableObject!.CurrentSocketParent);
        Assert.Equal(0, kid.socketData.leftHand!.Count);
        Assert.Equal(0, kid.socketData.rightHand!.Count);
        Assert.Null(bottle.CurrentSocketParent);

        // Seated, the child makes the chair's silly noise now and then; taken off (into the bed beside it), no more.
        var noise = chair.GetComponent<TBCWizardDiscardObjectsFromHand>()!.fartSound!;
        var played = WizardParts.Plays(noise);
        runner.StepSeconds(4.5f);
        Assert.True(WizardParts.Plays(noise) > played, "the chair made no noise");
        Carry(runner, kid, new Vector2(Info(Bed).leftLimit + 16f, 2.4f));
        Assert.NotSame(chair, kid.DraggableObject.CurrentSocketParent);
        played = WizardParts.Plays(noise);
        runner.StepSeconds(5f);
        Assert.Equal(played, WizardParts.Plays(noise));
        NoWashWarnings(runner);
    }

    [Fact]
    public void The_snake_tapped_dances_in_its_basket_and_a_save_puts_it_back_to_rest()
    {
        var runner = Start(Bed, 1f, save: true);
        try
        {
            var snake = In<TBCDuchessDancingSnake>(Bed, "WashSnake");
            var machine = snake.GetComponent<StateMachine>()!;
            SpriteRenderer Pose(string name) => Part(Bed, name).GetComponent<SpriteRenderer>()!;
            Assert.Equal("Rest", machine.ActiveStateName);
            Look(runner, Bed, snake.WorldPositionX);
            Tap(runner, snake.WorldPosition + new Vector2(0f, 0.6f));
            runner.Step(2);
            Assert.True(snake.isDancing);
            Assert.False(Pose("Rest").Enabled);
            // It sways from one side to the other.
            var left = Pose("SwayLeft").Enabled;
            runner.StepSeconds(0.4f);
            Assert.NotEqual(left, Pose("SwayLeft").Enabled);
            Assert.NotEqual(Pose("SwayLeft").Enabled, Pose("SwayRight").Enabled);

            // The pause saves the world: the snake is put to rest first.
            TBGameManager.Instance!.HandlePause(true);
            runner.Step(2);
            Assert.False(snake.isDancing);
            Assert.Equal("Rest", machine.ActiveStateName);
            Assert.True(Pose("Rest").Enabled);
            Assert.False(Pose("SwayLeft").Enabled || Pose("SwayRight").Enabled);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner);
            snake = In<TBCDuchessDancingSnake>(Bed, "WashSnake");
            Assert.False(snake.isDancing);
            Assert.Equal("Rest", snake.GetComponent<StateMachine>()!.ActiveStateName);

            // Tapped again it dances, and a second tap stops it.
            Assert.True(TBCameraManager.Instance!.GoToRoom(Bed, 1f));
            runner.Step(2);
            Look(runner, Bed, snake.WorldPositionX);
            Tap(runner, snake.WorldPosition + new Vector2(0f, 0.6f));
            runner.Step(2);
            Assert.True(snake.isDancing);
            Tap(runner, snake.WorldPosition + new Vector2(0f, 0.6f));
            runner.Step(2);
            Assert.False(snake.isDancing);
            NoWashWarnings(runner);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void The_wall_fan_runs_and_stops_by_taps_and_the_weaver_shows_only_its_off_lever()
    {
        using var runner = Start(Bed, 1f);
        var fan = In<TBCWizardWallFan>(Bed, "WashFan");
        Look(runner, Bed, fan.WorldPositionX);
        Tap(runner, fan.WorldPosition);
        runner.Step(2);
        Assert.True(fan.isOn);
        Assert.False(fan.offState!.Enabled);
        Assert.True(fan.ac!.IsPlaying);
        Assert.True(fan.psPos!.ParticleSystem!.IsEmitting);
        var running = new[] { fan.onState!, fan.onState2!, fan.onState3! };
        var seen = new HashSet<int>();
        for (var i = 0; i < 6; i++)
        {
            Assert.Single(running, r => r.Enabled);
            seen.Add(Array.FindIndex(running, r => r.Enabled));
            runner.StepSeconds(0.1f);
        }
        Assert.Equal(3, seen.Count);
        Tap(runner, fan.WorldPosition);
        runner.Step(2);
        Assert.False(fan.isOn);
        Assert.True(fan.offState.Enabled);
        Assert.All(running, r => Assert.False(r.Enabled));
        Assert.False(fan.ac.IsPlaying);

        var weaver = In<TBCWizardWeaver>(Bed, "WashWeaver");
        Assert.True(weaver.offLever!.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(weaver.onLever!.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(weaver.onLever.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.NotNull(weaver.itemsSocket);
        NoWashWarnings(runner);
    }

    [Fact]
    public void The_kitchen_water_murmurs_and_flickers_without_end()
    {
        using var runner = Start("KitchenRoom", 1f);
        var water = In<TBCWizardKitchenWater>("KitchenRoom", "WashKitchenWater");
        Assert.True(water.ac!.IsPlaying);
        Assert.Equal(TBCWizardKitchenWater.Volume, water.ac.Volume, 3);
        var shown = new List<bool>();
        for (var i = 0; i < 12; i++)
        {
            shown.Add(water.sr!.Enabled);
            runner.StepSeconds(0.1f);
        }
        Assert.Contains(true, shown);
        Assert.Contains(false, shown);
        NoWashWarnings(runner);
    }
}
