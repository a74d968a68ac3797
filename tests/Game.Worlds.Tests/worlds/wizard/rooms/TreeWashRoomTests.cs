/*
 * Plays the washroom in a headless runner by finger and stepped time, reading the results from the
 * components' positions, flags, sounds and sockets. The small helpers at the top turn those
 * readings into questions, such as which set shows or whether a crystal is lit, and the tests ask
 * them after each tap or drag. A point must be in view before a finger reaches it, so Look
 * precedes taps in a new part of the room, and Carry moves the view as well. The last test saves
 * and restarts, and from then on fetches its components again, because the earlier ones belong to
 * the old world.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Wizard;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Worlds.Wizard.WizardWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The wizard's washroom played with a finger: the wall changer's three crystals and its sets, the cave door, the
/// toilet's flush with a child on it, the shower with its tap and curtain, the bath stool that washes the shampoo
/// foam off, and what of it comes back after a save and a new start.
/// </summary>
public class TreeWashRoomTests
{
    private const string Wash = "WashRoom";

    private static TBCWizardWallChanger Changer() => In<TBCWizardWallChanger>(Wash, "WashWallChanger");

    /// <summary>
    /// The character list is static, so entries whose engine object is gone are passed over before
    /// their name is read.
    /// </summary>
    private static TBECharacterController Kid() =>
        TBECharacterController.characters.First(c => EngineObject.Exists(c) && c.SceneObject.Name == "WashKid");

    private static TBClickableObject Crystal(TBCWizardWallChanger changer, int id) => changer.GetClickableByInt(id)!;

    /// <summary>
    /// Reads the flag in the crystal's data holder and not its colour or place; the restart test
    /// relies on the same flag coming back.
    /// </summary>
    private static bool Lit(TBCWizardWallChanger changer, int id) => Crystal(changer, id).GetComponent<TBEDataHolder>()!.bools;

    /// <summary>
    /// Compares all three axes exactly, whereas Parked below leaves out the depth. A set still on
    /// its way is neither shown nor parked.
    /// </summary>
    private static bool Shown(SceneObject? set) => set!.Transform.LocalPosition == TBCWizardWallChanger.ShowPosition;

    private static bool Parked(SceneObject? set) => set!.Transform.LocalPosition.XY() == TBCWizardWallChanger.ParkPosition.XY();

    /// <summary>The set that stands behind the wall, by crystal number (0 when none does).</summary>
    private static int ShownSet(TBCWizardWallChanger c)
    {
        var shown = new[] { c.toiletScene, c.mannequinScene, c.bathroomScene }.Select(Shown).ToArray();
        Assert.True(shown.Count(s => s) <= 1, "more than one set is shown");
        // IndexOf gives -1 when no set is shown, so adding one yields 0; with just the bathroom
        // shown it gives 2 + 1 = 3. The order of the array above must therefore follow the crystal
        // numbers.
        return Array.IndexOf(shown, true) + 1;
    }

    /// <summary>A finger on a crystal, then the time its wall and crystals take to move (and the taps' half-second guard).</summary>
    private static void TapCrystal(HeadlessRunner runner, TBCWizardWallChanger changer, int id)
    {
        Tap(runner, Crystal(changer, id).WorldPosition);
        runner.StepSeconds(0.7f);
    }

    /// <summary>A finger takes the child by its middle and lets it go over <paramref name="to"/>.</summary>
    private static void Carry(HeadlessRunner runner, TBECharacterController kid, Vector2 to)
    {
        // Looks at the midpoint so that both ends of the drag are in view: a child at 10 and a
        // target at 16 put the view at 13.
        Look(runner, Wash, (kid.WorldPositionX + to.X) / 2f);
        // The finger grips 0.9 above the child's position, on its body, and the second afterwards
        // lets the child settle into a socket or onto the floor.
        Drag(runner, kid.WorldPosition + new Vector2(0f, 0.9f), to);
        runner.StepSeconds(1f);
    }

    private static TBSocket Socket(string name) => In<TBSocket>(Wash, name);

    private static Vector2 WallAt(TBCWizardWallChanger c) => c.wall!.Transform.LocalPosition.XY();

    /// <summary>
    /// Allows a hundredth of a unit, as moved positions may not end on the exact float; the message
    /// shows both points when it fails.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"{actual} is not at {expected}");

    /// <summary>An angle in degrees as −180..180.</summary>
    private static float Signed(float degrees) => (degrees % 360f + 540f) % 360f - 180f;

    [Fact]
    public void Each_crystal_tapped_lights_alone_and_shows_its_own_set_behind_the_opened_wall_and_the_lit_one_tapped_shuts_it()
    {
        using var runner = Start(Wash, 0f);
        var changer = Changer();
        Assert.False(changer.wallIsOpen);
        Near(changer.wallFromPos, WallAt(changer));
        Assert.True(Parked(changer.toiletScene) && Parked(changer.mannequinScene) && Parked(changer.bathroomScene));
        // The loop below taps all three crystals without moving the view again, so this one look
        // has to bring them all within reach.
        Look(runner, Wash, Crystal(changer, 2).WorldPositionX);

        // Searched with inactive objects included, as the set it belongs to starts out parked.
        var water = changer.bathroomScene!.GetComponentInChildren<TBCWizardWaterfall>(includeInactive: true)!;
        // The crystals are tapped one after another without shutting the wall between, so each
        // round also shows that the previous set left and its crystal went out.
        foreach (var id in new[] { 1, 2, 3 })
        {
            TapCrystal(runner, changer, id);
            Assert.True(changer.wallIsOpen);
            Assert.Equal(id, ShownSet(changer));
            Near(changer.wallToPos, WallAt(changer));
            // Compares the whole pattern and not just the tapped crystal: for id 2 it must be
            // false, true, false.
            Assert.Equal(new[] { 1, 2, 3 }.Select(i => i == id), new[] { 1, 2, 3 }.Select(i => Lit(changer, i)));
            Near(changer.LitPosition(id), Crystal(changer, id).Transform.LocalPosition.XY());
            // Water and shower sound belong to set 3 and the toilet sound to set 1, so in round 2
            // all of them must be silent.
            Assert.Equal(id == 3, water.move);
            Assert.Equal(id == 3, changer.showerBGToiletSoundAC!.IsPlaying);
            Assert.Equal(id == 1, changer.toiletBGSoundAC!.IsPlaying);
        }

        // The waterfall steps its frames while the grotto shows: one at a time, and another one a moment later.
        var frames = water.sprites.Select(s => s!).ToArray();
        var first = Array.FindIndex(frames, f => f.ActiveSelf);
        Assert.Single(frames, f => f.ActiveSelf);
        // The pause has to cover at least one frame step, yet not bring the cycle round to the
        // same frame, or the comparison below would fail.
        runner.StepSeconds(0.15f);
        Assert.Single(frames, f => f.ActiveSelf);
        Assert.NotEqual(first, Array.FindIndex(frames, f => f.ActiveSelf));

        // The lit crystal tapped again: out, the wall shut, every set parked, the water and its sound stopped.
        TapCrystal(runner, changer, 3);
        Assert.False(changer.wallIsOpen);
        Near(changer.wallFromPos, WallAt(changer));
        Assert.Equal(0, ShownSet(changer));
        Assert.False(Lit(changer, 3));
        Assert.False(water.move);
        Assert.False(changer.showerBGToiletSoundAC!.IsPlaying);

        // And opened again by the next crystal.
        TapCrystal(runner, changer, 2);
        Assert.True(changer.wallIsOpen);
        Assert.Equal(2, ShownSet(changer));
        Assert.Empty(runner.Log.Errors);
        // Looks just at warnings that start with the prefix of this room's object names, so
        // warnings from elsewhere in the world do not fail the test.
        Assert.Empty(runner.Log.Warnings.Where(w => w.Message.StartsWith("Wash", StringComparison.Ordinal)).Select(w => w.Message));
    }

    [Fact]
    public void The_cave_door_tapped_makes_the_crystals_peek_out_and_back_without_lighting_one()
    {
        using var runner = Start(Wash, 0f);
        var changer = Changer();
        var door = In<TBCWizardCaveDoor>(Wash, "WashCaveDoor");
        Look(runner, Wash, door.WorldPositionX);
        Tap(runner, door.WorldPosition);
        runner.StepSeconds(0.1f);
        // A tenth of a second in, the crystals must be more than 0.2 above their unlit places;
        // sampled later, the peek could already be over.
        Assert.All(new[] { 1, 2, 3 }, id => Assert.True(Crystal(changer, id).Transform.LocalPosition.Y > changer.UnlitPosition(id).Y + 0.2f));
        // Half a second after the tap in all, the crystals must be back where they started, still
        // unlit.
        runner.StepSeconds(0.4f);
        Assert.All(new[] { 1, 2, 3 }, id => Near(changer.UnlitPosition(id), Crystal(changer, id).Transform.LocalPosition.XY()));
        Assert.All(new[] { 1, 2, 3 }, id => Assert.False(Lit(changer, id)));
        Assert.False(changer.wallIsOpen);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_child_set_on_the_toilet_stays_seated_through_the_flush_while_the_seat_takes_nobody_else()
    {
        using var runner = Start(Wash, 0f);
        var toilet = In<TBCWizardToiletFlushj>(Wash, "WashToilet");
        var seat = Socket("Seat");
        var kid = Kid();
        Carry(runner, kid, seat.WorldPosition + new Vector2(0f, 0.6f));
        Assert.Same(seat, kid.DraggableObject!.CurrentSocketParent);
        Assert.Equal(CharState.Sitting, kid.charState);

        var water = toilet.waterSprite!;
        Assert.Equal(TBCWizardToiletFlushj.RestingZ, water.LocalPosition.Z, 3);
        var handle = toilet.SceneObject.Transform.Find("FlushHandle")!;
        Tap(runner, handle.Position.XY());
        // The seat's collider goes off with the tap itself, before any waiting, which is how the
        // seat refuses others during the flush.
        Assert.False(toilet.charScoketBc2d!.Enabled);
        runner.StepSeconds(1.7f);
        // Draining is a move in depth: the water's Z falls by more than 0.04 below its resting
        // value.
        Assert.True(water.LocalPosition.Z < TBCWizardToiletFlushj.RestingZ - 0.04f, "the water did not drain: z " + water.LocalPosition.Z);
        // Euler angles may be read as 0 to 360, so a tilt of -10 can come back as 350; Signed
        // turns it into (350 + 540) % 360 - 180 = -10.
        Assert.Equal(TBCWizardToiletFlushj.TiltDegrees, Signed(water.LocalEulerAngles.X), 1);
        // Four seconds after the tap the flush must be over, with the water back and the seat open
        // again.
        runner.StepSeconds(2.3f);
        Assert.True(toilet.charScoketBc2d.Enabled);
        Assert.True(water.LocalPosition.Z > TBCWizardToiletFlushj.RestingZ - 0.01f, "the water did not come back: z " + water.LocalPosition.Z);
        // The child keeps its socket although the seat's collider was off in between; the collider
        // only decides who can newly sit down.
        Assert.Same(seat, kid.DraggableObject.CurrentSocketParent);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_shower_runs_and_stops_by_its_tap_and_closes_its_curtain_over_a_child_in_it()
    {
        using var runner = Start(Wash, 0.5f);
        var shower = In<TBCWizardShower>(Wash, "WashShower");
        var tap = shower.waterClickable!;
        var stand = Socket("Stand");
        // Needs the closed sprite on and the open one off, so a state that shows both or neither
        // does not count as closed.
        bool Closed() => shower.closedState!.GetComponent<SpriteRenderer>()!.Enabled && !shower.openState!.GetComponent<SpriteRenderer>()!.Enabled;
        bool Spraying() => shower.particle!.ParticleSystem!.IsEmitting;

        // Empty, the water runs and stops and the curtain stays open; a tap on the curtain draws it and another opens it.
        Look(runner, Wash, tap.WorldPositionX);
        Tap(runner, tap.WorldPosition);
        runner.StepSeconds(0.3f);
        // The sign of rotateBy tells the tap's position: negative after it was turned on, positive
        // after it was turned off.
        Assert.True(shower.rotateBy < 0f);
        Assert.True(Spraying());
        Assert.True(shower.ac!.IsPlaying);
        // Running water alone must not draw the curtain; that takes a child in the shower, as the
        // second half shows.
        Assert.True(shower.isOpen);
        Tap(runner, tap.WorldPosition);
        runner.StepSeconds(0.3f);
        Assert.True(shower.rotateBy > 0f);
        Assert.False(Spraying());
        Assert.False(shower.ac.IsPlaying);
        Tap(runner, shower.openState!.Transform.Position.XY());
        Assert.True(Closed());
        Tap(runner, shower.closedState!.Transform.Position.XY());
        Assert.False(Closed());

        // With a child under it, starting the water draws the curtain; stopping it leaves the curtain drawn.
        var kid = Kid();
        Carry(runner, kid, stand.WorldPosition + new Vector2(0f, 1.2f));
        Assert.Same(stand, kid.DraggableObject!.CurrentSocketParent);
        // The shower reaches its socket through a reference that has to be resolved. Checking it
        // before the tap, with the details in the message, separates a broken reference from a
        // curtain that does not react.
        Assert.True(shower.socket.GetTarget<TBSocket>() is not null, "the shower's socket is not bound: " + shower.socket.ObjectID + " parent " + kid.Transform.Parent?.SceneObject.Name + " children " + stand.Transform.ChildCount);
        // Carry has moved the view towards the stand, so the tap is brought back into sight first.
        Look(runner, Wash, tap.WorldPositionX);
        Tap(runner, tap.WorldPosition);
        runner.StepSeconds(0.3f);
        Assert.True(Spraying());
        Assert.True(Closed());
        Assert.False(shower.isOpen);
        Tap(runner, tap.WorldPosition);
        runner.StepSeconds(0.3f);
        Assert.False(Spraying());
        Assert.True(Closed());
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Shampoo_held_over_the_childs_head_foams_it_and_the_bath_stool_washes_the_foam_off()
    {
        using var runner = Start(Wash, 1f);
        var kid = Kid();
        var bottle = In<TBDraggableObject>(Wash, "WashShampoo");
        var head = kid.socketData.hat!;
        Look(runner, Wash, (bottle.WorldPositionX + kid.WorldPositionX) / 2f);
        // Foaming takes time over the head, so the bottle is held at the hat socket for 20 frames
        // before it is let go.
        Drag(runner, bottle.WorldPosition + new Vector2(0f, 0.25f), head.WorldPosition, holdFrames: 20);
        runner.StepSeconds(1f);
        Assert.True(kid.hasShampooPS, "the shampoo did not foam the child's hair");
        // The bottle is put back down by the stool, out of the child's hands.
        Drag(runner, bottle.WorldPosition + new Vector2(0f, 0.25f), new Vector2(Info(Wash).leftLimit + 20.2f, 2.2f));
        runner.StepSeconds(1f);
        // A bottle still held in some socket could travel with the child, so it must be free
        // before the child is carried on.
        Assert.Null(bottle.CurrentSocketParent);

        var stool = Socket("StoolSeat");
        Carry(runner, kid, stool.WorldPosition + new Vector2(0f, 0.6f));
        Assert.Same(stool, kid.DraggableObject!.CurrentSocketParent);
        // Sitting down is enough to wash the foam off; no tap or further wait follows the carry.
        Assert.False(kid.hasShampooPS, "the stool left the foam on");
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void After_a_save_and_a_new_start_the_grotto_is_open_with_its_water_running_and_the_shower_saved_running_is_silent()
    {
        var runner = Start(Wash, 0f, save: true);
        try
        {
            var changer = Changer();
            Look(runner, Wash, Crystal(changer, 2).WorldPositionX);
            // The state to be saved is built up in three steps: grotto open, shower running, child
            // on the stool. Each is asserted before the save, so a later failure points to the
            // saving or loading.
            TapCrystal(runner, changer, 3);
            Assert.Equal(3, ShownSet(changer));
            var shower = In<TBCWizardShower>(Wash, "WashShower");
            Look(runner, Wash, shower.waterClickable!.WorldPositionX);
            Tap(runner, shower.waterClickable.WorldPosition);
            runner.StepSeconds(0.3f);
            Assert.True(shower.rotateBy < 0f);
            var kid = Kid();
            var stool = Socket("StoolSeat");
            Carry(runner, kid, stool.WorldPosition + new Vector2(0f, 0.6f));
            Assert.Same(stool, kid.DraggableObject!.CurrentSocketParent);
            // Pausing triggers the save, and the second of stepping gives it time to finish before
            // the world is restarted.
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner);

            // Checked straight after the load, before any room change or tap, so the wall, water
            // and sound were restored by loading alone.
            changer = Changer();
            Assert.True(changer.wallIsOpen);
            Assert.Equal(3, changer.lastEffect);
            Assert.True(Lit(changer, 3));
            Assert.Equal(3, ShownSet(changer));
            Assert.True(changer.bathroomScene!.GetComponentInChildren<TBCWizardWaterfall>(includeInactive: true)!.move);
            Assert.True(changer.showerBGToiletSoundAC!.IsPlaying);
            shower = In<TBCWizardShower>(Wash, "WashShower");
            // The tap's saved direction returns, but the sound does not start with it, and the
            // curtain is open. Code that reads rotateBy after a load must therefore not take a
            // negative value to mean that water is running.
            Assert.True(shower.rotateBy < 0f);
            Assert.False(shower.ac!.IsPlaying);
            Assert.True(shower.isOpen);
            kid = Kid();
            stool = Socket("StoolSeat");
            // The child and the stool are both new objects here, so the match shows that the
            // seating itself was restored.
            Assert.Same(stool, kid.DraggableObject!.CurrentSocketParent);

            // The next tap on the shower's tap stops nothing and turns it back; the one after starts the water.
            Assert.True(TBCameraManager.Instance!.GoToRoom(Wash, 0.5f));
            // Two frames let the room change take hold before the view is moved and the finger
            // goes down.
            runner.Step(2);
            Look(runner, Wash, shower.waterClickable!.WorldPositionX);
            Tap(runner, shower.waterClickable.WorldPosition);
            runner.StepSeconds(0.3f);
            Assert.True(shower.rotateBy > 0f);
            Tap(runner, shower.waterClickable.WorldPosition);
            runner.StepSeconds(0.3f);
            Assert.True(shower.ac.IsPlaying);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            // Disposes the runner that is current at the end, which after the restart is the
            // second one.
            runner.Dispose();
        }
    }
}
