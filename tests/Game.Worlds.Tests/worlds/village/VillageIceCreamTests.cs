/*
 * Drives the village's ice-cream machine and an ice-cream tub in a headless kitchen scene and
 * checks what the cones and cutlery end up carrying. For the machine, Build wires the component to
 * two sockets and two streams and makes two cones with BuildCone; a test then hands a cone
 * straight to a socket and steps time. For the tub, Spoon makes the cutlery and Hold plays the
 * enter, hover and leave calls of a drag without finger input. Scenes are built inside the
 * callback given to Kitchen, so a test's locals are filled only once that callback has run.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Behaviours;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>The ice-cream machine's taps and the ice-cream tubs.</summary>
public class VillageIceCreamTests
{
    /// <summary>
    /// Goes to the cones and to both tap sockets, which have to carry the same tag.
    /// </summary>
    private const string ConePlace = "Village\\Cone";
    private static readonly Color Chocolate = new(0.45f, 0.25f, 0.1f, 1f);
    private static readonly Color Vanilla = new(1f, 0.95f, 0.75f, 1f);

    /// <summary>
    /// Machine here is the food item of the swirl on the cone, not the machine with the taps.
    /// </summary>
    private sealed record Cone(TBEIcecreamHandler Handler, TBEFoodItem ConeItem, TBEFoodItem Scoops, TBEFoodItem Machine);

    /// <summary>A cone with its three food items: the wafer, the spoon scoops and the machine's swirl (both hidden).</summary>
    private static Cone BuildCone(Scene scene, string name, Vector2 at)
    {
        var cone = Food(scene, name, at, f =>
        {
            // -1 stands for a whole cone; a test sets 0 to make it a bitten one.
            f.currentState = -1;
            f.foodSprites = new() { Look("cone"), Look("cone-bitten") };
        }, ConePlace);
        var toy = cone.SceneObject;
        // The toy stays off until the handler holds its three food items, so that it is never
        // switched on half wired.
        toy.SetActive(false);
        var scoopsObj = scene.CreateObject(name + "_scoops");
        scoopsObj.Transform.SetParent(toy.Transform, false);
        var ball = scene.CreateObject(name + "_ball");
        ball.Transform.SetParent(scoopsObj.Transform, false);
        ball.AddComponent<SpriteRenderer>().Sprite = Look("scoop");
        var scoops = scoopsObj.AddComponentThen<TBEFoodItem>(f => f.foodSceneObjects = new List<SceneObject?> { ball });
        scoops.Enabled = false;
        scoopsObj.SetActive(false);
        var machineObj = scene.CreateObject(name + "_swirl");
        machineObj.Transform.SetParent(toy.Transform, false);
        machineObj.AddComponent<SpriteRenderer>();
        var machine = machineObj.AddComponentThen<TBEFoodItem>(f => f.foodSprites = new() { Look("swirl"), Look("swirl-bitten"), Look("swirl-low") });
        // The food item's Enabled flag tells whether the cone carries a swirl: a finished pour
        // turns it on, and a test turns it on by hand to get a cone that already has one.
        machine.Enabled = false;
        machineObj.SetActive(false);
        var handler = toy.AddComponentThen<TBEIcecreamHandler>(h =>
        {
            h.coneFoodItem = cone;
            h.scoopsIcecreamFoodItem = scoops;
            h.spritesIcecreamFoodItem = machine;
        });
        toy.SetActive(true);
        return new Cone(handler, cone, scoops, machine);
    }

    /// <summary>A tap's stream: three frame children, hidden, tinted in the flavour.</summary>
    private static Transform Stream(Scene scene, string name, Vector2 at, Color flavour)
    {
        var stream = scene.CreateObject(name).Transform;
        stream.Position = new Vector3(at, 0f);
        for (var i = 0; i < 3; i++)
        {
            var frame = scene.CreateObject(name + i);
            frame.Transform.SetParent(stream, false);
            // Build gives the machine no colour of its own. The flavour lies on these frames, and
            // the test expects exactly this colour on the swirl after the pour.
            frame.AddComponent<SpriteRenderer>().Color = flavour;
            frame.SetActive(false);
        }
        return stream;
    }

    private sealed class Machine
    {
        public TBCIceCreamMachine Component = null!;
        public TBSocket Choco = null!, VanillaPlace = null!;
        public Transform ChocoStream = null!;
        public readonly List<Cone> Cones = new();

        /// <summary>
        /// Gives one digit for each frame of the chocolate stream, in child order: "010" means that
        /// just the second frame shows, "000" that nothing pours. The vanilla stream is not read.
        /// </summary>
        public string Frames() => string.Concat(Enumerable.Range(0, 3).Select(i => ChocoStream.GetChild(i).SceneObject.ActiveSelf ? "1" : "0"));
    }

    private static Machine Build(Scene scene)
    {
        var m = new Machine();
        var obj = scene.CreateObject("iceCreamMachine");
        // Sockets, streams and sound are assigned while the machine is off; it is switched on when
        // they are all in place.
        obj.SetActive(false);
        m.Choco = AddSocket(scene, "chocoPlace", new Vector2(-1f, 3f), Vector2.One * 2f, ConePlace);
        m.VanillaPlace = AddSocket(scene, "vanillaPlace", new Vector2(2f, 3f), Vector2.One * 2f, ConePlace);
        m.ChocoStream = Stream(scene, "chocoStream", new Vector2(-1f, 5f), Chocolate);
        m.Component = obj.AddComponent<TBCIceCreamMachine>();
        (m.Component.chocoSocket, m.Component.vanillaSocket) = (m.Choco, m.VanillaPlace);
        (m.Component.chocoFillingAnimation, m.Component.vanillaFillingAnimation) = (m.ChocoStream, Stream(scene, "vanillaStream", new Vector2(2f, 5f), Vanilla));
        m.Component.pouringSound = Clip("pour");
        obj.SetActive(true);
        for (var i = 0; i < 2; i++)
        {
            m.Cones.Add(BuildCone(scene, "cone" + i, new Vector2(4f + i * 1.5f, 1.5f)));
        }
        return m;
    }

    /// <summary>
    /// Three frames of 0.2 s make the 0.6 s pour: "100" at once, "010" at 0.2 s, "001" at 0.4 s and
    /// "000" at 0.6 s. The swirl must still be off during the last frame and on when the stream
    /// ends.
    /// </summary>
    [Fact]
    public void An_empty_cone_under_a_tap_sees_the_stream_for_three_fifths_of_a_second_and_then_carries_a_scoop_in_its_colour()
    {
        Machine m = null!;
        var (runner, _, _, _) = Kitchen((scene, _) => m = Build(scene));
        using var _ = runner;
        runner.Step(3);
        var cone = m.Cones[0];
        // No frame is stepped before the next check, so the first stream frame and the sound have
        // to start within Receive itself.
        m.Choco.Receive(cone.Handler.GetComponent<TBDraggableObject>()!);
        Assert.Equal("100", m.Frames());
        Assert.True(Playing(m.Component.pouringSound!));
        runner.StepSeconds(0.2f);
        Assert.Equal("010", m.Frames());
        runner.StepSeconds(0.2f);
        Assert.Equal("001", m.Frames());
        Assert.False(cone.Machine.Enabled);
        runner.StepSeconds(0.2f);
        Assert.Equal("000", m.Frames());
        Assert.True(cone.Machine.Enabled);
        Assert.Equal(Chocolate, cone.Machine.GetComponent<SpriteRenderer>()!.Color);
        // The filled cone stays in its place under the tap; it is not thrown out when the pour
        // ends.
        Assert.Equal(1, m.Choco.Count);
    }

    /// <summary>
    /// Covers both reasons for refusing a cone, one at each tap. The count is read straight after
    /// Receive, so the cone has to be out again before that call returns.
    /// </summary>
    [Fact]
    public void A_cone_that_has_a_scoop_or_is_bitten_is_thrown_out_of_the_place_with_whatever_else_it_holds()
    {
        Machine m = null!;
        var (runner, _, _, _) = Kitchen((scene, _) => m = Build(scene));
        using var _ = runner;
        runner.Step(3);
        m.Cones[0].Machine.Enabled = true;
        m.VanillaPlace.Receive(m.Cones[0].Handler.GetComponent<TBDraggableObject>()!);
        Assert.Equal(0, m.VanillaPlace.Count);
        m.Cones[1].ConeItem.currentState = 0;
        m.Choco.Receive(m.Cones[1].Handler.GetComponent<TBDraggableObject>()!);
        Assert.Equal(0, m.Choco.Count);
        // Longer than the 0.6 s of a full pour, so a pour started for the bitten cone would have
        // reached its swirl by now.
        runner.StepSeconds(0.7f);
        Assert.Equal("000", m.Frames());
        Assert.False(m.Cones[1].Machine.Enabled);
    }

    // ---- tubs ----

    private static TBESilverware Spoon(Scene scene, string name, Vector2 at)
    {
        var toy = AddToy(scene, name, at);
        var tip = scene.CreateObject(name + "_tip");
        tip.Transform.SetParent(toy.Sprites!.Transform, false);
        // The renderer gets no sprite, which is what makes the cutlery bare; the tub test reads
        // this sprite and its colour to see what was taken.
        var sr = tip.AddComponent<SpriteRenderer>();
        toy.SceneObject.SetActive(false);
        var spoon = toy.SceneObject.AddComponentThen<TBESilverware>(s => s.foodSprite = sr);
        toy.SceneObject.SetActive(true);
        return spoon;
    }

    /// <summary>Holds the cutlery over the tub for <paramref name="seconds"/> of frames.</summary>
    private static void Hold(HeadlessRunner runner, TBHovering tub, TBESilverware spoon, float seconds)
    {
        var draggable = spoon.GetComponent<TBDraggableObject>()!;
        tub.EnterRegion(spoon, draggable, Vector2.Zero);
        var end = Time.GameTime + seconds;
        // GameTime is a sum of float frame steps and can stop a hair short of the end. The
        // tolerance of 0.0001 s keeps such rounding from adding one more frame to the hold.
        while (Time.GameTime + 1e-4f < end)
        {
            runner.Step();
            tub.HoldOverRegion(spoon, draggable, Vector2.Zero);
        }
        tub.LeaveRegion(spoon, draggable, Vector2.Zero);
    }

    /// <summary>
    /// The holds lie on both sides of the needed time: 0.4 s gives nothing, 0.7 s is enough. All
    /// three pieces come from the same builder and differ in name, so the name decides which one
    /// may take a scoop when bare.
    /// </summary>
    [Fact]
    public void A_bare_ice_cream_spoon_takes_one_scoop_after_holding_still_and_other_cutlery_only_takes_the_flavours_colour()
    {
        TBHovering tub = null!;
        TBCIceCreamScoop scoop = null!;
        TBESilverware spoon = null!, other = null!, fork = null!;
        var (runner, _, _, _) = Kitchen((scene, _) =>
        {
            var obj = scene.CreateObject("chocolateTub");
            obj.SetActive(false);
            tub = obj.AddComponent<TBHovering>();
            tub.hoverTag = Tag("Kitchen\\Scoop");
            scoop = obj.AddComponent<TBCIceCreamScoop>();
            (scoop.iceCreamSprite, scoop.iceCreamColor, scoop.takeSound) = (Look("chocolate-scoop"), Chocolate, Clip("scoop", 3f));
            obj.SetActive(true);
            spoon = Spoon(scene, TBCIceCreamScoop.SpoonName, new Vector2(3f, 1.5f));
            other = Spoon(scene, "spoon", new Vector2(5f, 1.5f));
            fork = Spoon(scene, "fork", new Vector2(7f, 1.5f));
        });
        using var _ = runner;
        runner.Step(2);
        Hold(runner, tub, spoon, 0.4f);
        Assert.Null(spoon.foodSprite!.Sprite);

        Hold(runner, tub, spoon, 0.7f);
        Assert.Equal("chocolate-scoop", spoon.foodSprite!.Sprite!.Name);
        Assert.Equal(Chocolate, spoon.foodSprite.Color);
        Assert.True(Playing(scoop.takeSound!));

        // A bare spoon that is not the ice-cream spoon takes nothing; one with vanilla on it turns chocolate.
        Hold(runner, tub, other, 1f);
        Assert.Null(other.foodSprite!.Sprite);
        fork.foodSprite!.Sprite = Look("vanilla-scoop");
        fork.foodSprite.Color = Vanilla;
        // The fork keeps its vanilla sprite and only the tint changes, so sprite name and colour
        // are compared together.
        Hold(runner, tub, fork, 0.7f);
        Assert.Equal(("vanilla-scoop", Chocolate), (fork.foodSprite.Sprite!.Name, fork.foodSprite.Color));
    }
}
