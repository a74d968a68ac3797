/*
 * Checks a stand whose reflector rises and hovers when it is on and which plays a different show
 * for each gem in its socket. Started builds the stand with a red, a green and a blue gem entry
 * and returns a Stand object holding the parts the tests look at. A tap, or a gem put in the
 * socket, switches the stand on. The lift takes about a second and the gem's show follows it, so
 * the tests step 1.05 s before they look at a show. Height is read as the reflector's world
 * position.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Game.Tests.Worlds.Fairy.Runic;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using ParticleSystem = Toybox.Engine.Particles.ParticleSystem;

namespace Toybox.Game.Tests.Worlds.Fairy.Stand;

/// <summary>The magic effect stand: its lift and descent, the gem shows, the room reset and the save while it rests.</summary>
public class MagicStandTests
{
    private const string GemTag = "Fairy\\StandGem";

    /// <summary>The stand stands at world height 2, its reflector one unit above it: at rest at world height 3.</summary>
    private const float RestY = 3f;

    /// <summary>
    /// Collects the parts of one scene for the tests. Entries finds a gem's settings by name, and
    /// they are the same objects that the stand holds in its own list.
    /// </summary>
    private sealed class Stand
    {
        public TBCFairyMagicEffect It = null!;
        public SpriteRenderer Reflector = null!, Reflection = null!;
        public SceneObject Rainbow = null!, Moon = null!;
        public ParticleSystem Glow = null!, RainbowGlow = null!;
        public TBSocket Socket = null!;
        public readonly Sprite Plain = Square("reflectorPlain");
        public readonly Dictionary<string, TBCFairyMagicEffect.SceneObjectWithString> Entries = new();
        public Scene Scene = null!;

        /// <summary>
        /// The name is what decides the show. The tag is the same for every gem, so the socket also
        /// takes one that has no entry.
        /// </summary>
        public TBDraggableObject Gem(string name) => AddToy(Scene, name, new Vector2(6f, 1.5f), 0, GemTag);

        public float Y => Reflector.Transform.Position.Y;
    }

    /// <summary>
    /// Makes a looping particle system as a child of the given object. Emission on awake is turned
    /// off before activation, so a system found emitting later was started by the stand.
    /// </summary>
    private static ParticleSystem Particles(Scene scene, SceneObject parent, string name)
    {
        var fx = Wizard.WizardParticles.Template(name, looping: true);
        fx.Transform.SetParent(parent.Transform, false);
        var ps = fx.GetComponent<ParticleSystem>()!;
        ps.playOnAwake = false;
        fx.SetActive(true);
        return ps;
    }

    /// <summary>
    /// Moon, reflection and gem pictures begin with alpha 0, so a test can follow each fade from
    /// nothing. The stand's fields and its three gem entries are complete before its object is
    /// activated.
    /// </summary>
    private static (HeadlessRunner, TestWorld, Stand) Started()
    {
        var s = new Stand();
        var (runner, world) = Interactive.ObjectsWorld.Started((scene, _) =>
        {
            s.Scene = scene;
            var obj = Clickable(scene, "magicStand", new Vector2(0f, 2f));
            s.Reflector = Wizard.WizardParts.Painted(scene, obj, "reflector", Color.White, new Vector2(0f, 1f));
            s.Reflector.SceneObject.AddComponent<BoxCollider2D>();
            s.Rainbow = Wizard.WizardParts.Painted(scene, obj, "rainbow", Color.White, new Vector2(-2f, 3f)).SceneObject;
            s.Rainbow.SetActive(false);
            s.Moon = Wizard.WizardParts.Painted(scene, obj, "moon", new Color(1f, 1f, 0.8f, 0f), new Vector2(2f, 3f)).SceneObject;
            s.Moon.SetActive(false);
            s.Reflection = Wizard.WizardParts.Painted(scene, obj, "reflection", new Color(1f, 1f, 1f, 0f), new Vector2(2f, -1f));
            s.Glow = Particles(scene, obj, "glow");
            s.RainbowGlow = Particles(scene, obj, "rainbowGlow");
            s.Socket = AddSocket(scene, "gemSocket", new Vector2(0f, 1.5f), Vector2.One, GemTag, id: 8700);
            s.It = obj.AddComponent<TBCFairyMagicEffect>();
            s.It.rSocket = s.Socket;
            (s.It.reflector, s.It.defaultReflector, s.It.levitateSound) = (s.Reflector, s.Plain, Clip("levitate", 1f));
            (s.It.rainbow, s.It.moon, s.It.reflection, s.It.glow, s.It.rainbowGlow) = (s.Rainbow, s.Moon, s.Reflection, s.Glow, s.RainbowGlow);
            foreach (var (name, colour) in new[] { ("gem_red", new Color32(255, 0, 0, 255)), ("gem_green", new Color32(0, 255, 0, 255)), ("gem_blue", new Color32(0, 0, 255, 255)) })
            {
                var picture = Wizard.WizardParts.Painted(scene, obj, name + "_picture", new Color(1f, 1f, 1f, 0f)).SceneObject;
                picture.SetActive(false);
                var entry = new TBCFairyMagicEffect.SceneObjectWithString
                {
                    gemName = name, gemEffect = picture, reflectorSprite = Square(name + "_reflector"), glowColor = colour, effectSound = Clip(name + "_loop", 1f),
                };
                s.Entries[name] = entry;
                s.It.gems.Add(entry);
            }
            obj.SetActive(true);
        });
        return (runner, world, s);
    }

    [Fact]
    public void A_tap_lifts_the_reflector_1_6_above_its_rest_in_a_second_where_it_hovers_and_a_second_tap_lowers_it_and_silences_it()
    {
        var (runner, _, s) = Started();
        using var _ = runner;
        Assert.Equal(RestY, s.Y, 3);
        s.It.OnPointerDownHandler(s.It, Vector2.Zero);
        Assert.True(s.It.isOn);
        // The collider is off for as long as the reflector moves and returns at the end of the
        // lift. The descent below is checked for the same return.
        Assert.False(s.Reflector.GetComponent<BoxCollider2D>()!.Enabled);
        runner.StepSeconds(1.05f);
        Assert.True(s.Reflector.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(RestY + 1.6f, s.Y, 1);
        Assert.True(s.It.mainAc!.IsPlaying);
        var low = float.MaxValue;
        var high = float.MinValue;
        // Sixty frames are enough to catch the lowest and the highest point of the hover, whose
        // whole travel must come to between 0.15 and 0.21 units.
        for (var frame = 0; frame < 60; frame++)
        {
            runner.Step();
            (low, high) = (MathF.Min(low, s.Y), MathF.Max(high, s.Y));
        }
        Assert.InRange(high - low, 0.15f, 0.21f);

        s.It.OnPointerDownHandler(s.It, Vector2.Zero);
        Assert.False(s.It.isOn);
        Assert.False(s.It.mainAc.IsPlaying);
        runner.StepSeconds(1.1f);
        Assert.Equal(RestY, s.Y, 2);
        Assert.True(s.Reflector.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Same(s.Plain, s.Reflector.Sprite);
        // Another second at rest height shows that the hover ended with the descent and does not
        // lift the reflector again.
        runner.StepSeconds(1f);
        Assert.Equal(RestY, s.Y, 2);
    }

    [Fact]
    public void A_red_gem_on_a_resting_stand_lifts_it_and_brings_the_rainbow_forward_and_taking_it_out_sends_the_rainbow_back()
    {
        var (runner, _, s) = Started();
        using var _ = runner;
        var red = s.Entries["gem_red"];
        // The entry is called "gem_red", so this name also proves that letter case and the
        // "(Clone)" ending do not hinder the match.
        Assert.True(s.Socket.Receive(s.Gem("Gem_Red(Clone)")));
        Assert.True(s.It.isOn);
        Assert.True(s.It.hasAcceptedSmth);
        runner.StepSeconds(1.05f);
        Assert.Same(red.reflectorSprite, s.Reflector.Sprite);
        // Every entry has its own audio source, and the gem in the socket is made audible through
        // its volume: 1 for red, 0 for the others.
        Assert.Equal(1f, red.ac!.Volume);
        Assert.Equal(0f, s.Entries["gem_green"].ac!.Volume);
        Assert.True(s.Rainbow.ActiveSelf);
        Assert.True(s.RainbowGlow.IsEmitting);
        Assert.False(s.Glow.IsEmitting);
        runner.StepSeconds(2.3f);
        // The rainbow comes forward by one unit of local depth, from -32000 to -31999, and must be
        // back at -32000 as soon as the gem is out.
        Assert.Equal(-31999f, s.Rainbow.Transform.LocalPosition.Z, 3);

        Assert.True(s.Socket.Remove(s.Socket.FirstChild!));
        Assert.False(s.Rainbow.ActiveSelf);
        Assert.Equal(-32000f, s.Rainbow.Transform.LocalPosition.Z, 3);
        Assert.Same(s.Plain, s.Reflector.Sprite);
        Assert.Equal(0f, red.ac.Volume);
        // Taking the gem out ends its show but leaves the stand on, so the levitation sound goes
        // on.
        Assert.True(s.It.mainAc!.IsPlaying);
    }

    [Fact]
    public void A_green_gem_raises_the_moon_in_2_25_s_its_reflection_to_0_4_and_its_picture_to_full_in_a_second_with_the_glow_of_its_colour()
    {
        var (runner, _, s) = Started();
        using var _ = runner;
        var green = s.Entries["gem_green"];
        var picture = green.gemEffect!.GetComponent<SpriteRenderer>()!;
        Assert.True(s.Socket.Receive(s.Gem("gem_green")));
        runner.StepSeconds(1.05f);
        Assert.True(s.Moon.ActiveSelf);
        Assert.True(s.Glow.IsEmitting);
        Assert.Equal((Color)green.glowColor, s.Glow.startColor.color);
        // The show starts after the lift, so about 1.05 s of it have run here. The picture's fade
        // of one second is complete, while the moon, which needs 2.25 s, is part way.
        runner.StepSeconds(1.05f);
        Assert.Equal(1f, picture.Color.A, 3);
        var moon = s.Moon.GetComponent<SpriteRenderer>()!;
        Assert.InRange(moon.Color.A, 0.1f, 0.99f);
        // This makes 3.35 s in all, or about 2.3 s of show, just enough for the moon to reach full
        // alpha. The reflection stops at 0.4 instead of 1.
        runner.StepSeconds(1.25f);
        Assert.Equal(1f, moon.Color.A, 3);
        Assert.InRange(s.Reflection.Color.A, 0.38f, 0.4f);
    }

    [Fact]
    public void A_gem_of_no_entry_is_logged_and_leaves_the_reflector_as_it_is()
    {
        var (runner, _, s) = Started();
        using var _ = runner;
        var look = s.Reflector.Sprite;
        // The socket accepts the pebble because of its tag, so the failure happens later, when the
        // stand looks for an entry with that name.
        Assert.True(s.Socket.Receive(s.Gem("pebble")));
        runner.StepSeconds(1.05f);
        Assert.True(runner.Log.Contains("Effect is null."));
        Assert.Same(look, s.Reflector.Sprite);
        Assert.False(s.Rainbow.ActiveSelf);
    }

    [Fact]
    public void Entering_the_parents_room_while_on_puts_the_reflector_at_the_top_at_once_with_a_single_hover()
    {
        var (runner, _, s) = Started();
        using var _ = runner;
        s.It.OnPointerDownHandler(s.It, Vector2.Zero);
        runner.StepSeconds(1.2f);
        var first = s.It.hover;
        // Any other room must leave the running hover alone, which is seen by its still being the
        // same object.
        s.It.TBCameraManager_Instance_onRoomChanged(new TBGeneralGameManager.RoomInformations { RoomName = "kitchen" });
        Assert.Same(first, s.It.hover);
        s.It.TBCameraManager_Instance_onRoomChanged(new TBGeneralGameManager.RoomInformations { RoomName = "ParentsRoom" });
        Assert.Equal(RestY + 1.6f, s.Y, 3);
        // The old hover must be finished before a new one takes over. The travel measured below
        // stays within the range of a single hover, as in the tap test.
        Assert.True(first!.IsDone);
        Assert.NotSame(first, s.It.hover);
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var frame = 0; frame < 90; frame++)
        {
            runner.Step();
            (low, high) = (MathF.Min(low, s.Y), MathF.Max(high, s.Y));
        }
        Assert.InRange(high - low, 0.15f, 0.21f);
    }

    [Fact]
    public void A_save_while_the_stand_rests_puts_it_back_at_rest_with_every_effect_out_and_a_save_while_on_changes_nothing()
    {
        var (runner, _, s) = Started();
        using var _ = runner;
        s.It.OnPointerDownHandler(s.It, Vector2.Zero);
        runner.StepSeconds(1.2f);
        var top = s.Y;
        s.It.TBSharing_OnBeforeSave();
        Assert.Equal(top, s.Y, 3);
        Assert.True(s.It.isOn);

        s.It.OnPointerDownHandler(s.It, Vector2.Zero);
        // The save has to come during the descent. At 0.3 s the reflector is still more than 0.1
        // above its rest, which the next check makes sure of.
        runner.StepSeconds(0.3f);
        Assert.True(s.Y > RestY + 0.1f);
        s.It.TBSharing_OnBeforeSave();
        Assert.Equal(RestY, s.Y, 3);
        Assert.True(s.Reflector.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(s.Moon.ActiveSelf);
        Assert.False(s.Rainbow.ActiveSelf);
        Assert.False(s.Reflection.SceneObject.ActiveSelf);
        // The descent had time left when the save cut it short. After a further second the
        // reflector must still be at rest, so no leftover movement is acting on it.
        runner.StepSeconds(1f);
        Assert.Equal(RestY, s.Y, 3);
    }

    [Fact]
    public void After_a_load_an_unbound_socket_reference_is_logged()
    {
        var (runner, _, s) = Started();
        using var _ = runner;
        // The empty reference replaces the bound one just before the load, so that the load finds
        // no socket and has to log it.
        s.It.rSocket = new RComponent();
        s.It.TBSharing_OnAfterLoad();
        Assert.True(runner.Log.Contains("TBCFairyMagicEffect : rSocket is null."));
    }
}
