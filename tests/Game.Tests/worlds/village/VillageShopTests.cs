using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Village.VillageWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>
/// The village shop's machines played with a finger in the real scene: the cure machine and its jars, the mystery
/// bottle and the cures, the wig machine, the hat machine and its spools, the ice-cream machine, the tubs and the
/// spoon, the window display, and what a save of the shop keeps.
/// </summary>
public class VillageShopTests
{
    private const string Shop = "Shop";

    private static T Named<T>(string name) where T : Component => In<T>(Shop, name, includeInactive: true);

    private static TBECharacterController Character(string name) => TBECharacterController.characters.First(c => c.SceneObject.Name == name);

    /// <summary>The centre of the box a finger presses or a carried item is let go over.</summary>
    private static Vector2 Box(Component c) => c.GetComponent<BoxCollider2D>()!.Bounds.Center.XY();

    private static TBDraggableObject Item(string key) => Named<TBDraggableObject>(key);

    /// <summary>Presses on a world point, moves the finger to another in eight steps, stays there <paramref name="holdSeconds"/>, releases.</summary>
    private static void Carry(HeadlessRunner runner, Vector2 from, Vector2 to, float holdSeconds = 0.1f)
    {
        runner.Input.Press(Screen(from));
        runner.Step();
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, to, i / 8f)));
            runner.Step();
        }
        runner.StepSeconds(holdSeconds);
        runner.Input.Release();
        runner.Step();
    }

    private static Color Skin(TBECharacterController c) => c.visualData.bodyRenderer!.Color;

    private static TBSocket Outlet(TBCVillageCureMachine machine) => machine.spawner!.spawnTarget!.GetComponent<TBSocket>()!;

    // ---- the cure machine ----

    [Fact]
    public void An_ingredient_from_a_jar_in_each_funnel_brings_the_pipe_down_and_a_cure_into_the_outlet_using_both_up()
    {
        using var runner = Start(Shop, 0f);
        var machine = Named<TBCVillageCureMachine>("CureMachine");
        var jars = new[] { Named<TBClickSpawner>("HerbJar"), Named<TBClickSpawner>("BlossomJar"), Named<TBClickSpawner>("TubeRack") };
        Look(runner, Shop, machine.Transform.Position.X + 2f);
        var rest = machine.pipe!.Transform.Position.Y;
        var stock = jars.Select(j => j.poolTransform!.ChildCount).ToArray();

        // Every pair of two different jars is a recipe: herb and blossom, blossom and test tube, test tube and herb.
        for (var round = 0; round < 3; round++)
        {
            Carry(runner, Box(jars[round]), Box(machine.socket1!));
            var first = machine.socket1!.FirstChild!;
            runner.StepSeconds(0.5f);
            Assert.Equal(rest, machine.pipe.Transform.Position.Y, 3);
            Assert.Equal(0, Outlet(machine).Count);

            Carry(runner, Box(jars[(round + 1) % 3]), Box(machine.socket2!));
            var second = machine.socket2!.FirstChild!;
            runner.StepSeconds(0.15f);
            Assert.InRange(machine.pipe.Transform.Position.Y, rest - 0.5f, rest - 0.2f);
            runner.StepSeconds(0.45f);
            Assert.Equal(rest, machine.pipe.Transform.Position.Y, 3);
            var cure = Assert.Single(Outlet(machine).DraggablesList);
            Assert.True(TBCVillageMisteryBottle.IsMarker(cure), "the product is no cure");
            Assert.False(EngineObject.Exists(first) || EngineObject.Exists(second), "an ingredient was left over");
            Assert.Equal((0, 0), (machine.socket1.Count, machine.socket2.Count));

            // The child takes the cure away, so the outlet is free for the next one.
            Carry(runner, Box(cure), new Vector2(machine.Transform.Position.X + 3.6f, 2.2f));
            runner.StepSeconds(0.5f);
        }
        // Each jar gave two of its ingredients, and they are gone for good.
        Assert.Equal(stock.Select(n => n - 2), jars.Select(j => j.poolTransform!.ChildCount));
        Assert.Empty(runner.Log.Errors);
    }

    // ---- the mystery bottle and the cures ----

    [Fact]
    public void The_bottle_over_the_customers_head_tints_his_body_and_head_and_a_cure_over_his_head_gives_his_colours_back()
    {
        using var runner = Start(Shop, 0f);
        var stand = Named<TBCVillageMisteryBottle>("MisteryBottleStand");
        var customer = Character("Customer");
        Look(runner, Shop, customer.Transform.Position.X);
        // Only the tints can come out, so the outcome is one of them whatever the draw.
        stand.animals = [];
        var skin = Skin(customer);
        var bottle = stand.misteryBottleDraggable!;
        var head = Box(customer.socketData.wig!);

        Carry(runner, Box(bottle), head, 0.2f);
        Assert.Contains(Skin(customer), stand.colors);
        Assert.Equal(Skin(customer), customer.visualData.headRenderer!.Color);
        Assert.Equal([customer], stand.characters);
        Assert.True(bottle.SceneObject.ActiveSelf);

        // Held over him again, the bottle leaves him as he is.
        var tint = Skin(customer);
        Carry(runner, Box(bottle), head, 0.2f);
        Assert.Equal(tint, Skin(customer));

        Carry(runner, Box(Item("ReadyCure")), head, 0.2f);
        Assert.Equal(skin, Skin(customer));
        Assert.Equal(skin, customer.visualData.headRenderer!.Color);
        Assert.Empty(stand.characters);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_bottle_that_turns_the_customer_into_an_animal_drops_as_that_animal_and_a_cure_over_the_mat_brings_him_back_there()
    {
        using var runner = Start(Shop, 0f);
        var stand = Named<TBCVillageMisteryBottle>("MisteryBottleStand");
        var customer = Character("Customer");
        Look(runner, Shop, customer.Transform.Position.X);
        stand.colors = [];
        var bottle = stand.misteryBottleDraggable!;
        var cure = Item("ReadyCure");
        var mat = stand.cureSocket!;

        // A cure over the mat while nobody is stored does nothing.
        Carry(runner, Box(cure), Box(mat), 0.2f);
        Assert.True(EngineObject.Exists(cure) && cure.SceneObject.ActiveSelf);
        runner.StepSeconds(1f);

        runner.Input.Press(Screen(Box(bottle)));
        runner.Step();
        var from = Box(bottle);
        var head = Box(customer.socketData.wig!);
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, head, i / 8f)));
            runner.Step();
        }
        Assert.False(customer.SceneObject.ActiveSelf);
        Assert.False(stand.misteryBottleSprite!.ActiveSelf);
        var animal = Assert.Single(stand.animals, a => a!.ActiveSelf);
        Assert.Same(customer.SceneObject, stand.misteryBottleDataholder!.sceneObjectsArray![0]);
        // The finger let go of it: it follows the finger no more and falls to the floor.
        var dropped = bottle.Transform.Position.X;
        runner.Input.MoveTo(Screen(head + new Vector2(2f, 0f)));
        runner.Step(3);
        Assert.Equal(dropped, bottle.Transform.Position.X, 2);
        runner.Input.Release();
        runner.StepSeconds(2f);
        Assert.InRange(bottle.Physics!.SupportCollider!.Bounds.Min.Y, 1.3f, 1.8f);

        cure = Item("ReadyCure");
        Carry(runner, Box(cure), Box(mat), 0.2f);
        Assert.True(customer.SceneObject.ActiveSelf);
        Assert.False(bottle.SceneObject.ActiveSelf);
        Assert.True(stand.misteryBottleSprite.ActiveSelf);
        Assert.False(animal!.ActiveSelf);
        Assert.Equal(mat.Transform.Position.X, customer.Transform.Position.X, 2);
        runner.StepSeconds(1f);
        Assert.InRange(customer.Transform.Position.Y, 1.3f, 1.9f);
        Assert.Empty(runner.Log.Errors);
    }
}
