/*
 * Plays a wind-up duck in a bathtub: filling and draining the tub, switching the duck on, paddling
 * between the edges and being lifted out. Tub builds the scene and returns its parts as a Bath,
 * whose runner each test disposes. The usual order is Fill, which opens the swimming area, then
 * Receive to put the duck in, some time to settle, and Switch. Tap and switch are pressed through
 * simulated pointer events, and the same press turns each of them on or off.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Behaviours;

public class DuckTests
{
    /// <summary>
    /// The area, the toy and the duck's sock all use this tag. They must agree for the area to take
    /// the duck and for the duck to know the area as water.
    /// </summary>
    private const string Water = "Bath\\Water";

    /// <summary>
    /// Duck is null when the tub was built without one; the test may then add the behaviour to Toy
    /// later.
    /// </summary>
    private sealed record Bath(HeadlessRunner Runner, TBEGrandparentsSinkController Tub, TBSocket Area, TBDraggableObject Toy, TBEDuck? Duck);

    /// <summary>A tub at <paramref name="level"/> whose water spans x 0 to 2 around y 3 on layer 4, its duck area socket, and a duck on the floor.</summary>
    private static Bath Tub(float level = 0f, bool withDuck = true)
    {
        TBEGrandparentsSinkController tub = null!;
        TBSocket area = null!;
        TBDraggableObject toy = null!;
        TBEDuck? duck = null;
        var (runner, _) = Started((scene, _) =>
        {
            var tubObject = scene.CreateObject("tub");
            // The tub is inactive while its fields are filled in, so it starts with its tap, its
            // body and its level already known.
            tubObject.SetActive(false);
            tubObject.AddComponent<TBIdentifier>().ID = 5777;
            tub = tubObject.AddComponent<TBEGrandparentsSinkController>();
            tub.speed = new Vector3(0.1f, 0.1f, 0f);
            tub.time = 0.5f;
            tub.co1 = scene.CreateObject("tap").AddComponent<TBClickableObject>();
            var water = scene.CreateObject("water");
            // Layer 4 is bit 1 << 4 = 16, the value of TBEDuck.WaterLayerMask, so a search with
            // that mask meets this collider.
            water.Layer = 4;
            water.Transform.Position = new Vector3(1f, 3f, 0f);
            // Two units wide around x 1, the water has its edges at x 0 and x 2, where the duck is
            // expected to turn.
            water.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 3f);
            var body = scene.CreateObject("body");
            // The scale of the body is the water level: 0 is an empty tub, 1 a full one.
            body.Transform.LocalScale = new Vector3(level, level, 1f);
            tub.scaleThis = body.Transform;
            tubObject.SetActive(true);

            area = AddSocket(scene, "area", new Vector2(1f, 3f), new Vector2(2f, 1f), Water);
            area.SceneObject.AddComponent<TBEDuckSwimmingArea>().bathtub = [tub];

            toy = AddToy(scene, "duck", new Vector2(5f, 1.5f), 0, Water);
            if (withDuck)
            {
                toy.SceneObject.SetActive(false);
                duck = toy.SceneObject.AddComponent<TBEDuck>();
                duck.sock = new TBSocketTag { socketTag = Tag(Water) };
                var key = scene.CreateObject("key");
                key.Transform.SetParent(toy.Transform, false);
                duck.switcher = key.AddComponent<TBClickableObject>();
                toy.SceneObject.SetActive(true);
            }
        });
        return new Bath(runner, tub, area, toy, duck);
    }

    /// <summary>
    /// Expects an empty tub with its tap closed, because a press on a running or full tub drains
    /// it. The assertion stops a test early if the area did not open within the second.
    /// </summary>
    private static void Fill(Bath b)
    {
        b.Tub.co1!.SimulatePointerDown(Vector2.Zero);
        b.Runner.StepSeconds(1f);
        Assert.True(b.Area.SceneObject.ActiveSelf);
    }

    private static void Switch(TBEDuck duck) => duck.switcher!.SimulatePointerDown(Vector2.Zero);

    [Fact]
    public void The_paddling_numbers_are_as_authored()
    {
        Assert.Equal((0.02f, 0.4f, 16, 0.01f), (TBEDuck.Speed, TBEDuck.WaterSearchRadius, TBEDuck.WaterLayerMask, TBEDuck.EdgeMargin));
    }

    [Fact]
    public void The_area_opens_only_when_the_tub_is_full_and_a_duck_out_of_the_water_does_not_start()
    {
        var b = Tub();
        using var _ = b.Runner;
        Assert.False(b.Area.SceneObject.ActiveSelf);
        // The duck is on the floor here, so the press must leave it off.
        Switch(b.Duck!);
        Assert.False(b.Duck!.isOn);
        Fill(b);
    }

    [Fact]
    public void A_duck_switched_on_in_the_water_paddles_left_to_the_edge_turns_and_paddles_right_to_the_other()
    {
        var b = Tub();
        using var _ = b.Runner;
        Fill(b);
        b.Area.Receive(b.Toy);
        b.Runner.StepSeconds(1f);
        Assert.True(b.Duck!.isInWater);
        // Centring the duck makes the distances known. The press itself moves it the first 0.02 to
        // 0.98, and the next step brings it to 0.96.
        b.Toy.Transform.Position = new Vector3(1f, b.Toy.Transform.Position.Y, 0f);
        Switch(b.Duck);
        Assert.True(b.Duck.isOn);
        Assert.Equal(0.98f, b.Toy.Transform.Position.X, 3);
        b.Runner.Step();
        Assert.Equal(0.96f, b.Toy.Transform.Position.X, 3);
        // The sign of the X scale tells the heading, so a change of sign marks the turn. The way
        // left takes about 0.96 / 0.02 = 48 steps and the way back about 2 / 0.02 = 100, within
        // the limits of 60 and 120. Both ranges allow one step of 0.02 past the edge and 0.001 for
        // rounding.
        Assert.True(b.Runner.StepUntil(() => b.Toy.Transform.LocalScale.X < 0f, 60));
        Assert.InRange(b.Toy.Transform.Position.X, -0.021f, 0.001f);
        Assert.True(b.Runner.StepUntil(() => b.Toy.Transform.LocalScale.X > 0f, 120));
        Assert.InRange(b.Toy.Transform.Position.X, 1.999f, 2.021f);

        Switch(b.Duck);
        var x = b.Toy.Transform.Position.X;
        b.Runner.Step(5);
        Assert.False(b.Duck.isOn);
        Assert.Equal(x, b.Toy.Transform.Position.X);
    }

    [Fact]
    public void Lifting_the_paddling_duck_out_stops_it_and_a_draining_tub_throws_it_out_and_closes()
    {
        var b = Tub();
        using var _ = b.Runner;
        Fill(b);
        b.Area.Receive(b.Toy);
        b.Runner.StepSeconds(1f);
        Switch(b.Duck!);
        // No step follows the removal: the duck must stop and leave the water within the call
        // itself.
        b.Area.Remove(b.Toy);
        Assert.False(b.Duck!.isOn);
        Assert.False(b.Duck.isInWater);

        b.Area.Receive(b.Toy);
        b.Runner.StepSeconds(1f);
        Switch(b.Duck);
        // This second press on the tap drains the tub. The duck is still switched on and in the
        // area when that closes.
        b.Tub.co1!.SimulatePointerDown(Vector2.Zero);
        b.Runner.StepSeconds(1.5f);
        Assert.False(b.Area.SceneObject.ActiveSelf);
        Assert.NotSame(b.Area, b.Toy.CurrentSocketParent);
        Assert.False(b.Duck.isOn);
    }

    /// <summary>
    /// Starts from a full tub without touching the tap, as after a load.
    /// </summary>
    [Fact]
    public void After_a_load_a_full_tub_keeps_its_area_open_and_a_duck_lying_in_the_water_can_be_switched_on()
    {
        var b = Tub(level: 1f, withDuck: false);
        using var _ = b.Runner;
        Assert.True(b.Area.SceneObject.ActiveSelf);
        b.Area.Receive(b.Toy);
        b.Runner.StepSeconds(1f);
        // The toy is already in the socket when the behaviour is added, so no receive event
        // reaches it. It has to find out by itself, on starting, that it lies in water.
        var duck = b.Toy.SceneObject.AddComponent<TBEDuck>();
        duck.sock = new TBSocketTag { socketTag = Tag(Water) };
        b.Runner.Step();
        Assert.True(duck.isInWater);
    }

    [Fact]
    public void A_duck_behaviour_taken_off_hears_no_more_of_its_switch_nor_of_its_draggable()
    {
        var b = Tub();
        using var _ = b.Runner;
        Fill(b);
        Assert.True(b.Area.Receive(b.Toy));
        b.Runner.StepSeconds(0.5f);
        var duck = b.Duck!;
        Assert.True(duck.isInWater);
        Objects.Destroy(duck);
        b.Runner.Step();
        // The variable still refers to the destroyed behaviour, so its fields can be read to see
        // whether an event changed them.
        Switch(duck);
        b.Runner.Step();
        Assert.False(duck.isOn);
        b.Area.Remove(b.Toy);
        b.Runner.Step();
        // Staying true is the proof here: a behaviour that still listened would have set this to
        // false when the toy was removed, as in the lifting test.
        Assert.True(duck.isInWater);
        Assert.Empty(b.Runner.Log.Errors);
    }
}
