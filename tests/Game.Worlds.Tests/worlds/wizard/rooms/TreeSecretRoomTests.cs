/*
 * Plays the secret room in a headless runner, with simulated finger input and stepped time, and
 * asserts on the state its components expose. Each test boots its own world through StartAt, which
 * also brings the part of the room under test into view, because a finger position is a screen
 * point computed from a world point. The lookup helpers search the current room afresh on each
 * call, which matters after Restart has replaced the runner: components fetched before it belong
 * to the old world and must be fetched again. Tests that restart pass save: true and dispose the
 * runner in a finally block, since a using variable cannot be passed by ref.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Worlds.Wizard.WizardWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The wizard's secret room played by a finger in the started tree: a spell book on the lectern brings its staff,
/// a staff in the apprentice's hand casts its weather, the hideout dug by a shovel or by taps lifts the crystal bowl,
/// a scroll and its crystal in the bowl charge the crystal, the wardrobe's dials open it onto its mannequins, and a
/// restart keeps the dug hideout, the charged crystal and the open wardrobe.
/// </summary>
public class TreeSecretRoomTests
{
    private const string Secret = "SecretRoom";

    /// <summary>
    /// Returns the first T found in the room, hidden objects included, and does not check that it
    /// is the sole one. The null-forgiving mark only quiets the compiler, so a missing component
    /// comes back as null.
    /// </summary>
    private static T Only<T>() where T : Component => Room(Secret).SceneObject.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>
    /// Inactive objects are searched too, because the staffs must be found while they still wait
    /// hidden. First throws when no draggable has the name, so a misspelt name fails here and not
    /// in a later assertion.
    /// </summary>
    private static SceneObject Item(string name) =>
        Room(Secret).SceneObject.GetComponentsInChildren<TBDraggableObject>(includeInactive: true).First(d => d.SceneObject.Name == name).SceneObject;

    private static Vector2 At(SceneObject o) => o.Transform.Position.XY();

    /// <summary>
    /// The x counts from the room's left limit, so tests stay independent of where the room lies in
    /// the world. The half second after the look lets the view and the items settle before a finger
    /// goes down.
    /// </summary>
    private static HeadlessRunner StartAt(float x, bool save = false)
    {
        var runner = Start(Secret, 0.5f, save: save);
        Look(runner, Secret, Info(Secret).leftLimit + x);
        runner.StepSeconds(0.5f);
        return runner;
    }

    /// <summary>
    /// Takes the runner by ref because the restart yields a new one, which the caller then has to
    /// dispose.
    /// </summary>
    private static void Restart(ref HeadlessRunner runner)
    {
        // Pausing the game is what makes it save, so this must come before the restart; the second
        // of stepping leaves time for the save to finish.
        TBGameManager.Instance!.HandlePause(true);
        runner.StepSeconds(1f);
        runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
        Load(runner);
        // The view is sent back to the secret room after the load, so that later finger points
        // fall on screen; a refused room change fails the test at once.
        Assert.True(TBCameraManager.Instance!.GoToRoom(Secret, 0.5f));
        runner.Step(2);
    }

    /// <summary>A finger drags an item to a point, holds it there a few frames and lets it go, and the item settles.</summary>
    private static void Put(HeadlessRunner runner, SceneObject item, Vector2 to)
    {
        // The drag starts at the item's own position, so the item has to be in view before this is
        // called.
        Drag(runner, At(item), to, holdFrames: 6);
        runner.StepSeconds(0.5f);
    }

    /// <summary>
    /// Picks the apprentice's socket by its tag's name. The null-conditional passes over sockets
    /// without a tag, and First throws if no tag matches.
    /// </summary>
    private static TBSocket Hand(string tag) =>
        Item("Apprentice").GetComponentsInChildren<TBSocket>(includeInactive: true).First(s => s.socketTag?.name == tag);

    /// <summary>
    /// Digs to the last stage, whose index is Count - 1: with 4 stages it taps three times, taking
    /// stateIndex from 0 to 3. The assertion inside also keeps the loop finite, because a tap that
    /// digs nothing fails the test.
    /// </summary>
    private static void DigWithTaps(HeadlessRunner runner)
    {
        var hideout = Only<TBCWizardSecretCrystalHideout>();
        Look(runner, Secret, Info(Secret).leftLimit + 13f);
        while (hideout.stateIndex < hideout.animationSceneObjects.Count - 1)
        {
            var before = hideout.stateIndex;
            Tap(runner, At(hideout.clickable!));
            Assert.Equal(before + 1, hideout.stateIndex);
        }
    }

    [Fact]
    public void The_room_holds_its_lectern_books_staffs_apprentice_scrolls_crystals_hideout_shovels_and_wardrobe_at_rest_and_keeps_the_mirrors_place_free()
    {
        using var runner = StartAt(12f);
        runner.StepSeconds(1f);
        Assert.Empty(runner.Log.Errors);
        Assert.NotNull(Only<TBCWizardSecretStaffProcedure>());
        Assert.NotNull(Only<TBCWizardSecretRoomWizardParticleSystem>());
        Assert.NotNull(Only<TBCWizardSecretCrystalFeature>());
        Assert.NotNull(Only<TBCWizardSecretPuzzleWardrobe>());
        Assert.NotNull(Only<TBCWizardSecretRoomManequinn>());
        var left = Info(Secret).leftLimit;
        // Both lists go through the same ordering, so the comparison ignores where the objects
        // stand in the hierarchy but still catches a missing, extra or doubled text.
        var texts = Room(Secret).SceneObject.GetComponentsInChildren<TBEDataHolder>().Select(d => d.strings).Order().ToList();
        Assert.Equal(new[] { "bookblue_secretRoom", "bookgreen_secretRoom", "bookred_secretRoom", "bookwhite_secretRoom",
            "crystalBlue_secretRoom", "crystalGreen_secretRoom", "crystalPink_secretRoom", "crystalYellow_secretRoom",
            "scrollBlue_secretRoom", "scrollGreen_secretRoom", "scrollPink_secretRoom", "scrollYellow_secretRoom" }.Order(), texts);
        // Each item's position is compared with its position 0.3 seconds later; a drift of 0.02 or
        // more counts as still moving. The world keeps running through the loop, so later items
        // have had longer to settle.
        foreach (var d in Room(Secret).SceneObject.GetComponentsInChildren<TBDraggableObject>())
        {
            var at = d.Transform.Position;
            runner.StepSeconds(0.3f);
            Assert.True(Vector3.Distance(at, d.Transform.Position) < 0.02f, d.SceneObject.Name + " is still moving");
            // The mirror's place is the open span from 4 to 7 units right of the left limit: an
            // item at 5.5 fails, one exactly at 4 or 7 passes.
            Assert.False(at.X - left > 4f && at.X - left < 7f, d.SceneObject.Name + " lies in the mirror's place");
        }
        // The staffs wait in their spawners until their books are read.
        Assert.All(new[] { "StaffWhite", "StaffRed", "StaffBrown", "StaffBlue" }, s => Assert.False(Item(s).ActiveInHierarchy, s));
    }

    [Fact]
    public void A_blue_book_on_the_lectern_lights_a_blue_spell_and_brings_the_blue_staff_which_held_in_a_hand_makes_rain_and_stops_when_laid_down()
    {
        using var runner = StartAt(9f);
        var lectern = Only<TBCWizardSecretStaffProcedure>();
        Put(runner, Item("BookBlue"), At(lectern.bookSocket!) + new Vector2(0f, 0.35f));
        Assert.Contains(Item("BookBlue").GetComponent<TBDraggableObject>()!, lectern.bookSocket!.DraggablesList);
        // Together with the half second inside Put, this looks at the spell a little over two
        // seconds after the book was let go, while the staff must still be hidden.
        runner.StepSeconds(1.8f);
        var spell = lectern.psInst!.ParticleSystem!;
        Assert.True(spell.IsPlaying);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), spell.startColor.color);
        var staff = Item("StaffBlue");
        Assert.False(staff.ActiveInHierarchy);
        // The wait is taken from the lectern's own delayTime, so a changed delay does not break
        // the test; the extra 0.2 seconds is slack.
        runner.StepSeconds(lectern.delayTime + 0.2f);
        Assert.True(staff.ActiveInHierarchy, "the blue staff never came");
        runner.StepSeconds(1.5f);
        // After it appears the staff needs time to come down; the height range checks that it
        // ended where a finger can still take it.
        Assert.InRange(staff.Transform.Position.Y, 1.5f, 3f);

        // In the apprentice's right hand the staff makes rain at its top; laid on the floor, the rain stops.
        var weather = Only<TBCWizardSecretRoomWizardParticleSystem>();
        var hand = Hand("Default\\CharRightHand");
        // The hand has to be in view before the drag, as the finger's target is turned into a
        // screen point.
        Look(runner, Secret, At(hand).X);
        Put(runner, staff, At(hand));
        Assert.Same(hand, staff.GetComponent<TBDraggableObject>()!.CurrentSocketParent);
        var rain = weather.psInstRain!;
        // The rain hangs on the staff's first child and not on the hand, so it travels with the
        // staff; the local position checked below is the offset set for the right hand.
        Assert.Same(staff.Transform.GetChild(0), rain.Transform.Parent);
        Assert.True(rain.ParticleSystem!.IsEmitting);
        Assert.Equal(weather.particleLocalPositionRight, rain.Transform.LocalPosition);
        // Two units to the side and 0.8 down is far enough from the hand for its socket not to
        // catch the staff again, which the null parent confirms.
        Put(runner, staff, At(hand) + new Vector2(2f, -0.8f));
        Assert.Null(staff.GetComponent<TBDraggableObject>()!.CurrentSocketParent);
        Assert.False(rain.ParticleSystem.IsEmitting);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_book_taken_off_the_lectern_during_its_spell_brings_no_staff()
    {
        using var runner = StartAt(9f);
        var lectern = Only<TBCWizardSecretStaffProcedure>();
        Put(runner, Item("BookRed"), At(lectern.bookSocket!) + new Vector2(0f, 0.35f));
        runner.StepSeconds(2f);
        Assert.True(lectern.psInst!.ParticleSystem!.IsPlaying);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), lectern.psInst.ParticleSystem.startColor.color);
        // The book must leave while the spell is still playing, hence the IsPlaying check before
        // this drag; otherwise the test would not show an interruption.
        Put(runner, Item("BookRed"), At(lectern.bookSocket!) + new Vector2(2f, -1f));
        Assert.False(lectern.psInst.ParticleSystem.IsPlaying);
        // Waits out the whole delay plus two seconds, so a staff that was merely late would still
        // be caught.
        runner.StepSeconds(lectern.delayTime + 2f);
        Assert.False(Item("StaffRed").ActiveInHierarchy);
    }

    [Fact]
    public void A_shovel_held_on_the_hideout_digs_a_stage_a_second_and_the_last_stage_lifts_the_crystal_bowl_into_place()
    {
        using var runner = StartAt(13f);
        var hideout = Only<TBCWizardSecretCrystalHideout>();
        var shovel = Item("SecretShovel");
        var spot = hideout.Transform.Position.XY();
        var stages = hideout.animationSceneObjects.Count;
        Assert.Equal(0, hideout.stateIndex);
        // Undug, the bowl is kept below the world's zero height, out of sight; the last stage is
        // what raises it.
        Assert.True(hideout.crystalSocket!.Transform.Position.Y < 0f, "the bowl shows before the hideout is dug");

        runner.Input.Press(Screen(At(shovel)));
        runner.Step();
        // The position is read again after the press, because picking the shovel up may shift it,
        // and the path should start from where it now hangs.
        var from = At(shovel);
        // Eight moves with a frame after each, at 1/8, 2/8 up to 8/8 of the way, give the drag a
        // path instead of one jump.
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, spot + new Vector2(0.3f, 0.2f), i / 8f)));
            runner.Step();
        }
        // At one stage a second, 1.3 seconds is enough for the first stage and too short for the
        // second, so the index must be exactly 1.
        runner.StepSeconds(1.3f);
        Assert.Equal(1, hideout.stateIndex);
        // The finger is 0.3 right and 0.2 above the spot, yet the shovel sits exactly on it: the
        // hideout holds the shovel in place while it digs.
        Assert.Equal(spot, At(shovel));
        // The limit grows with the number of stages: 5 stages allow 60 * 6 = 360 steps.
        Assert.True(runner.StepUntil(() => hideout.stateIndex == stages - 1, 60 * (stages + 1)), "the dig stopped at " + hideout.stateIndex);
        runner.Input.Release();
        // A further second after the release shows that the index stays on the last stage and does
        // not run past it.
        runner.StepSeconds(1f);
        Assert.Equal(stages - 1, hideout.stateIndex);
        // Just the last stage's object may be active; for 3 stages the expected sequence is false,
        // false, true.
        Assert.Equal(Enumerable.Range(0, stages).Select(i => i == stages - 1), hideout.animationSceneObjects.Select(o => o!.ActiveSelf));
        Assert.Equal(hideout.crystalSocketPosition, hideout.crystalSocket.Transform.LocalPosition);
        Assert.InRange(hideout.crystalSocket.Transform.Position.Y, 1.6f, 3f);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_scroll_and_its_crystal_in_the_bowl_charge_the_crystal_and_use_up_the_scroll_and_a_restart_keeps_the_dug_hideout_and_the_glowing_crystal()
    {
        var runner = StartAt(13f, save: true);
        // Restart reassigns the variable, so the finally block disposes whichever runner is
        // current, also when an assertion fails midway.
        try
        {
            DigWithTaps(runner);
            var bowl = Only<TBCWizardSecretCrystalHideout>().crystalSocket!;
            var crystal = Item("CrystalPink");
            var scroll = Item("ScrollPink");
            Put(runner, scroll, At(bowl) + new Vector2(0f, 0.4f));
            // The mismatched pair goes in first. The count of 2 proves that both items were
            // caught, so the missing charge is due to the colours and not to a missed drop.
            Put(runner, Item("CrystalBlue"), At(bowl) + new Vector2(0.2f, 0.4f));
            Assert.Equal(2, bowl.Count);
            runner.StepSeconds(2.5f);
            // A scroll with another colour's crystal charges nothing.
            Assert.False(Item("CrystalBlue").GetComponent<TBEDataHolder>()!.bools);
            // The blue crystal has to leave before the pink one arrives, so that the bowl holds
            // just the matching pair.
            Put(runner, Item("CrystalBlue"), At(bowl) + new Vector2(2.5f, -0.3f));
            Put(runner, crystal, At(bowl) + new Vector2(0.2f, 0.4f));
            Assert.Equal(2, bowl.Count);
            runner.StepSeconds(2.6f);
            Assert.True(crystal.GetComponent<TBEDataHolder>()!.bools, "the crystal never charged");
            // The scroll counts as used up if it is hidden or no longer in the bowl; it fails only
            // when it is both active and still held there.
            Assert.False(scroll.ActiveInHierarchy && scroll.GetComponent<TBDraggableObject>()!.CurrentSocketParent == bowl, "the scroll was not used up");

            Restart(ref runner);
            var hideout = Only<TBCWizardSecretCrystalHideout>();
            Assert.Equal(hideout.animationSceneObjects.Count - 1, hideout.stateIndex);
            Assert.Equal(hideout.crystalSocketPosition, hideout.crystalSocket!.Transform.LocalPosition);
            Assert.True(Item("CrystalPink").GetComponent<TBEDataHolder>()!.bools);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void Two_taps_on_each_dial_open_the_wardrobe_onto_its_mannequins_which_the_buttons_page_through_and_a_restart_keeps_it_open()
    {
        var runner = StartAt(17f, save: true);
        try
        {
            var w = Only<TBCWizardSecretPuzzleWardrobe>();
            // The closed wardrobe shows no paging arrows.
            Assert.All(new[] { w.leftButton!, w.rightButton! }, b => Assert.False(b.SceneObject.ActiveInHierarchy, b.SceneObject.Name + " shows"));
            var line = w.firstPiece!.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!;
            Tap(runner, At(w.firstPiece));
            runner.StepSeconds(1.6f);
            // The first turn is wrong: red, and the dial still takes taps.
            Assert.Equal(new Color(1f, 0f, 0f, 1f), line.Color);
            // The cast drops the fraction, so angles from 180 up to but not including 181 pass.
            // Half a turn is the wrong position, and the second tap brings the right one.
            Assert.Equal(180, (int)w.firstPiece.Transform.GetChild(0).LocalEulerAngles.Z);
            Tap(runner, At(w.firstPiece));
            runner.StepSeconds(1.6f);
            Assert.Equal(new Color(0f, 1f, 0f, 1f), line.Color);
            // A solved dial loses its collider, so further taps cannot turn it away from its
            // solution.
            Assert.False(w.firstPiece.GetComponent<BoxCollider2D>()!.Enabled);
            foreach (var dial in new[] { w.secondPiece!, w.thirdPiece! })
            {
                Tap(runner, At(dial));
                runner.StepSeconds(1.6f);
                Tap(runner, At(dial));
                runner.StepSeconds(1.6f);
            }
            Assert.True(w.shouldHower);
            Assert.False(w.firstPiece.Transform.Parent!.SceneObject.ActiveSelf);
            // The mannequin list appears only after the cover has risen, so the test polls for up
            // to 360 steps instead of relying on a fixed time.
            Assert.True(runner.StepUntil(() => w.scrollableList!.SceneObject.ActiveInHierarchy, 60 * 6), "the cover never rose");
            runner.StepSeconds(0.2f);
            Assert.All(new[] { w.leftButton!, w.rightButton! }, b => Assert.True(b.SceneObject.ActiveInHierarchy, b.SceneObject.Name + " hidden"));
            var display = w.scrollableList!;
            Assert.Equal(0, display.currentLevel);
            // The shown mannequin stands at ShownY while the others are parked at a local height
            // of 100; the last argument rounds the comparison to two decimals.
            Assert.Equal(TBCWizardSecretRoomManequinn.ShownY, display.manequins[0]!.LocalPosition.Y, 2);
            Assert.All(display.manequins.Skip(1), m => Assert.Equal(100f, m!.LocalPosition.Y, 2));
            var n = display.manequins.Count;

            Tap(runner, At(w.rightButton!));
            Assert.Equal(1, display.currentLevel);
            Assert.Equal(TBCWizardSecretRoomManequinn.ShownY, display.manequins[1]!.LocalPosition.Y, 2);
            Assert.Equal(100f, display.manequins[0]!.LocalPosition.Y, 2);
            // Two taps to the left from index 1 go to 0 and then wrap round to n - 1.
            Tap(runner, At(w.leftButton!));
            Tap(runner, At(w.leftButton!));
            Assert.Equal(n - 1, display.currentLevel);
            Assert.Equal(TBCWizardSecretRoomManequinn.ShownY, display.manequins[n - 1]!.LocalPosition.Y, 2);
            // The shown mannequin stands on the wardrobe's floor.
            var sr = display.manequins[n - 1]!.SceneObject.GetComponent<SpriteRenderer>()!;
            Assert.InRange(sr.Bounds.Min.Y, 1.5f, 1.8f);

            Restart(ref runner);
            w = Only<TBCWizardSecretPuzzleWardrobe>();
            Assert.True(w.shouldHower);
            // Also waits for the button's collider, because a tap on a visible arrow without one
            // would be lost.
            Assert.True(runner.StepUntil(() => w.scrollableList!.SceneObject.ActiveInHierarchy && w.rightButton!.GetComponent<BoxCollider2D>()!.Enabled, 60 * 6),
                "the opened wardrobe did not open again");
            Look(runner, Secret, Info(Secret).leftLimit + 17f);
            // The level is read and not assumed, so the test does not depend on which mannequin
            // shows after a load. The modulo covers the wrap: with 4 mannequins, level 3 goes to
            // 0.
            var level = w.scrollableList!.currentLevel;
            Tap(runner, At(w.rightButton!));
            Assert.Equal((level + 1) % n, w.scrollableList.currentLevel);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
