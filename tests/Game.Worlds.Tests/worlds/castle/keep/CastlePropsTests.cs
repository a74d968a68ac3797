/*
 * Checks the keep's props in small scenes built by hand, without the castle itself. A builder sets
 * up the objects inside the Started callback, fills a holder or local variables with the parts a
 * test needs, and switches the clickable object on last. State machines stand in the scenes as
 * listeners: they write the events they receive into a string list. The tests tap the props, step
 * time and compare that list with the state of the prop, and they dispose the runner that the
 * builder returned.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Castle;
using Toybox.Engine;
using Toybox.Engine.Particles;
using Toybox.Engine.StateMachines;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Castle;

/// <summary>The keep's flower pot, tape player and the two state-machine senders, tapped through the finger.</summary>
public class CastlePropsTests
{
    /// <summary>
    /// Holds the parts of one pot scene. The fields are empty until the callback in FlowerPot has
    /// filled them, hence the null-forgiving starts.
    /// </summary>
    private sealed class Pot
    {
        public TBCCastleFlowerDestroyer It = null!;
        public StateMachine Machine = null!;
        public SceneObject Flower = null!, Petals = null!, Soil = null!;
        public BoxCollider2D Box = null!;
        /// <summary>
        /// One line for each event the stand's machine received, in order.
        /// </summary>
        public readonly List<string> Heard = new();
    }

    /// <summary>A pot under a stand that carries the state machine; in the pot a flower (no picture of its own) with its petals, and the soil.</summary>
    private static (HeadlessRunner Runner, TestWorld World, Pot Pot) FlowerPot()
    {
        var pot = new Pot();
        var (runner, world) = Started((scene, _) =>
        {
            var stand = scene.CreateObject("potStand");
            // The line written for an event includes both variables as they are at that moment, so
            // it shows whether the pot had cleared them before it sent OnReset.
            pot.Machine = KeepWorld.Machine(stand, pot.Heard, ["OnReset"], ["isPlanted"], ["flowerIndex"],
                m => $"OnReset isPlanted={m.GetBool("isPlanted")} flowerIndex={m.GetInt("flowerIndex")}");
            // Starts from true and 2, so that the False and 0 expected later can only come from
            // the pot's reset.
            pot.Machine.machine.variables.boolVariables[0].value = true;
            pot.Machine.machine.variables.intVariables[0].value = 2;
            var obj = Clickable(scene, "pot", new Vector2(0f, 4f));
            // Nothing hands the pot its machine: hanging under the stand is the only tie between
            // them here.
            obj.Transform.SetParent(stand.Transform, true);
            pot.Box = obj.GetComponent<BoxCollider2D>()!;
            obj.AddComponent<SpriteRenderer>();
            pot.Flower = scene.CreateObject("flower");
            pot.Flower.Transform.SetParent(obj.Transform, false);
            pot.Petals = scene.CreateObject("petals");
            pot.Petals.AddComponent<SpriteRenderer>();
            pot.Petals.Transform.SetParent(pot.Flower.Transform, false);
            pot.Soil = scene.CreateObject("soil");
            pot.Soil.AddComponent<SpriteRenderer>();
            pot.Soil.Transform.SetParent(obj.Transform, false);
            var template = scene.CreateObject("leavesBurst");
            // The template is off and does not play on waking, so a burst that plays later was
            // started by the pot.
            template.SetActive(false);
            template.AddComponent<ParticleSystem>().playOnAwake = false;
            var effect = scene.CreateObject("burstPlace");
            var spawner = effect.AddComponent<TBEInstantiateParticleSystem>();
            spawner.particleTemplate = template;
            pot.It = obj.AddComponent<TBCCastleFlowerDestroyer>();
            pot.It.psPos = spawner;
            // Comes last, when the flower, the soil and the spawner are in place for the pot to
            // use.
            obj.SetActive(true);
        });
        return (runner, world, pot);
    }

    [Fact]
    public void Two_taps_wiggle_the_pot_with_its_collider_off_and_the_third_clears_it_and_tells_the_state_machine()
    {
        var (runner, world, pot) = FlowerPot();
        // The runner came out of a tuple, so it gets a using variable of its own to be disposed at
        // the end of the test.
        using var _ = runner;
        var at = pot.It.WorldPosition;
        Tap(runner, world, at);
        // The count, the collider and the scale are read straight after the tap, while the wiggle
        // is still running.
        Assert.Equal(1, pot.It.tapCount);
        Assert.False(pot.Box.Enabled);
        Assert.True(pot.It.Scale.X < 1f);
        // Two more quick taps while it wiggles are lost: no tap reaches the pot.
        Tap(runner, world, at);
        Tap(runner, world, at);
        Assert.Equal(1, pot.It.tapCount);
        // Waits by the pot's own constant, so the test follows when the wiggle's length changes.
        runner.StepSeconds(TBCCastleFlowerDestroyer.WiggleSeconds);
        Assert.True(pot.Box.Enabled);
        Assert.Equal(Vector2.One, pot.It.Scale);
        Tap(runner, world, at);
        Assert.Equal(2, pot.It.tapCount);
        runner.StepSeconds(TBCCastleFlowerDestroyer.WiggleSeconds);
        // Two counted taps change nothing yet: no event has been sent and the flower still stands.
        Assert.Empty(pot.Heard);
        Assert.True(pot.Flower.ActiveSelf);

        Tap(runner, world, at);
        // The third tap sets the count back, so it runs 1, 2, 0 and does not reach a visible 3.
        Assert.Equal(0, pot.It.tapCount);
        Assert.Equal(["OnReset isPlanted=False flowerIndex=0"], pot.Heard);
        Assert.True(pot.It.psPos!.ParticleSystem!.IsPlaying);
        // The flower has no picture of its own: it goes, and its petals with it, though they stay switched on themselves.
        Assert.False(pot.Flower.ActiveSelf);
        Assert.True(pot.Petals.ActiveSelf);
        Assert.False(pot.Petals.ActiveInHierarchy);
        Assert.True(pot.Soil.ActiveSelf);
        Assert.True(pot.It.SceneObject.ActiveSelf);
        // No more taps until the state machine plants anew and gives the collider back.
        Assert.False(pot.Box.Enabled);
        // After the first two taps time alone gave the collider back; after the third it must not.
        runner.StepSeconds(1f);
        Assert.False(pot.Box.Enabled);
        Tap(runner, world, at);
        Assert.Single(pot.Heard);
    }

    /// <summary>
    /// Holds the parts of one tape player scene, filled by the callback in TapePlayer.
    /// </summary>
    private sealed class Player
    {
        public TBCCastleTapePlayer It = null!;
        public SpriteRenderer Light = null!;
        public readonly List<string> Cupboard = new();
        public AudioClip Tune = null!;

        /// <summary>
        /// True only for a sound that both runs and loops; the pattern also gives false while there
        /// is no audio source at all.
        /// </summary>
        public bool Plays => It.ac is { IsPlaying: true, Loop: true };
    }

    /// <summary>
    /// savedPlaying sets the playing flag before the object is switched on, as saved data would,
    /// and without a tune loopSound stays null.
    /// </summary>
    private static (HeadlessRunner Runner, TestWorld World, Player Player) TapePlayer(bool savedPlaying = false, bool withTune = true)
    {
        var player = new Player();
        var (runner, world) = Started((scene, _) =>
        {
            var cupboard = scene.CreateObject("cupboard");
            KeepWorld.Machine(cupboard, player.Cupboard, ["OnTrigger", "OnReset"]);
            var obj = Clickable(scene, "tapePlayer", new Vector2(2f, 4f));
            var light = scene.CreateObject("light");
            light.Transform.SetParent(obj.Transform, false);
            player.Light = light.AddComponent<SpriteRenderer>();
            // The light starts dark, so a lit frame can only come from the player's blinking.
            player.Light.Enabled = false;
            player.Tune = Clip("tune", 2f);
            player.It = obj.AddComponent<TBCCastleTapePlayer>();
            (player.It.lightIndicator, player.It.cupboard, player.It.loopSound, player.It.isPlaying) =
                (player.Light, cupboard.Transform, withTune ? player.Tune : null, savedPlaying);
            obj.SetActive(true);
        });
        return (runner, world, player);
    }

    /// <summary>The light's look frame by frame for the given frames, as runs of (on, frames).</summary>
    private static List<(bool On, int Frames)> LightRuns(HeadlessRunner runner, Player player, int frames)
    {
        // Frames of off, off, on, on, on, off give (off, 2), (on, 3), (off, 1). The light is read
        // after each step, so the first run begins with the frame after the call.
        var runs = new List<(bool On, int Frames)>();
        for (var i = 0; i < frames; i++)
        {
            runner.Step();
            var on = player.Light.Enabled;
            // The count is checked first, because an empty list has no last run to look at.
            if (runs.Count > 0 && runs[^1].On == on)
            {
                runs[^1] = (on, runs[^1].Frames + 1);
            }
            else
            {
                runs.Add((on, 1));
            }
        }
        return runs;
    }

    [Fact]
    public void A_tap_plays_the_looping_tune_blinks_the_light_every_six_tenths_and_opens_the_cupboard_and_the_next_tap_stops_all()
    {
        var (runner, world, player) = TapePlayer();
        using var _ = runner;
        // Waking up must not send the cupboard anything; the first event belongs to the tap.
        Assert.Empty(player.Cupboard);
        Tap(runner, world, player.It.WorldPosition);
        Assert.True(player.It.isPlaying);
        Assert.True(player.Plays);
        Assert.Equal(["OnTrigger"], player.Cupboard);
        // At 1/30 s a frame, 75 frames are 2.5 s, or a little over eight turns of 0.3 s, which
        // leaves room for the seven runs asked for below.
        var runs = LightRuns(runner, player, 75);
        // Off, then on and off by turns, each for 0.3 s (nine or ten frames of 1/30 s).
        Assert.False(runs[0].On);
        Assert.True(runs.Count >= 7);
        // The first and last runs are left out, since the start and the end of the counting may
        // cut them short.
        Assert.All(runs.Skip(1).SkipLast(1), r => Assert.InRange(r.Frames, 9, 10));
        // The tune is longer than the time it played and loops on.
        runner.StepSeconds(2f);
        Assert.True(player.Plays);

        Tap(runner, world, player.It.WorldPosition);
        Assert.False(player.It.isPlaying);
        // The audio source is kept after the stop and is only silent, so it can be read here.
        Assert.False(player.It.ac!.IsPlaying);
        Assert.Equal(["OnTrigger", "OnReset"], player.Cupboard);
        Assert.False(player.Light.Enabled);
        // Forty frames cover more than four turns of 0.3 s, so a blink left running would show.
        Assert.All(LightRuns(runner, player, 40), r => Assert.False(r.On));
    }

    [Fact]
    public void A_player_saved_playing_plays_blinks_and_opens_the_cupboard_again_after_the_load_and_a_stopped_one_stays_still()
    {
        var (runner, _, player) = TapePlayer(savedPlaying: true);
        using var _ = runner;
        // The saved flag alone starts nothing; the sound waits for the after-load callback invoked
        // next.
        Assert.False(player.Plays);
        TBSharing.Instance.onAfterLoad?.Invoke();
        Assert.True(player.Plays);
        Assert.Equal(["OnTrigger"], player.Cupboard);
        // Thirty frames are one second, long enough for the light to have been on at least once.
        Assert.Contains(LightRuns(runner, player, 30), r => r.On);

        var (runner2, _, stopped) = TapePlayer(savedPlaying: false);
        // The name _ is already a real variable in this method, so the second runner needs another
        // one.
        using var __ = runner2;
        TBSharing.Instance.onAfterLoad?.Invoke();
        Assert.False(stopped.Plays);
        // The callback must not send even OnReset for a player that was saved stopped.
        Assert.Empty(stopped.Cupboard);
        Assert.All(LightRuns(runner2, stopped, 30), r => Assert.False(r.On));
    }

    [Fact]
    public void A_player_without_a_tune_still_blinks_and_drives_the_cupboard()
    {
        var (runner, world, player) = TapePlayer(withTune: false);
        using var _ = runner;
        Tap(runner, world, player.It.WorldPosition);
        // Without a tune the tap creates no audio source, yet the light and the cupboard must
        // still follow the playing state.
        Assert.Null(player.It.ac);
        Assert.Equal(["OnTrigger"], player.Cupboard);
        Assert.Contains(LightRuns(runner, player, 30), r => r.On);
        Tap(runner, world, player.It.WorldPosition);
        Assert.Equal(["OnTrigger", "OnReset"], player.Cupboard);
    }

    [Fact]
    public void A_tap_sender_sends_its_event_to_the_bound_object_only_while_it_is_enabled()
    {
        // Collects the events of the chest's machine, which also knows OnReset, so a wrong event
        // would be seen as well.
        var heard = new List<string>();
        TBCOnClickSendFSMEvent sender = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var target = scene.CreateObject("chest");
            target.AddComponent<TBIdentifier>();
            KeepWorld.Machine(target, heard, ["OnTrigger", "OnReset"]);
            var obj = Clickable(scene, "button", new Vector2(0f, 4f));
            sender = obj.AddComponent<TBCOnClickSendFSMEvent>();
            sender.FSMRsceneObject = new RSceneObject { target = target };
            sender.eventName = "OnTrigger";
            // Switched on after the target and the event name are set.
            obj.SetActive(true);
        });
        using var _ = runner;
        Tap(runner, world, sender.WorldPosition);
        Assert.Equal(["OnTrigger"], heard);
        // Only the component is switched off: the button stays in the scene and is tapped at the
        // same place, but the list must not grow.
        sender.Enabled = false;
        Tap(runner, world, sender.WorldPosition);
        Assert.Single(heard);
        // Enabled again first, so that only the empty reference can be what holds the event back;
        // the tap must pass without an exception.
        sender.Enabled = true;
        sender.FSMRsceneObject = new RSceneObject();
        Tap(runner, world, sender.WorldPosition);
        Assert.Single(heard);
    }

    /// <summary>
    /// Builds a door with the given number of frames that forwards its opening to two machines,
    /// both writing into the caller's list.
    /// </summary>
    private static (HeadlessRunner Runner, TestWorld World, TBCOnOpenClickObjAnimSendFSMEvent It, TBEClickObjectAnimation Door) Forwarder(List<string> heard, int frames)
    {
        TBCOnOpenClickObjAnimSendFSMEvent it = null!;
        TBEClickObjectAnimation door = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var lamp = scene.CreateObject("lamp");
            // Fixed texts name the machine, since the shared list would not otherwise tell who
            // heard what.
            var lampMachine = KeepWorld.Machine(lamp, heard, ["Shine"], describe: _ => "lamp Shine");
            var chest = scene.CreateObject("chest");
            var chestMachine = KeepWorld.Machine(chest, heard, ["OnTrigger"], describe: _ => "chest OnTrigger");
            var obj = Clickable(scene, "door", new Vector2(0f, 4f));
            // One child object for each look, frame0, frame1 and so on, so the door's index runs
            // from 0 to frames - 1.
            var looks = Enumerable.Range(0, frames).Select(i => scene.CreateObject("frame" + i)).ToArray();
            foreach (var look in looks)
            {
                look.Transform.SetParent(obj.Transform, false);
            }
            door = obj.AddComponent<TBEClickObjectAnimation>();
            door.objects = looks;
            it = obj.AddComponent<TBCOnOpenClickObjAnimSendFSMEvent>();
            // The second entry has no machine and the third is null. Both must be skipped without
            // stopping the walk, or the lamp in the fourth would not hear its event.
            it.FSMWithEvents =
            [
                new() { scFsm = chestMachine, eventName = "OnTrigger" },
                new() { scFsm = null, eventName = "OnTrigger" },
                null,
                new() { scFsm = lampMachine, eventName = "Shine" },
            ];
            obj.SetActive(true);
        });
        return (runner, world, it, door);
    }

    [Fact]
    public void The_door_opening_to_its_end_notifies_each_listed_machine_in_order_and_close_door_plays_it_back_only_from_the_open_frame()
    {
        var heard = new List<string>();
        var (runner, world, it, door) = Forwarder(heard, 2);
        using var _ = runner;
        // At frame 0 there is nothing to close: the call must neither move the door nor send
        // anything.
        it.CloseDoor();
        runner.StepSeconds(0.5f);
        Assert.Equal(0, door.index);
        Assert.False(door.isPlaying);
        Assert.Empty(heard);

        Tap(runner, world, door.WorldPosition);
        runner.StepSeconds(0.5f);
        // Index 1 is the last of two frames, so the door is fully open and both machines have been
        // told, the chest first as listed.
        Assert.Equal(1, door.index);
        Assert.Equal(["chest OnTrigger", "lamp Shine"], heard);
        it.CloseDoor();
        runner.StepSeconds(0.5f);
        Assert.Equal(0, door.index);
        // Still the two entries from the opening: closing sends no event.
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void Close_door_leaves_a_door_standing_at_its_third_frame()
    {
        var heard = new List<string>();
        var (runner, _, it, door) = Forwarder(heard, 3);
        using var _ = runner;
        // The door is put straight at index 2 and its look switched on, without a tap or any
        // playing.
        door.index = 2;
        door.ActivateAt(2);
        it.CloseDoor();
        runner.StepSeconds(0.5f);
        // In the two-frame door CloseDoor played back from index 1. Here the door stands at its
        // last frame too, but at index 2, and the call leaves it there.
        Assert.Equal(2, door.index);
        Assert.False(door.isPlaying);
    }
}
