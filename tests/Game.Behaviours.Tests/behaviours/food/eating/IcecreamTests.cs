/*
 * Tests a cone toy made of three foods: the cone itself, a stack of up to three scoops, and the
 * swirl from the machine. TBEIcecreamHandler passes the eating between them, which shows in which
 * food is enabled. Build puts the toy together, Scoop plays the spoon by calling the hover region
 * frame by frame, and the mouth is played with a real drag through HoldAt. Scoops must be on the
 * cone before the mouth test starts, since they are eaten ahead of the cone.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The ice-cream cone: scoops put with the ice-cream spoon or by the machine, eaten at a mouth scoops first.</summary>
public class IcecreamTests
{
    /// <summary>
    /// Two different colours let a test tell which load of the spoon a scoop came from.
    /// </summary>
    private static readonly Color Pink = new(1f, 0.6f, 0.8f, 1f);
    private static readonly Color Mint = new(0.6f, 1f, 0.8f, 1f);

    /// <summary>
    /// Cone_, Scoops and Machine are the three foods of one toy, kept here so that a test can read
    /// each one's state. The handler sits on the same scene object as Cone_, while the other two
    /// are on child objects.
    /// </summary>
    private sealed record Cone(TBEIcecreamHandler Handler, TBEFoodItem Cone_, TBEFoodItem Scoops, TBEFoodItem Machine, TBHovering Region);

    private static Cone Build(Scene scene, Vector2 at)
    {
        var cone = Food(scene, "cone", at, f =>
        {
            f.currentState = -1;
            f.foodSprites = new() { Look("cone"), Look("cone-bitten") };
            f.destroyAfterLastState = true;
        });
        var toy = cone.SceneObject;
        // The toy is off while its parts are added and comes on only at the end, so the handler
        // isn't active before its three food references are set.
        toy.SetActive(false);
        var scoopsObj = scene.CreateObject("scoops");
        scoopsObj.Transform.SetParent(toy.Transform, false);
        var balls = new List<SceneObject?>();
        for (var i = 0; i < 3; i++)
        {
            var ball = scene.CreateObject("scoop" + i);
            ball.Transform.SetParent(scoopsObj.Transform, false);
            ball.AddComponent<SpriteRenderer>().Sprite = Look("scoop");
            balls.Add(ball);
        }
        // In state n the scoops from 0 to n are on show: the first scoop put on gives state 0 and
        // three give state 2, the most this list of three allows.
        var scoops = scoopsObj.AddComponentThen<TBEFoodItem>(f => f.foodSceneObjects = balls);
        // Scoops and swirl start disabled and hidden, leaving the cone as the food in use. The
        // handler enables one of them, and disables the cone, when it is filled.
        scoops.Enabled = false;
        scoopsObj.SetActive(false);
        var machineObj = scene.CreateObject("machine");
        machineObj.Transform.SetParent(toy.Transform, false);
        machineObj.AddComponent<SpriteRenderer>();
        var machine = machineObj.AddComponentThen<TBEFoodItem>(f => f.foodSprites = new() { Look("swirl"), Look("swirl-bitten"), Look("swirl-low") });
        machine.Enabled = false;
        machineObj.SetActive(false);
        var regionObj = scene.CreateObject("scoopRegion");
        regionObj.Transform.SetParent(toy.Transform, false);
        var region = regionObj.AddComponent<TBHovering>();
        region.hoverTag = Tag("Kitchen\\Scoop");
        var handler = toy.AddComponentThen<TBEIcecreamHandler>(h =>
        {
            h.coneFoodItem = cone;
            h.scoopsIcecreamFoodItem = scoops;
            h.spritesIcecreamFoodItem = machine;
        });
        toy.SetActive(true);
        return new Cone(handler, cone, scoops, machine, region);
    }

    /// <summary>
    /// The handler tells its own spoon by name: the spoons in the first test differ only in name
    /// and place, and only the one called SpoonName puts scoops on.
    /// </summary>
    private static TBESilverware Spoon(Scene scene, string name, Vector2 at)
    {
        var toy = AddToy(scene, name, at);
        var picture = scene.CreateObject(name + "_picture");
        picture.Transform.SetParent(toy.Sprites!.Transform, false);
        picture.AddComponent<SpriteRenderer>().Sprite = Look("spoon");
        return toy.SceneObject.AddComponent<TBESilverware>();
    }

    /// <summary>Holds the spoon over the cone's scoop region for <paramref name="seconds"/> of frames.</summary>
    private static void Scoop(HeadlessRunner runner, Cone cone, TBESilverware spoon, Color colour, float seconds)
    {
        var draggable = spoon.GetComponent<TBDraggableObject>()!;
        // The tip is loaded by hand on every call, because a scoop that lands on the cone empties
        // it. The region is then entered, held and left by direct calls, with no finger involved.
        spoon.Tip!.Sprite = Look("scoop");
        spoon.Tip.Color = colour;
        cone.Region.EnterRegion(spoon, draggable, Vector2.Zero);
        var end = Time.GameTime + seconds;
        // The small margin keeps float rounding from adding a frame when the clock lands a hair
        // short of the end.
        while (Time.GameTime + 1e-4f < end)
        {
            runner.Step();
            cone.Region.HoldOverRegion(spoon, draggable, Vector2.Zero);
        }
        cone.Region.LeaveRegion(spoon, draggable, Vector2.Zero);
    }

    [Fact]
    public void The_ice_cream_spoon_puts_a_scoop_after_more_than_a_second_three_at_most_and_another_spoon_none()
    {
        Cone cone = null!;
        TBESilverware spoon = null!, other = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            cone = Build(scene, new Vector2(2f, 1.5f));
            spoon = Spoon(scene, TBEIcecreamHandler.SpoonName, new Vector2(4f, 1.5f));
            other = Spoon(scene, "spoon", new Vector2(6f, 1.5f));
        });
        using var _ = runner;
        runner.Step(3);
        // The cone has two looks, so state 1 is the whole cone.
        Assert.Equal(1, cone.Cone_.currentState);

        Scoop(runner, cone, other, Pink, 2f);
        Assert.False(cone.Scoops.Enabled);
        // Two seconds would be long enough for a scoop, but the other spoon puts none on and keeps
        // its load.
        Assert.NotNull(other.Tip!.Sprite);

        // 0.95 s is just too short and 1.2 s is enough, so the two calls bracket the hold of about
        // a second that a scoop takes.
        Scoop(runner, cone, spoon, Pink, 0.95f);
        Assert.False(cone.Scoops.Enabled);
        Scoop(runner, cone, spoon, Pink, 1.2f);
        Assert.True(cone.Scoops.Enabled);
        Assert.False(cone.Cone_.Enabled);
        Assert.Equal(0, cone.Scoops.currentState);
        Assert.Null(spoon.Tip!.Sprite);
        var first = cone.Scoops.foodSceneObjects[0]!;
        Assert.True(first.ActiveSelf);
        Assert.Equal(Pink, first.GetComponent<SpriteRenderer>()!.Color);

        Scoop(runner, cone, spoon, Mint, 1.2f);
        Scoop(runner, cone, spoon, Pink, 1.2f);
        Assert.Equal(2, cone.Scoops.currentState);
        Assert.Equal(Mint, cone.Scoops.foodSceneObjects[1]!.GetComponent<SpriteRenderer>()!.Color);
        // The fourth scoop is refused: the state stays at 2 and the tip keeps its sprite, so the
        // load is not lost.
        Scoop(runner, cone, spoon, Mint, 1.2f);
        Assert.Equal(2, cone.Scoops.currentState);
        Assert.NotNull(spoon.Tip.Sprite);
    }

    [Fact]
    public void A_cone_at_a_mouth_loses_its_scoops_first_then_the_cone_and_back_from_the_pool_it_takes_scoops_again()
    {
        Cone cone = null!;
        TBESilverware spoon = null!;
        var (runner, world, _, eater) = Kitchen((scene, _) =>
        {
            cone = Build(scene, new Vector2(2f, 1.5f));
            spoon = Spoon(scene, TBEIcecreamHandler.SpoonName, new Vector2(4f, 1.5f));
        });
        using var _ = runner;
        runner.Step(3);
        Scoop(runner, cone, spoon, Pink, 1.2f);
        Scoop(runner, cone, spoon, Mint, 1.2f);
        var draggable = cone.Handler.GetComponent<TBDraggableObject>()!;
        HoldAt(runner, world, draggable, eater.socketData.mouth!.WorldPosition);
        // Each 1.6 s covers one bite. Two scoops start at state 1; the first bite hides the upper
        // one, the second ends the scoops and hands over to the cone, still whole at state 1, the
        // third shows "cone-bitten", and the fourth finishes the cone.
        runner.StepSeconds(1.6f);
        Assert.Equal(0, cone.Scoops.currentState);
        Assert.False(cone.Scoops.foodSceneObjects[1]!.ActiveSelf);
        runner.StepSeconds(1.6f);
        Assert.False(cone.Scoops.Enabled);
        Assert.False(cone.Scoops.SceneObject.ActiveSelf);
        Assert.True(cone.Cone_.Enabled);
        Assert.Equal(1, cone.Cone_.currentState);
        runner.StepSeconds(1.6f);
        Assert.Equal("cone-bitten", Shown(cone.Cone_));
        runner.StepSeconds(1.6f);
        // The cone went back to the pool whole: the spoon fills it and a mouth eats its scoop again.
        runner.Input.Release();
        runner.Step(5);
        Assert.Equal(1, cone.Cone_.currentState);
        Scoop(runner, cone, spoon, Pink, 1.2f);
        Assert.Equal(0, cone.Scoops.currentState);
        // The pool grows it back in after its wait.
        Assert.True(runner.StepUntil(() => draggable.GetComponent<BoxCollider2D>()!.Enabled, 60 * 40));
        runner.Step(5);
        HoldAt(runner, world, draggable, eater.socketData.mouth!.WorldPosition);
        runner.StepSeconds(1.6f);
        // There was a single scoop this time, so one bite ends the scoops and leaves the cone
        // untouched.
        Assert.False(cone.Scoops.Enabled);
        Assert.Equal(1, cone.Cone_.currentState);
    }

    [Fact]
    public void The_machine_fills_only_a_whole_empty_cone_with_its_scoop_in_the_flavour_colour()
    {
        Cone cone = null!;
        var (runner, _, _, _) = Kitchen((scene, _) => cone = Build(scene, new Vector2(2f, 1.5f)));
        using var _ = runner;
        runner.Step(3);
        // The state is set by hand to compare a bitten cone, 0, which the machine refuses, with a
        // whole one, 1, which it fills.
        cone.Cone_.currentState = 0;
        cone.Handler.FillIcecream(Mint);
        Assert.False(cone.Machine.Enabled);
        cone.Cone_.currentState = 1;
        cone.Handler.FillIcecream(Mint);
        Assert.True(cone.Machine.Enabled);
        Assert.False(cone.Cone_.Enabled);
        // The swirl has three looks, so a fresh fill stands at state 2. The flavour colour goes to
        // both the sprite and the eating particles.
        Assert.Equal(2, cone.Machine.currentState);
        Assert.Equal(Mint, cone.Machine.eatParticleColor);
        var look = cone.Machine.GetComponent<SpriteRenderer>()!;
        Assert.Equal(Mint, look.Color);
        Assert.Equal("swirl", look.Sprite!.Name);
        Assert.Same(cone.Machine, cone.Handler.EatenNow);
    }
}
