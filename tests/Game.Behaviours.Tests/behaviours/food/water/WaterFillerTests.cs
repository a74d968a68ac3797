/*
 * Drives a TBEWaterFiller in a headless scene and checks water, sounds, animation, puddle and cup
 * as buttons are pressed. Filler builds the scene and returns it as a Rig; the tests press
 * buttons, step the runner and read the results through the Rig. Put drops a StepLiquid cup into
 * the spout's socket, and the cup logs its fills so that rate and colour can be measured. No frame
 * is stepped between a press and the assertions right after it, so those see the immediate effect
 * of the press.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>A container that fills by the step it is given, in the colour it is given.</summary>
public class StepLiquid : TBELiquidItem
{
    public readonly List<(float At, Color Col)> Fills = new();

    public override bool Pour(float speed) => false;

    public override bool Fill(float speed) => Fill(speed, color);

    /// <summary>
    /// Logs first, then raises the level with a cap of 1, and returns true even at the cap: from
    /// 0.98 a step of 0.05 gives 1, not 1.03. A fill arriving after the cup is full would therefore
    /// still show in the log.
    /// </summary>
    public override bool Fill(float speed, Color col)
    {
        Fills.Add((Time.GameTime, col));
        scale = MathF.Min(1f, scale + speed);
        color = col;
        return true;
    }
}

public class WaterFillerTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    /// <summary>
    /// The fields are assigned inside the scene callback in Filler, hence the null! initial values;
    /// Water and State read through the filler and need its particle and anim to be set.
    /// </summary>
    private sealed class Rig
    {
        public HeadlessRunner Runner = null!;
        public TBEWaterFiller Filler = null!;
        public TBClickableObject Red = null!, Blue = null!;
        public TBSocket Socket = null!;
        public AudioClip Off = null!, Loop = null!, On = null!;
        public Transform Puddle = null!;
        public ParticleSystem Water => Filler.particle!;
        public string? State => Filler.anim!.CurrentState?.name;
        /// <summary>
        /// No entry for the off clip counts as 0. Destroyed controllers are dropped by the Exists
        /// check before IsPlaying is read.
        /// </summary>
        public int OffsPlaying => TBSoundManager.Instance!.controllers.TryGetValue(Off, out var l) ? l.Count(c => EngineObject.Exists(c) && c.IsPlaying) : 0;
    }

    /// <summary>A filler with a red and a blue button, an animator "off"/"on", three sounds, running water and, unless told, a puddle.</summary>
    private static Rig Filler(bool puddle = true, bool playing = false, bool cupInSocket = false, bool bindPuddle = true)
    {
        var rig = new Rig { Off = Clip("off", 2f), Loop = Clip("loop", 2f), On = Clip("on", 2f) };
        var (runner, _) = Started((scene, _) =>
        {
            var obj = scene.CreateObject("filler");
            // Stays inactive until the end of the callback, so that the filler wakes with its
            // buttons, sounds, socket and saved state already in place.
            obj.SetActive(false);
            obj.Transform.Position = new Vector3(0f, 5f, 0f);
            obj.AddComponent<Animator>().controller = States(0.5f, "off", "on");
            var water = scene.CreateObject("water");
            water.Transform.SetParent(obj.Transform, false);
            var system = water.AddComponent<ParticleSystem>();
            // With automatic play off, emission seen later is the filler's doing and not the
            // particle system starting by itself.
            system.playOnAwake = false;
            rig.Red = Clickable(scene, "red", new Vector2(-2f, 6f), slides: true).GetComponent<TBClickableObject>()!;
            rig.Blue = Clickable(scene, "blue", new Vector2(-1f, 6f), slides: true).GetComponent<TBClickableObject>()!;
            rig.Red.SceneObject.SetActive(true);
            rig.Blue.SceneObject.SetActive(true);
            rig.Socket = AddSocket(scene, "spout", new Vector2(0f, 3f), Vector2.One, LiquidWorld.GlassTag);
            var p = scene.CreateObject("puddle");
            p.AddComponent<TBIdentifier>().ID = 9101;
            p.Transform.Position = new Vector3(0f, 1.5f, 0f);
            // Zero width lets a test take a width above 0 as the first frame of growth, and a
            // width at or below 0 as dried up.
            p.Transform.LocalScale = new Vector3(0f, 0f, 1f);
            rig.Puddle = p.Transform;
            rig.Filler = obj.AddComponent<TBEWaterFiller>();
            var f = rig.Filler;
            // List order matters: red gets index 0 and blue index 1, the values the tests expect
            // in pouring, with -1 when no cup is being filled.
            f.buttons.Add(new TBEWaterFiller.WaterButton { button = rig.Red, color = Red });
            f.buttons.Add(new TBEWaterFiller.WaterButton { button = rig.Blue, color = Blue });
            f.anim = obj.GetComponent<Animator>();
            f.particle = system;
            f.socket = rig.Socket;
            f.offSound = rig.Off;
            f.loopSound = rig.Loop;
            f.onSound = rig.On;
            f.disablePuddle = !puddle;
            // Leaving puddleR unset is not the same as disablePuddle: the filler then waits for a
            // puddle and starts late.
            if (bindPuddle)
            {
                f.puddleR = new RSceneObject { target = p };
            }
            // Set before activation, so it stands for a value restored from a save rather than the
            // result of a press.
            f.isPlaying = playing;
            if (cupInSocket)
            {
                // The cup enters the socket while the filler is still inactive, so it is already
                // there when the filler starts.
                var cup = Container(scene, new Vector2(0f, 3f));
                Take(rig.Socket, cup);
            }
            obj.SetActive(true);
        });
        rig.Runner = runner;
        return rig;
    }

    private static StepLiquid Container(Scene scene, Vector2 at)
    {
        var toy = AddToy(scene, "cup", at, 0, LiquidWorld.GlassTag);
        // Switched off while StepLiquid is added, so that scale is already 0, an empty cup, when
        // the component wakes.
        toy.SceneObject.SetActive(false);
        var cup = toy.SceneObject.AddComponent<StepLiquid>();
        cup.scale = 0f;
        toy.SceneObject.SetActive(true);
        return cup;
    }

    private static void Take(TBSocket socket, StepLiquid cup)
    {
        var draggable = cup.GetComponent<TBDraggableObject>()!;
        // Asserting the result makes a refused cup fail here instead of as a missing fill later.
        // The toy must carry at least one socket tag.
        Assert.True(socket.Receive(draggable, draggable.socketTags[0], false, null, true));
    }

    /// <summary>
    /// Creates the cup away from the spout, steps once before the socket takes it, and steps again
    /// so that the filler can react to it.
    /// </summary>
    private static StepLiquid Put(Rig rig)
    {
        var cup = Container(rig.Filler.SceneObject.Scene!, new Vector2(3f, 3f));
        rig.Runner.Step();
        Take(rig.Socket, cup);
        rig.Runner.Step();
        return cup;
    }

    /// <summary>
    /// An empty cup needs 1 / 0.05 = 20 fills. The first lands on the press itself and 19 follow;
    /// even at the widest gap allowed, 0.14 s, they take 2.66 s, which fits in the 3 s run.
    /// </summary>
    [Fact]
    public void A_cup_fills_by_a_twentieth_every_tenth_of_a_second_in_the_button_s_colour_until_full_and_the_water_stops()
    {
        Assert.Equal((0.05f, 0.1f), (TBEWaterFiller.FillStep, TBEWaterFiller.FillInterval));
        var rig = Filler(puddle: false);
        using var _ = rig.Runner;
        var cup = Put(rig);
        rig.Blue.SimulatePointerDown(Vector2.Zero);
        Assert.Equal("on", rig.State);
        Assert.True(rig.Water.IsEmitting);
        Assert.True(rig.Filler.loopSoundController!.IsPlaying);
        Assert.True(rig.Filler.onSoundController!.IsPlaying);
        Assert.Equal(1, rig.OffsPlaying);
        Assert.Equal(1, rig.Filler.pouring);
        Assert.Single(cup.Fills);

        rig.Runner.StepSeconds(3f);
        Assert.Equal(20, cup.Fills.Count);
        Assert.All(cup.Fills, f => Assert.Equal(Blue, f.Col));
        // Pairs each fill with its successor, so 20 fills give 19 gaps. The range leaves room for
        // frames that do not land exactly on 0.1 s.
        var gaps = cup.Fills.Zip(cup.Fills.Skip(1), (a, b) => b.At - a.At).ToList();
        Assert.All(gaps, g => Assert.InRange(g, 0.09f, 0.14f));
        Assert.True(cup.IsFilled);
        Assert.Equal("off", rig.State);
        Assert.False(rig.Water.IsEmitting);
        Assert.False(rig.Filler.loopSoundController.IsPlaying);
        Assert.False(rig.Filler.isPlaying);
        Assert.Equal(-1, rig.Filler.pouring);

        // a press at a full cup stops and clears, and nothing sounds
        rig.Runner.StepSeconds(2.1f);
        rig.Red.SimulatePointerDown(Vector2.Zero);
        Assert.Equal((true, 0, "off"), (rig.Filler.isPlaying, rig.OffsPlaying, rig.State));
    }

    [Fact]
    public void Another_button_refills_in_its_colour_from_the_level_reached_and_the_pouring_button_again_stops_it()
    {
        var rig = Filler(puddle: false);
        using var _ = rig.Runner;
        var cup = Put(rig);
        rig.Blue.SimulatePointerDown(Vector2.Zero);
        rig.Runner.StepSeconds(0.35f);
        // The level is read rather than assumed, since the number of fills in 0.35 s depends on
        // how the frames fall. The red press must add exactly one step to it.
        var level = cup.scale;
        rig.Red.SimulatePointerDown(Vector2.Zero);
        Assert.Equal(0, rig.Filler.pouring);
        Assert.Equal(Red, cup.Fills[^1].Col);
        Assert.Equal(level + 0.05f, cup.scale, 4);

        // Red is now the pouring button, so this press stops the water, and the unchanged count
        // half a second later shows that the timed filling ended too.
        rig.Red.SimulatePointerDown(Vector2.Zero);
        Assert.Equal((-1, "off"), (rig.Filler.pouring, rig.State));
        Assert.False(rig.Water.IsEmitting);
        var count = cup.Fills.Count;
        rig.Runner.StepSeconds(0.5f);
        Assert.Equal(count, cup.Fills.Count);
    }

    [Fact]
    public void Without_a_container_the_water_runs_the_puddle_grows_and_after_the_water_stops_it_dries_and_the_off_sound_plays_once()
    {
        var rig = Filler();
        using var _ = rig.Runner;
        Assert.True(rig.Runner.StepUntil(() => rig.Filler.Started, 10));
        rig.Red.SimulatePointerDown(Vector2.Zero);
        Assert.True(rig.Filler.isPlaying);
        Assert.True(rig.Water.IsEmitting);
        Assert.True(rig.Filler.loopSoundController!.IsPlaying);
        Assert.False(rig.Filler.onSoundController!.IsPlaying);
        rig.Runner.StepUntil(() => rig.Puddle.LocalScale.X > 0f, 20);
        // it starts at (0.05, 0.5) and grows by 0.1 in that frame already
        Assert.Equal(0.15f, rig.Puddle.LocalScale.X, 4);
        Assert.Equal(0.6f, rig.Puddle.LocalScale.Y, 4);
        // Width grows by 0.1 a frame, 0.15, 0.25, 0.35, 0.45, 0.55, and stops there, which is why
        // half a second more still reads 0.55.
        rig.Runner.Step();
        Assert.Equal(0.25f, rig.Puddle.LocalScale.X, 4);
        rig.Runner.StepSeconds(0.5f);
        Assert.Equal(0.55f, rig.Puddle.LocalScale.X, 4);

        rig.Runner.StepSeconds(2.1f);
        Assert.Equal(0, rig.OffsPlaying);
        // With no cup in the socket, a different button also stops the running water instead of
        // changing to its own colour.
        rig.Blue.SimulatePointerDown(Vector2.Zero);
        Assert.Equal(1, rig.OffsPlaying);
        Assert.False(rig.Water.IsEmitting);
        Assert.False(rig.Filler.loopSoundController.IsPlaying);
        // Drying waits about a second after the water stops: the width is untouched at 0.9 s and
        // shrinking by 1.1 s.
        rig.Runner.StepSeconds(0.9f);
        Assert.Equal(0.55f, rig.Puddle.LocalScale.X, 4);
        rig.Runner.StepSeconds(0.2f);
        Assert.True(rig.Puddle.LocalScale.X < 0.55f);
        var before = rig.Puddle.LocalScale.X;
        rig.Runner.Step();
        // Shrinking takes 0.05 a frame, half the growth rate, so a width of 0.55 is gone after
        // about 11 frames.
        Assert.Equal(before - 0.05f, rig.Puddle.LocalScale.X, 4);
        rig.Runner.StepSeconds(1f);
        Assert.True(rig.Puddle.LocalScale.X <= 0f);
    }

    [Fact]
    public void A_cup_dropped_into_running_water_stops_it_with_the_spout_shown_off_and_the_puddle_dries()
    {
        var rig = Filler();
        using var _ = rig.Runner;
        Assert.True(rig.Runner.StepUntil(() => rig.Filler.Started, 10));
        rig.Red.SimulatePointerDown(Vector2.Zero);
        rig.Runner.StepSeconds(0.5f);
        var cup = Put(rig);
        Assert.False(rig.Filler.isPlaying);
        Assert.Equal(-1, rig.Filler.pouring);
        Assert.False(rig.Water.IsEmitting);
        Assert.False(rig.Filler.loopSoundController!.IsPlaying);
        Assert.Equal("off", rig.State);
        // The drop gives the cup a single fill; the same count two seconds later shows that no
        // timed filling was left running.
        Assert.Single(cup.Fills);
        rig.Runner.StepSeconds(2f);
        Assert.Single(cup.Fills);
        Assert.True(rig.Puddle.LocalScale.X <= 0f);

        // taken out while filling, the filling stops
        rig.Blue.SimulatePointerDown(Vector2.Zero);
        Assert.Equal("on", rig.State);
        rig.Socket.Remove(cup.GetComponent<TBDraggableObject>()!);
        Assert.Equal(("off", -1), (rig.State, rig.Filler.pouring));
        Assert.Null(rig.Filler.item);
        Assert.False(rig.Water.IsEmitting);
    }

    [Fact]
    public void Saved_running_water_runs_on_after_a_load_and_a_saved_fill_waits_for_the_next_press()
    {
        // A saved isPlaying with an empty socket means free-running water, which resumes at the
        // start, so the first press stops it.
        var running = Filler(playing: true);
        using (running.Runner)
        {
            Assert.True(running.Runner.StepUntil(() => running.Filler.Started, 10));
            Assert.True(running.Filler.isPlaying);
            Assert.True(running.Water.IsEmitting);
            running.Red.SimulatePointerDown(Vector2.Zero);
            Assert.False(running.Water.IsEmitting);
        }

        // With a cup in the socket the same saved flag is cleared at the start, so the next press
        // begins a fill instead of stopping one.
        var filling = Filler(playing: true, cupInSocket: true);
        using (filling.Runner)
        {
            Assert.True(filling.Runner.StepUntil(() => filling.Filler.Started, 10));
            Assert.NotNull(filling.Filler.item);
            Assert.False(filling.Filler.isPlaying);
            filling.Blue.SimulatePointerDown(Vector2.Zero);
            Assert.Equal((1, "on"), (filling.Filler.pouring, filling.State));
        }
    }

    [Fact]
    public void A_puddle_that_is_never_bound_leaves_the_buttons_working_and_a_destroyed_filler_presses_nothing()
    {
        var rig = Filler(bindPuddle: false);
        using var _ = rig.Runner;
        // One second is shorter than the wait for a puddle. Once that wait of about BindFrames
        // frames runs out, the filler starts with puddle null and the buttons work.
        rig.Runner.StepSeconds(1f);
        Assert.False(rig.Filler.Started);
        Assert.True(rig.Runner.StepUntil(() => rig.Filler.Started, TBEWaterFiller.BindFrames + 5));
        Assert.Null(rig.Filler.puddle);
        rig.Red.SimulatePointerDown(Vector2.Zero);
        Assert.True(rig.Water.IsEmitting);

        var presses = 0;
        rig.Red.OnPointerDown += (_, _) => presses++;
        // Starts the growth routine although puddle is null and destroys its owner straight after;
        // the step that follows lets the teardown take effect.
        rig.Filler.StartRoutine(rig.Filler.IncreasePuddle());
        Objects.Destroy(rig.Filler);
        rig.Runner.Step();
        Assert.Equal(0, presses);
    }
}
