/*
 * Checks the chain of stove, pan and egg, where heat reaches the egg through the pan that carries
 * it. Build puts an egg in a pan beside a lit hob and returns the parts. The tests then set the
 * pan on the hob through its socket or drag it with a held finger, and step past the fry, slide
 * and burn times. Egg, pan and stove come from the helpers of the neighbouring test classes, so
 * changes there show up here.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>An egg fried in a pan: the pan lifted off the hob stops it, a fried egg slides onto a plate, a burning egg holds the pan.</summary>
public class PanEggTests
{
    private const string InPan = "Kitchen\\Pan";
    private const string Plate = "Consumables\\Plate";

    private sealed record Setup(HeadlessRunner Runner, TestWorld World, TBEStove Stove, TBEFryingPan Pan, TBEEgg Egg, TBSocket PlateSocket);

    /// <summary>A lit hob, a pan (in use) with an egg already in its egg socket, and a plate further along.</summary>
    private static Setup Build()
    {
        TBEStove stove = null!;
        TBEFryingPan pan = null!;
        TBEEgg egg = null!;
        TBSocket plate = null!;
        TBSocket eggSocket = null!;
        var (runner, world, _, _) = Kitchen((scene, _) =>
        {
            (stove, var _) = StoveTests.Stove(scene, new Vector2(2f, 3f), true);
            pan = OvenAndPanTests.Pan(scene, new Vector2(-2f, 4f));
            // The pan is built with its hanging look on. It never leaves a hook here, so the looks
            // are swapped by hand.
            pan.hangedState!.SceneObject.SetActive(false);
            pan.notHangedState!.SceneObject.SetActive(true);
            eggSocket = AddSocket(scene, "panEgg", new Vector2(-2f, 4f), new Vector2(0.6f, 0.3f), InPan);
            // The egg socket hangs under the pan, so the egg travels with it and can find the pan
            // among its parents.
            eggSocket.Transform.SetParent(pan.Transform, true);
            plate = AddSocket(scene, "plate", new Vector2(6f, 3f), new Vector2(1.2f, 0.6f), Plate);
            egg = EggAndForkTests.Egg(scene, new Vector2(-5f, 1.5f), InPan, Plate);
            // The helper ties the egg to the hob's tag; here it has to be the pan's.
            egg.sock = new TBSocketTag(Tag(InPan), Vector2.Zero, 0f, false);
        });
        runner.Step(3);
        Assert.True(eggSocket.Receive(egg.GetComponent<TBDraggableObject>()!));
        runner.Step(3);
        return new Setup(runner, world, stove, pan, egg, plate);
    }

    private static TBDraggableObject Drag(Component c) => c.GetComponent<TBDraggableObject>()!;

    [Fact]
    public void A_pan_set_on_a_lit_hob_fries_its_egg_and_lifting_it_off_stops_the_frying()
    {
        var s = Build();
        using var _ = s.Runner;
        Assert.True(s.Stove.stoveCont!.Receive(Drag(s.Pan)));
        // One second on the hob and four off it add up to more than a full fry, so an egg still
        // raw proves that lifting stopped it.
        s.Runner.StepSeconds(1f);
        HoldAt(s.Runner, s.World, Drag(s.Pan), new Vector2(-2f, 6f));
        s.Runner.StepSeconds(4f);
        Assert.False(s.Egg.isCooked);
        // Back on the hob it fries again, from the start of a fry.
        HoldAt(s.Runner, s.World, Drag(s.Pan), s.Stove.stoveCont.WorldPosition);
        s.Runner.Input.Release();
        s.Runner.Step(3);
        Assert.Same(s.Stove.stoveCont, Drag(s.Pan).CurrentSocketParent);
        s.Runner.StepSeconds(3.2f);
        Assert.True(s.Egg.isCooked);
    }

    [Theory]
    [InlineData(1.2f, true)]
    [InlineData(0.6f, false)]
    public void A_fried_egg_slides_onto_the_plate_after_the_pan_is_held_over_it_for_a_second(float held, bool slides)
    {
        var s = Build();
        using var _ = s.Runner;
        s.Stove.stoveCont!.Receive(Drag(s.Pan));
        s.Runner.StepSeconds(3.2f);
        Assert.True(s.Egg.isCooked);
        // The hold times of 1.2 and 0.6 s lie on either side of the one second needed.
        HoldAt(s.Runner, s.World, Drag(s.Pan), s.PlateSocket.WorldPosition);
        s.Runner.StepSeconds(held);
        // The pan moves on while still held, and 1.5 s give the egg time to finish its slide
        // before its place is read.
        MoveFinger(s.Runner, s.World, new Vector2(2f, 7f));
        s.Runner.StepSeconds(1.5f);
        Assert.Equal(slides, Drag(s.Egg).CurrentSocketParent == s.PlateSocket);
        // An egg that slid has left the pan's hierarchy; one that did not is still under it.
        Assert.Equal(slides, s.Egg.GetComponentInParent<TBEFryingPan>() is null);
    }

    [Fact]
    public void An_egg_not_yet_fried_never_slides_onto_a_plate()
    {
        var s = Build();
        using var _ = s.Runner;
        HoldAt(s.Runner, s.World, Drag(s.Pan), s.PlateSocket.WorldPosition);
        // Twice the time a fried egg needs, so only its being raw can keep it in the pan.
        s.Runner.StepSeconds(2f);
        Assert.NotSame(s.PlateSocket, Drag(s.Egg).CurrentSocketParent);
        Assert.Same(s.Pan, s.Egg.GetComponentInParent<TBEFryingPan>());
    }

    [Fact]
    public void A_burning_egg_switches_the_pans_box_off_until_it_has_burnt_away_and_a_hob_switched_off_meanwhile_frees_it()
    {
        var s = Build();
        using var _ = s.Runner;
        var box = s.Pan.GetComponent<BoxCollider2D>()!;
        s.Stove.stoveCont!.Receive(Drag(s.Pan));
        // A fry of 3 s and a burn of 4 s end at 7 s; this stops at 7.3 s, when the egg is burnt
        // but not yet back. The next 3.1 s reach 10.4 s, past its return at 10.
        s.Runner.StepSeconds(3.2f + 4.1f);
        Assert.False(box.Enabled);
        s.Runner.StepSeconds(3.1f);
        Assert.True(box.Enabled);

        // A second kitchen gives a fresh burn to interrupt. Both runners live until the method
        // ends, hence the second discard-like name.
        var t = Build();
        using var __ = t.Runner;
        box = t.Pan.GetComponent<BoxCollider2D>()!;
        t.Stove.stoveCont!.Receive(Drag(t.Pan));
        t.Runner.StepSeconds(3.2f + 4.1f);
        Assert.False(box.Enabled);
        StoveTests.Tap(t.Runner, t.World, t.Stove);
        Assert.True(box.Enabled);
    }

    /// <summary>Moves the held finger on to <paramref name="to"/>.</summary>
    private static void MoveFinger(HeadlessRunner runner, TestWorld world, Vector2 to)
    {
        // Input works in screen coordinates, so the world point is converted first. Nothing is
        // released, so whatever the finger holds comes along.
        runner.Input.MoveTo(world.Screen(to));
        runner.Step(3);
    }
}
