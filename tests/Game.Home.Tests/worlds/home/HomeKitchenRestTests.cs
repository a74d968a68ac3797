/*
 * Checks that the bread slice's body, found among the bodies under the toaster's slot, is asleep
 * in its starting place after two seconds and then stays asleep.
 */
using Toybox.Engine;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The kitchen at rest: what lies still sleeps, whatever its holder's animation writes every frame.</summary>
public class HomeKitchenRestTests
{
    [Fact]
    public void The_bread_slice_in_the_toaster_s_slot_falls_asleep_while_the_toaster_s_idle_animation_holds_the_slot_still()
    {
        using var runner = HomeKitchenFoodTests.StartKitchen();
        var slot = HomeKitchenFoodTests.In<Transform>("Slot");
        var slice = slot.SceneObject.GetComponentsInChildren<Rigidbody2D>().Single(b => b.SceneObject.Name == "BreadSlice");
        var at = slice.Transform.Position;
        runner.StepSeconds(2f);
        Assert.True(slice.IsSleeping, "the bread slice in the toaster is kept awake");
        Assert.Equal(at, slice.Transform.Position);
        // One reading could miss a body that wakes and dozes off again, so thirty frames in a row
        // are checked.
        for (var i = 0; i < 30; i++)
        {
            runner.Step();
            Assert.True(slice.IsSleeping, $"the bread slice woke at frame {i}");
        }
    }
}
