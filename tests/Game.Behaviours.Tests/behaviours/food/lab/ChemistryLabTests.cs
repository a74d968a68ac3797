/*
 * Checks three laboratory toys: a machine that colours and fills flasks, a door that drinks
 * potions by hue, and a burner with a switch. The helpers build each toy inactive, fill its fields
 * and only then activate it, so that its start-up code sees a complete set-up. Tests hand pots and
 * flasks to sockets with Receive and Remove, then step the runner and read the liquid's fill and
 * colour, the sounds and the particles. Machine and Door keep the parts that a test needs to look
 * at later.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The potion machine's colour flow and fill, the potion door's drinking by hue, and the burner's switch.</summary>
public class ChemistryLabTests
{
    /// <summary>
    /// Toys and sockets are matched by these tags, so a toy and the socket meant for it must share
    /// one.
    /// </summary>
    private const string PotTag = "Lab\\Pot";
    private const string FlaskTag = "Lab\\Flask";

    /// <summary>
    /// Makes a particle template that does not start by itself, so an effect seen playing was
    /// started by the toy under test.
    /// </summary>
    private static SceneObject Effect(string name)
    {
        var template = new SceneObject(name);
        var fx = template.AddComponent<ParticleSystem>();
        fx.playOnAwake = false;
        return template;
    }

    /// <summary>
    /// Builds a flask whose liquid is a child object. Both are returned because sockets take the
    /// draggable, while level and colour are read from the controller.
    /// </summary>
    private static (TBDraggableObject Flask, TBEWaterSpriteController Liquid) Flask(Scene scene, Vector2 at, float fill, Color colour)
    {
        var flask = AddToy(scene, "flask", at, 0, FlaskTag);
        var liquid = scene.CreateObject("liquid");
        liquid.Transform.SetParent(flask.Transform, false);
        liquid.AddComponent<SpriteRenderer>().Sprite = Look("liquid");
        var controller = liquid.AddComponent<TBEWaterSpriteController>();
        controller.fill = fill;
        controller.color = colour;
        return (flask, controller);
    }

    /// <summary>
    /// The colour is set on a renderer below the pot's Sprites object, which is where the machine
    /// has to find it.
    /// </summary>
    private static TBDraggableObject Pot(Scene scene, Vector2 at, Color colour)
    {
        var pot = AddToy(scene, "pot", at, 0, PotTag);
        var look = scene.CreateObject("potLook");
        look.Transform.SetParent(pot.Sprites!.Transform, false);
        var r = look.AddComponent<SpriteRenderer>();
        r.Sprite = Look("pot");
        r.Color = colour;
        return pot;
    }

    /// <summary>
    /// Holds the machine with its sockets, tube renderer and dripping clip; AddMachine fills every
    /// field before returning it.
    /// </summary>
    private sealed class Machine
    {
        public TBEChemicalMachine Component = null!;
        public TBSocket Pots = null!, Flasks = null!;
        public SpriteRenderer Tube = null!;
        public AudioClip Drip = null!;
    }

    /// <summary>
    /// Builds a machine with its two sockets. The optional callback runs while the machine is still
    /// inactive, so a flask placed by it is already in the socket when the machine starts, as in a
    /// saved scene.
    /// </summary>
    private static Machine AddMachine(Scene scene, Action<TBSocket>? fillFlaskSocket = null)
    {
        var m = new Machine { Drip = Clip("drip", 5f) };
        var obj = scene.CreateObject("machine");
        obj.SetActive(false);
        m.Pots = AddSocket(scene, "potSocket", new Vector2(1f, 4f), new Vector2(1f, 1f), PotTag);
        m.Flasks = AddSocket(scene, "flaskSocket", new Vector2(3f, 2f), new Vector2(1f, 1f), FlaskTag);
        fillFlaskSocket?.Invoke(m.Flasks);
        var tube = scene.CreateObject("tube");
        tube.Transform.SetParent(obj.Transform, false);
        // The renderer sits below the tube object, and the machine is given only the tube as
        // liquidParent, so it must look for the renderer among the children.
        m.Tube = scene.CreateObject("tubeLiquid").AddComponent<SpriteRenderer>();
        m.Tube.Transform.SetParent(tube.Transform, false);
        var drips = scene.CreateObject("drips");
        drips.Transform.SetParent(obj.Transform, false);
        drips.AddComponent<TBEInstantiateParticleSystem>().particleTemplate = Effect("dripsFx");
        m.Component = obj.AddComponent<TBEChemicalMachine>();
        (m.Component.potSocket, m.Component.flaskSocket, m.Component.liquidParent, m.Component.drippingSound) = (m.Pots, m.Flasks, tube.Transform, m.Drip);
        obj.SetActive(true);
        return m;
    }

    /// <summary>
    /// This green has a hue of about 129 degrees, or 91 on the door's 0 to 255 scale, close to the
    /// 90 that HueClass sorts as green.
    /// </summary>
    private static readonly Color Green = new(0.1f, 0.8f, 0.2f);
    private static readonly Color Blue = new(0.1f, 0.5f, 0.9f);

    /// <summary>
    /// Compares red, green and blue with a tolerance of 0.01 each, because a colour that fades over
    /// time may end slightly off its target. Alpha is ignored.
    /// </summary>
    private static void Near(Color expected, Color actual) =>
        Assert.True(Math.Abs(expected.R - actual.R) < 0.01f && Math.Abs(expected.G - actual.G) < 0.01f && Math.Abs(expected.B - actual.B) < 0.01f,
            $"{expected} against {actual}");

    /// <summary>
    /// Covers the whole flow: pot to tube, tube to flask, then a change of pot halfway. From 0.5 to
    /// nearly 1 in 3 s is about 0.17 per second, which gives roughly 0.74 after 1.45 s.
    /// </summary>
    [Fact]
    public void A_half_flask_takes_the_pot_colour_in_three_tenths_and_fills_to_just_under_full_in_three_seconds_with_drips()
    {
        Machine m = null!;
        TBDraggableObject pot = null!, flask = null!;
        TBEWaterSpriteController liquid = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            m = AddMachine(scene);
            pot = Pot(scene, new Vector2(-2f, 3f), Green);
            (flask, liquid) = Flask(scene, new Vector2(-4f, 3f), 0.5f, Color.White);
        });
        using var _ = runner;
        m.Pots.Receive(pot);
        runner.StepSeconds(0.4f);
        Near(Green, m.Tube.Color);
        // The machine keeps its colour in bytes, so the expected value is converted the same way
        // and can be compared exactly.
        Assert.Equal((Color32)Green, m.Component.colour);

        m.Flasks.Receive(flask);
        // One frame lets the machine react to the flask before its particle system is read.
        runner.Step();
        var drips = m.Component.particle!;
        Assert.True(drips.IsEmitting);
        Assert.True(Playing(m.Drip));
        runner.StepSeconds(0.35f);
        Near(Green, liquid.color);
        runner.StepSeconds(1.1f);
        Assert.InRange(liquid.fill, 0.7f, 0.8f);
        // A new pot while the flask fills: tube and flask turn in 0.3 s, the fill goes on.
        var blue = Pot(m.Pots.SceneObject.Scene!, new Vector2(-2f, 3f), Blue);
        // The old pot leaves first, so the socket is free when the new one is received.
        m.Pots.Remove(pot);
        m.Pots.Receive(blue);
        runner.StepSeconds(0.4f);
        Near(Blue, m.Tube.Color);
        Near(Blue, liquid.color);
        // Brings the time since the flask arrived to about 3.4 s, past the 3 s of filling. The
        // level ends just under 1, and drips and sound must have stopped with it.
        runner.StepSeconds(1.5f);
        Assert.True(liquid.fill is > 0.97f and < 1f, liquid.fill.ToString());
        Assert.False(drips.IsEmitting);
        Assert.False(Playing(m.Drip));
    }

    /// <summary>
    /// A flask at 0.93 counts as full enough and keeps its exact level, with no drips. The
    /// half-full one is removed after 1 s, in the middle of its 3 s fill.
    /// </summary>
    [Fact]
    public void A_nearly_full_flask_is_not_filled_and_taking_a_flask_out_mid_fill_stops_fill_drips_and_sound()
    {
        Machine m = null!;
        TBDraggableObject full = null!, half = null!;
        TBEWaterSpriteController fullLiquid = null!, halfLiquid = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            m = AddMachine(scene);
            (full, fullLiquid) = Flask(scene, new Vector2(-2f, 3f), 0.93f, Color.White);
            (half, halfLiquid) = Flask(scene, new Vector2(-4f, 3f), 0.5f, Color.White);
        });
        using var _ = runner;
        m.Flasks.Receive(full);
        runner.StepSeconds(1f);
        Assert.Equal(0.93f, fullLiquid.fill);
        Assert.False(m.Component.particle!.IsEmitting);
        m.Flasks.Remove(full);

        m.Flasks.Receive(half);
        runner.StepSeconds(1f);
        Assert.True(m.Component.particle!.IsEmitting);
        m.Flasks.Remove(half);
        // Gives the machine one frame to notice the removal; the level read afterwards must then
        // hold for a whole second.
        runner.Step();
        var level = halfLiquid.fill;
        runner.StepSeconds(1f);
        Assert.Equal(level, halfLiquid.fill);
        Assert.False(m.Component.particle.IsEmitting);
        Assert.False(Playing(m.Drip));
    }

    /// <summary>
    /// A flask present at start skips the 3 s fill: it goes from 0.2 to 1 before the test steps a
    /// single frame.
    /// </summary>
    [Fact]
    public void A_flask_saved_in_the_machine_is_full_when_the_scene_starts()
    {
        TBEWaterSpriteController liquid = null!;
        var (runner, _, _) = PoolStarted((scene, _) => AddMachine(scene, socket =>
        {
            var (flask, l) = Flask(scene, socket.WorldPosition, 0.2f, Color.White);
            liquid = l;
            flask.Transform.SetParent(socket.Transform, true);
        }));
        using var _ = runner;
        Assert.Equal(1f, liquid.fill);
    }

    /// <summary>
    /// Null means that the hue belongs to no class. Limits are exclusive where shown: 19.9 is red
    /// but 20 is nothing, and blue holds at 155 but not at 150 or 160. Red lies at both ends of the
    /// scale, as 0 and 250 show.
    /// </summary>
    [Theory]
    [InlineData(90f, "green")]
    [InlineData(150f, null)]
    [InlineData(155f, "blue")]
    [InlineData(160f, null)]
    [InlineData(40f, "yellow")]
    [InlineData(200f, "purple")]
    [InlineData(0f, "red")]
    [InlineData(19.9f, "red")]
    [InlineData(20f, null)]
    [InlineData(250f, "red")]
    [InlineData(120f, null)]
    public void The_door_sorts_hues_into_five_classes(float hue255, string? expected) =>
        Assert.Equal(expected, TBEChemicalFlaskDoor.HueClass(hue255));

    /// <summary>
    /// Holds the door with the pictures, sound and effect a test compares against; only the green
    /// effect and sound are set up.
    /// </summary>
    private sealed class Door
    {
        public TBEChemicalFlaskDoor Component = null!;
        public TBSocket Sock = null!;
        public SpriteRenderer Opened = null!;
        public Sprite With = Look("with"), Without = Look("without");
        public AudioClip GreenSound = Clip("greenSound", 3f);
        public TBEInstantiateParticleSystem GreenFx = null!;
    }

    /// <summary>
    /// Builds a door that is inactive until its fields are set. With bound false the opened look
    /// has no target, though its renderer still exists so that a test can see it was left alone.
    /// The callback can put a flask into the socket before the door starts.
    /// </summary>
    private static Door AddDoor(Scene scene, bool bound, Action<TBSocket>? fillSocket = null)
    {
        var d = new Door();
        var obj = scene.CreateObject("potionDoor");
        obj.SetActive(false);
        d.Sock = AddSocket(scene, "doorSocket", new Vector2(2f, 3f), new Vector2(1f, 1f), FlaskTag);
        fillSocket?.Invoke(d.Sock);
        d.Opened = scene.CreateObject("opened").AddComponent<SpriteRenderer>();
        var fx = scene.CreateObject("greenFx");
        d.GreenFx = fx.AddComponent<TBEInstantiateParticleSystem>();
        d.GreenFx.particleTemplate = Effect("greenTemplate");
        d.Component = obj.AddComponent<TBEChemicalFlaskDoor>();
        d.Component.sock = d.Sock;
        (d.Component.green, d.Component.greenSound) = (d.GreenFx, d.GreenSound);
        d.Component.doorCollider = obj.AddComponent<PolygonCollider2D>();
        d.Component.blockClickable = obj.AddComponent<BoxCollider2D>();
        // Starts off because the door turns it on only while it drinks.
        d.Component.blockClickable.Enabled = false;
        d.Component.openedState = new RSceneObject { target = bound ? d.Opened.SceneObject : null };
        (d.Component.openedStateWithFlask, d.Component.openedStateWithoutFlask) = (d.With, d.Without);
        obj.SetActive(true);
        return d;
    }

    /// <summary>
    /// The drinking level is 0.8 and must be exceeded: a flask at exactly 0.8 only changes the
    /// door's picture, while one at 0.9 is drunk.
    /// </summary>
    [Fact]
    public void A_flask_at_exactly_the_drinking_level_is_kept_and_a_fuller_green_one_is_drunk_in_two_seconds_with_the_green_effect()
    {
        Door d = null!;
        TBDraggableObject low = null!, full = null!;
        TBEWaterSpriteController lowLiquid = null!, liquid = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            d = AddDoor(scene, true);
            (low, lowLiquid) = Flask(scene, new Vector2(-2f, 3f), 0.8f, Green);
            (full, liquid) = Flask(scene, new Vector2(-4f, 3f), 0.9f, Green);
        });
        using var _ = runner;
        Assert.Same(d.Without, d.Opened.Sprite);
        d.Sock.Receive(low);
        // Longer than the two seconds of a drink, so an unchanged level means that none took
        // place.
        runner.StepSeconds(2.5f);
        Assert.Equal(0.8f, lowLiquid.fill);
        Assert.Same(d.With, d.Opened.Sprite);
        Assert.False(Playing(d.GreenSound));
        d.Sock.Remove(low);
        Assert.Same(d.Without, d.Opened.Sprite);

        d.Sock.Receive(full);
        runner.Step();
        Assert.True(Playing(d.GreenSound));
        Assert.True(d.GreenFx.ParticleSystem!.IsPlaying);
        // During the drink the flask cannot be dragged and the door's own collider gives way to
        // the blocking one. All three must be put back at the end.
        Assert.False(full.Physics!.DraggableCollider!.Enabled);
        Assert.False(d.Component.doorCollider!.Enabled);
        Assert.True(d.Component.blockClickable!.Enabled);
        runner.StepSeconds(0.9f);
        // The level holds for about the first second and then falls to 0 during the next. At 1.5 s
        // it is near half, 0.45, and by 2.1 s the flask is empty.
        Assert.Equal(0.9f, liquid.fill);
        runner.StepSeconds(0.6f);
        Assert.InRange(liquid.fill, 0.3f, 0.6f);
        runner.StepSeconds(0.6f);
        Assert.Equal(0f, liquid.fill, 3);
        Assert.True(full.Physics.DraggableCollider.Enabled);
        Assert.True(d.Component.doorCollider.Enabled);
        Assert.False(d.Component.blockClickable.Enabled);
    }

    /// <summary>
    /// At start the drinking level does not apply: a flask at 0.4 is emptied at once, and the
    /// picture and sound still follow.
    /// </summary>
    [Fact]
    public void A_flask_found_in_the_door_at_start_is_drunk_at_once_and_an_unbound_opened_look_stops_the_wait_with_a_warning()
    {
        Door bound = null!, unbound = null!;
        TBEWaterSpriteController liquid = null!;
        var (runner, _, _) = PoolStarted((scene, _) =>
        {
            bound = AddDoor(scene, true, socket =>
            {
                var (flask, l) = Flask(scene, socket.WorldPosition, 0.4f, Green);
                liquid = l;
                flask.Transform.SetParent(socket.Transform, true);
            });
            unbound = AddDoor(scene, false);
        });
        using var _ = runner;
        Assert.Equal(0f, liquid.fill);
        Assert.Same(bound.With, bound.Opened.Sprite);
        Assert.True(Playing(bound.GreenSound));

        using var log = Log.Capture();
        // The door waits BindFrames frames for its opened look; two more make sure that the wait
        // has ended and the warning is written.
        runner.Step(TBEChemicalFlaskDoor.BindFrames + 2);
        Assert.Contains(log.Warnings, w => w.Message == "potionDoor: the door's opened look is not bound; it goes on without showing it.");
        Assert.Null(unbound.Opened.Sprite);
    }

    /// <summary>
    /// Two burners are built, one off and one saved lit, to show that start-up follows isOn and
    /// that a tap on the switch flips flame, sound and looks together.
    /// </summary>
    [Fact]
    public void The_burner_switch_lights_and_puts_out_the_flame_and_a_burner_saved_lit_burns_on()
    {
        TBEBurner burner = null!, saved = null!;
        SpriteRenderer on = null!, off = null!;
        var loop = Clip("flame", 5f);
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            // Builds a burner with its switch as a child. The on and off looks are enabled to
            // agree with lit, as a saved scene would hold them.
            TBEBurner Add(string name, Vector2 at, bool lit, out SpriteRenderer onLook, out SpriteRenderer offLook)
            {
                var toy = AddToy(scene, name, at);
                toy.SceneObject.SetActive(false);
                var sw = Clickable(scene, name + "Switch", at + new Vector2(0f, 2f));
                sw.Transform.SetParent(toy.Transform, true);
                onLook = scene.CreateObject("on").AddComponent<SpriteRenderer>();
                onLook.Transform.SetParent(sw.Transform, false);
                onLook.Enabled = lit;
                offLook = scene.CreateObject("off").AddComponent<SpriteRenderer>();
                offLook.Transform.SetParent(sw.Transform, false);
                offLook.Enabled = !lit;
                sw.SetActive(true);
                var b = toy.SceneObject.AddComponent<TBEBurner>();
                (b.burnerSwitch, b.fireLoopSound, b.onSound, b.isOn) = (sw.GetComponent<TBClickableObject>(), loop, Clip("click"), lit);
                toy.SceneObject.SetActive(true);
                return b;
            }
            burner = Add("burner", new Vector2(0f, 1.5f), false, out on, out off);
            // Add reads the captured variable when it is called, so changing it here gives the
            // second burner its own clip.
            loop = Clip("otherFlame", 5f);
            saved = Add("savedBurner", new Vector2(4f, 1.5f), true, out var savedOn, out var savedOff);
        });
        using var _ = runner;
        Assert.True(saved.fireAc!.IsPlaying);
        Assert.False(burner.fireAc!.IsPlaying);
        runner.StepSeconds(1f);
        Tap(runner, world, burner.burnerSwitch!.WorldPosition);
        Assert.True(burner.isOn);
        Assert.True(burner.fireAc.IsPlaying);
        Assert.Equal((true, false), (on.Enabled, off.Enabled));
        Tap(runner, world, burner.burnerSwitch.WorldPosition);
        Assert.False(burner.isOn);
        Assert.False(burner.fireAc.IsPlaying);
        Assert.Equal((false, true), (on.Enabled, off.Enabled));
    }

    /// <summary>
    /// The hue from 0 to 1 is multiplied by 255. Green is a third of the circle, so 85, and blue
    /// two thirds, so 170. Red with 0.2 blue lies at 348 degrees, and 348 / 360 * 255 = 246.5, near
    /// the top end instead of below zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 85f)]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 170f)]
    [InlineData(1f, 0f, 0.2f, 246.5f)]
    public void A_liquid_colour_gives_its_hue_on_the_scale_the_door_sorts(float r, float g, float b, float hue255)
    {
        Color.RGBToHSV(new Color(r, g, b), out var h, out _, out _);
        Assert.Equal(hue255, h * 255f, 1);
    }
}
