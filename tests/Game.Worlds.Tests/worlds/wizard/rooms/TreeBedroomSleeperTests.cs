using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Wizard.WizardWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The child asleep in the wizard's bed when the world is new: the alarm clock wakes him where he lies, and a
/// finger lifts him out of the bed onto the chair beside it.
/// </summary>
public class TreeBedroomSleeperTests
{
    private const string Bed = "WizardBedRoom";

    private static TBECharacterController Sleeper() =>
        TBECharacterController.characters.First(c => EngineObject.Exists(c) && c.SceneObject.Name == "WashSleeper");

    private static TBSocket BedSocket() =>
        Room(Bed).SceneObject.GetComponentsInChildren<TBSocket>(includeInactive: true).First(s => s.SceneObject.Name == "Sleep");

    [Fact]
    public void A_new_world_has_a_child_asleep_in_the_bed_whom_the_alarm_clock_wakes_for_its_ring()
    {
        using var runner = Start(Bed, 1f);
        var sleeper = Sleeper();
        var bed = BedSocket();
        Assert.Same(bed, sleeper.DraggableObject!.CurrentSocketParent);
        Assert.False(sleeper.visualData.AreEyesOpen);
        // He lies over the bed, not beside it.
        Assert.InRange(sleeper.WorldPositionX, bed.WorldPositionX - 1.6f, bed.WorldPositionX + 1.6f);

        var clock = In<TBCWizardClock>(Bed, "WashClock");
        Assert.Same(bed, clock.beds[0]!.GetTarget<TBSocket>());
        // His own blinking is held, so that only the clock moves his eyes.
        sleeper.lockEyesState = true;
        Look(runner, Bed, clock.WorldPositionX);
        Tap(runner, clock.WorldPosition);
        runner.StepSeconds(0.5f);
        Assert.True(clock.isOn);
        Assert.True(sleeper.visualData.AreEyesOpen);
        runner.StepSeconds(5f);
        Assert.False(clock.isOn);
        Assert.False(sleeper.visualData.AreEyesOpen);
        Assert.Same(bed, sleeper.DraggableObject.CurrentSocketParent);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_finger_lifts_the_sleeping_child_out_of_the_bed_onto_the_chair()
    {
        using var runner = Start(Bed, 1f);
        var sleeper = Sleeper();
        var bed = BedSocket();
        var chair = In<TBSocket>(Bed, "WashChair");
        Look(runner, Bed, (bed.WorldPositionX + chair.WorldPositionX) / 2f);
        // Lying, he is taken just above where he lies (his middle, under the quilt).
        Drag(runner, sleeper.WorldPosition + new Vector2(0f, 0.2f), chair.WorldPosition + new Vector2(0f, 1.0f));
        runner.StepSeconds(1f);
        Assert.Same(chair, sleeper.DraggableObject!.CurrentSocketParent);
        Assert.Equal(0, bed.Count);
        Assert.Empty(runner.Log.Errors);
    }
}
