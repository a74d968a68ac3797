/*
 * Drives the wizard room's curse effects in a headless game: a character drinks from a filled
 * bowl, and its look is compared before and after something lifts the curse. Each test builds a
 * CurseRoom in a started world and records LookOf before the first drink, since the later
 * comparisons rest on that baseline. DrinkFrom carries a bowl through one complete drink, while
 * HandlersOf counts what the curse object still has subscribed on a character. The world advances
 * through the runner's steps, so the stepping between an action and its check is part of the test.
 */
using System.Numerics;
using System.Reflection;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Ui;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Worlds.Wizard.CurseRoom;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>Curses lifted by the tray and by a save, the tints a scene leaves unset, and the handlers a drink leaves behind.</summary>
public class CurseLiftingTests
{
    /// <summary>Holds the bowl, filled with <paramref name="content"/>, at the mouth until it is drunk, and puts it back.</summary>
    private static void DrinkFrom(HeadlessRunner runner, TestWorld world, TBDraggableObject bowl, TBECharacterController who, string content, AudioClip sound)
    {
        Fill(bowl, content);
        // Earlier drinks may have played the same clip, so only a rise above this count shows that
        // this drink happened.
        var plays = Plays(sound);
        // Read before HoldAt moves the bowl; afterwards the starting place would be lost.
        var from = bowl.WorldPosition;
        HoldAt(runner, world, bowl, Mouth(who));
        Assert.True(runner.StepUntil(() => Plays(sound) > plays, 30), "the bowl was never drunk");
        // Put back where it stood, out of the drinker's way.
        for (var i = 1; i <= 5; i++)
        {
            // Moves the pointer in fifths of the way, i / 5f running from 0.2 to 1, so the bowl is
            // carried back rather than jumped. The last point is half a unit above the start, and
            // the bowl is let go there.
            runner.Input.MoveTo(world.Screen(Vector2.Lerp(Mouth(who), from + new Vector2(0f, 0.5f), i / 5f)));
            runner.Step();
        }
        runner.Input.Release();
        runner.StepSeconds(1f);
    }

    /// <summary>How many handlers of <paramref name="owner"/> the character's event of that name holds.</summary>
    private static int HandlersOf(TBECharacterController c, string eventName, object owner)
    {
        // A field-like event keeps its delegate in a private field of the same name, which is why
        // callers pass nameof of the event and the lookup asks for non-public instance fields.
        var field = typeof(TBECharacterController).GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)!;
        // An event without handlers holds null and counts as 0. Matching on Target leaves out
        // handlers that belong to other objects.
        return (field.GetValue(c) as Delegate)?.GetInvocationList().Count(d => ReferenceEquals(d.Target, owner)) ?? 0;
    }

    [Fact]
    public void A_cursed_character_parked_in_the_tray_gets_its_look_back_and_the_bottle_at_its_mouth_is_still_used_up_after_it_returns()
    {
        TBECharacterController mom = null!;
        CurseRoom r = null!;
        var (runner, world, _) = TrayWorld.Started((scene, _) =>
        {
            mom = Character("AdultFemale", new Vector2(27f, 1f), "mom");
            r = CurseRoom.Build(scene, x: 31f);
        });
        using var _ = runner;
        runner.StepSeconds(0.5f);
        var own = LookOf(mom);
        DrinkFrom(runner, world, r.BowlA, mom, "leaf_cauldron_brown", r.Drink);
        // The with-expression changes the hair alone, so the equality also proves that the brown
        // leaf touched no other part of the look.
        Assert.Equal(own with { Hair = HairTint }, LookOf(mom));

        world.Cameras.GoToRoom("garden");
        runner.StepSeconds(1.2f);
        Assert.True(mom.IsInMenu());
        // Leaving for the garden parks her in the tray, and that alone restores the look, with no
        // cure drunk.
        Assert.Equal(own, LookOf(mom));

        world.Cameras.GoToRoom("kitchen");
        runner.StepSeconds(0.5f);
        Assert.False(mom.IsInMenu());
        HoldAt(runner, world, r.Bottle, Mouth(mom));
        // The tray gave back the look but left her mouth watched, so the bottle still empties.
        // After a save it would stay full, as the handler test below shows.
        Assert.True(runner.StepUntil(() => !r.BottleFull, 5), "the bottle was never used");
        Assert.True(r.BottleAnimation.isPlaying);
        // One play from the bowl and one from the bottle.
        Assert.Equal(2, Plays(r.Drink));
        Assert.Equal(own, LookOf(mom));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_cursed_character_put_into_the_shown_tray_by_hand_gets_its_look_back()
    {
        TBECharacterController mom = null!;
        CurseRoom r = null!;
        SceneObject block = null!;
        var (runner, world, menu) = TrayWorld.Started((scene, _) =>
        {
            mom = Character("AdultFemale", new Vector2(27f, 1f), "mom");
            r = CurseRoom.Build(scene, x: 31f);
            block = scene.CreateObject("block");
        });
        using var _ = runner;
        runner.StepSeconds(0.5f);
        var own = LookOf(mom);
        DrinkFrom(runner, world, r.BowlA, mom, "mushroom_cauldron", r.Drink);
        Assert.Equal(own with { Nose = "cursedNose" }, LookOf(mom));

        menu.SetActiveMenuGroup("Toys");
        menu.AddObjectToMenu("Toys", block);
        menu.ShowMenu();
        runner.StepSeconds(1f);
        // The drop point is worked out from the row's position once the menu has been shown and
        // stepped for a second.
        Carry(runner, world, Grip(mom), new Vector2(menu.Row!.Position.X + 1f, 0.3f));
        Assert.True(mom.OwnedByMenu());
        Assert.Equal(own, LookOf(mom));
    }

    [Fact]
    public void Left_unset_by_the_scene_the_fairy_dust_keeps_the_body_in_sight_and_the_brown_leaf_dyes_the_hair_a_full_magenta()
    {
        TBECharacterController ella = null!;
        CurseRoom r = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            ella = Character("ChildFemale", new Vector2(-6f, 1f), "Ella");
            r = CurseRoom.Build(scene, defaultTints: true);
        });
        using var _ = runner;
        runner.StepSeconds(0.5f);
        var own = LookOf(ella);
        DrinkFrom(runner, world, r.BowlA, ella, "treeRoom_Bottle_FairyDust", r.Drink);
        // Opaque and on the 0 to 1 scale, and not the body's own colour: the curse shows and the body stays in sight.
        var body = ella.visualData.bodyRenderer!.Color;
        // An alpha of 0 would hide the body, and a tint written on a 0 to 255 scale would fail
        // here or in the range check.
        Assert.Equal(1f, body.A);
        Assert.All(new[] { body.R, body.G, body.B }, c => Assert.InRange(c, 0f, 1f));
        Assert.NotEqual(own.Body, body);
        Assert.Equal(body, ella.visualData.headRenderer!.Color);
        DrinkFrom(runner, world, r.BowlB, ella, "leaf_cauldron_brown", r.Drink);
        Assert.Equal(new Color(1f, 0f, 1f, 1f), ella.visualData.hairRenderer!.Color);
        // The second drink replaces the first curse instead of adding to it: the hair is dyed
        // while the body is back to its own colour.
        Assert.Equal(own.Body, ella.visualData.bodyRenderer.Color);
    }

    [Fact]
    public void Drink_after_drink_a_character_and_its_mouth_hold_one_handler_each_and_a_save_takes_them_all_off()
    {
        TBECharacterController ella = null!;
        CurseRoom r = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            ella = Character("ChildFemale", new Vector2(-6f, 1f), "Ella");
            r = CurseRoom.Build(scene);
        });
        using var _ = runner;
        runner.StepSeconds(0.5f);
        var own = LookOf(ella);
        // Three contents with different effects, drunk by the same character, so that handlers
        // added per drink would show up as a count of 3.
        foreach (var content in new[] { "mushroom_cauldron", "pitcher_cauldron", "leaf_cauldron_brown" })
        {
            DrinkFrom(runner, world, r.BowlA, ella, content, r.Drink);
        }
        Assert.Equal(3, Plays(r.Drink));
        Assert.Equal(1, r.It.MouthsWatched);
        Assert.Equal(1, HandlersOf(ella, nameof(TBECharacterController.OnBecameInvisible), r.It));
        Assert.Equal(1, HandlersOf(ella, nameof(TBECharacterController.onManualAddToMenu), r.It));

        // Raises the before-save event directly, which lifts the curses without writing a save.
        TBSharing.Instance.onBeforeSave!.Invoke();
        Assert.Equal(own, LookOf(ella));
        Assert.Equal(0, r.It.MouthsWatched);
        Assert.Equal(0, HandlersOf(ella, nameof(TBECharacterController.OnBecameInvisible), r.It));
        Assert.Equal(0, HandlersOf(ella, nameof(TBECharacterController.onManualAddToMenu), r.It));
        // The drinker is still known, but its mouth has no cure until it drinks again.
        Assert.Single(r.It.characterList);
        HoldAt(runner, world, r.Bottle, Mouth(ella));
        // The bottle is held for a fixed time because nothing is expected to happen; the full flag
        // and the unchanged count of 3 plays prove it.
        runner.StepSeconds(0.5f);
        Assert.True(r.BottleFull);
        Assert.Equal(3, Plays(r.Drink));
    }

    [Fact]
    public void A_drinker_that_is_gone_is_passed_over_by_the_save_and_destroying_the_curses_lifts_every_curse_left_and_stops_the_bowls()
    {
        TBECharacterController ella = null!, otto = null!;
        CurseRoom r = null!;
        var (runner, world, _) = PoolStarted((scene, _) =>
        {
            ella = Character("ChildFemale", new Vector2(-6f, 1f), "Ella");
            otto = Character("ChildMale", new Vector2(6f, 1f), "Otto");
            r = CurseRoom.Build(scene);
        });
        using var _ = runner;
        runner.StepSeconds(0.5f);
        var own = LookOf(otto);
        DrinkFrom(runner, world, r.BowlA, ella, "mushroom_cauldron", r.Drink);
        DrinkFrom(runner, world, r.BowlB, otto, "treeRoom_Bottle_FairyDust", r.Drink);
        // Ella is destroyed while still cursed, so the save meets a drinker whose object no longer
        // exists.
        Objects.Destroy(ella.SceneObject);
        runner.Step(2);
        TBSharing.Instance.onBeforeSave!.Invoke();
        Assert.Equal(own, LookOf(otto));
        // The destroyed drinker keeps its entry: the list still counts Ella and Otto.
        Assert.Equal(2, r.It.characterList.Count);

        // The save has just lifted Otto's curse, so he must drink again for the destruction below
        // to have something to lift.
        DrinkFrom(runner, world, r.BowlB, otto, "leaf_cauldron_brown", r.Drink);
        Assert.Equal(own with { Hair = HairTint }, LookOf(otto));
        Objects.Destroy(r.It.SceneObject);
        runner.Step(2);
        Assert.Equal(own, LookOf(otto));
        Fill(r.BowlA, "pitcher_cauldron");
        // HoldAt is used instead of DrinkFrom, which would fail when the bowl is not drunk. The
        // contents must still be shown afterwards.
        HoldAt(runner, world, r.BowlA, Mouth(otto));
        runner.StepSeconds(1f);
        Assert.Equal(["pitcher_cauldron"], Shown(r.BowlA));
        Assert.Equal(own, LookOf(otto));
        Assert.Empty(runner.Log.Errors);
    }
}
