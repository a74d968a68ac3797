/*
 * Checks curses against real room saves and loads, in which the hall's saved objects are replaced
 * by rebuilt ones. One test puts the curses, bowls and characters inside the hall, so all of them
 * are rebuilt; the other keeps the curses and one bowl outside, so they outlive the load. Both
 * curse a character, save, load only the hall, and then look up the new objects in its hierarchy,
 * because references taken before the load point at destroyed ones. Drink performs a complete
 * drink on either side of the load, and HandlersOf checks that a surviving bowl is not subscribed
 * twice.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Worlds.Wizard.CurseRoom;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>No curse is ever saved, and the bowls of a loaded room are found again.</summary>
public class CurseSaveTests
{
    private static void Drink(HeadlessRunner runner, TestWorld world, TBDraggableObject bowl, TBECharacterController who, string content, AudioClip sound)
    {
        Fill(bowl, content);
        // Counted before the drink, since the clip may already have played for earlier ones.
        var plays = Plays(sound);
        var from = bowl.WorldPosition;
        HoldAt(runner, world, bowl, Mouth(who));
        // A fixed hold of 0.7 seconds, after which the play count must have risen.
        runner.StepSeconds(0.7f);
        Assert.True(Plays(sound) > plays, "the bowl was never drunk");
        for (var i = 1; i <= 5; i++)
        {
            // Leads the pointer back in five equal moves to half a unit above the bowl's starting
            // place, where it is released.
            runner.Input.MoveTo(world.Screen(Vector2.Lerp(Mouth(who), from + new Vector2(0f, 0.5f), i / 5f)));
            runner.Step();
        }
        runner.Input.Release();
        runner.StepSeconds(1f);
    }

    [Fact]
    public void A_room_saved_with_two_cursed_characters_is_written_and_loaded_uncursed_and_the_loaded_bowls_curse_again()
    {
        using var runner = new HeadlessRunner();
        TBECharacterController ella = null!, otto = null!;
        CurseRoom r = null!;
        var saved = Persistence.SceneSaveWorld.Start(runner, (scene, s) =>
        {
            s.World.Game.managers.Add(DataAsset.Create<TBPoolManager>());
            // Whatever is to be saved and rebuilt with the hall has to be parented under this
            // transform.
            var hall = s.Rooms["hall"].SaveHierarchy!.Transform;
            // The floor is part of the room: what stands on it is saved and rebuilt with it.
            Interactive.ObjectsWorld.AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(40f, 1f)).Transform.SetParent(hall, true);
            ella = Character("ChildFemale", new Vector2(-6f, 1f), "Ella");
            otto = Character("ChildMale", new Vector2(6f, 1f), "Otto");
            ella.Transform.SetParent(hall, true);
            otto.Transform.SetParent(hall, true);
            r = CurseRoom.Build(scene, parent: hall);
            // Pictures and sounds of the game's own assets, which a save names and a load finds again.
            r.Nose = r.It.cursedNose = Resources.Load<Sprite>("art/characters/face/tears")!;
            r.Drink = r.It.drinkSound = Resources.Load<AudioClip>("sounds/food-chew")!;
        });
        var world = saved.World;
        runner.StepSeconds(0.5f);
        var (ellaOwn, ottoOwn) = (LookOf(ella), LookOf(otto));
        // The curses have found both bowls by themselves once the world has run for half a second.
        Assert.Equal(2, r.It.bowls.Count);
        Drink(runner, world, r.BowlA, ella, "treeRoom_Bottle_FairyDust", r.Drink);
        Drink(runner, world, r.BowlB, otto, "leaf_cauldron_brown", r.Drink);
        Assert.Equal(ellaOwn with { Body = SkinTint, Head = SkinTint }, LookOf(ella));
        Assert.Equal(ottoOwn with { Hair = HairTint }, LookOf(otto));

        // What the room holds as it is written.
        var written = new List<(Look Ella, Look Otto)>();
        // Samples both looks at the moment a room is about to be saved, which a check after Save
        // could not tell apart from a later cure.
        TBSharing.Instance.beforeRoomSave += _ => written.Add((LookOf(ella), LookOf(otto)));
        TBSharing.Instance.Save(this);
        // Assert.All passes on an empty list, so without this check a handler that never ran would
        // go unnoticed.
        Assert.NotEmpty(written);
        Assert.All(written, w => Assert.Equal((ellaOwn, ottoOwn), w));
        // The curses are not put back once the save is done.
        Assert.Equal((ellaOwn, ottoOwn), (LookOf(ella), LookOf(otto)));

        // Kept in a variable so that the same delegate can be removed after the load; it lets only
        // the hall through.
        Func<TBRoom, bool> hallOnly = room => room.RoomTag.RoomName == "hall";
        TBSharing.Instance.shouldLoad += hallOnly;
        TBSharing.Instance.Load(this);
        TBSharing.Instance.shouldLoad -= hallOnly;
        runner.StepSeconds(0.5f);

        var hierarchy = saved.Rooms["hall"].SaveHierarchy!;
        var curses = hierarchy.GetComponentsInChildren<TBCWizardTreeRoomCurseEffects>(includeInactive: true).Single();
        // Proves that the curse object was rebuilt, so what follows tests the loaded one and not
        // the one built above.
        Assert.NotSame(r.It, curses);
        // Keyed by object name, which ToDictionary requires to be unique; a character loaded twice
        // would throw here.
        var loaded = hierarchy.GetComponentsInChildren<TBECharacterController>(includeInactive: true).ToDictionary(c => c.SceneObject.Name);
        var (ella2, otto2) = (loaded["Ella"], loaded["Otto"]);
        // Both old characters must be gone: the assertion fails if either still exists.
        Assert.False(EngineObject.Exists(ella) || EngineObject.Exists(otto));
        Assert.Equal(ellaOwn, LookOf(ella2));
        Assert.Equal(ottoOwn, LookOf(otto2));

        // The rebuilt curses know the rebuilt bowls, and a drink from one curses again and is cured again.
        var bowls = hierarchy.GetComponentsInChildren<TBDraggableObject>(includeInactive: true)
            .Where(d => d.GetComponent<TBEDataHolder>()?.strings == TBCWizardTreeRoomCurseEffects.BowlId).ToList();
        Assert.Equal(2, bowls.Count);
        // The bowls found by their id in the hierarchy are compared with the curses' own list,
        // both sorted by name because the order of the list is not part of the rule.
        Assert.Equal(bowls.OrderBy(b => b.SceneObject.Name), curses.bowls.OrderBy(b => b!.SceneObject.Name));
        var bowlA = bowls.Single(b => b.SceneObject.Name == "bowlA");
        // Drink counts plays of r.Drink, so the loaded curses must use that same clip for the
        // drinks below to be noticed.
        Assert.Equal(r.Drink, curses.drinkSound);
        Assert.Equal(r.Nose, curses.cursedNose);
        Drink(runner, world, bowlA, ella2, "mushroom_cauldron", r.Drink);
        Assert.Equal(ellaOwn with { Nose = r.Nose.Name }, LookOf(ella2));
        // The tints are the scene's, not the save's: the rebuilt curses tint with their defaults.
        Drink(runner, world, bowlA, otto2, "treeRoom_Bottle_FairyDust", r.Drink);
        Assert.Equal(ottoOwn with { Body = TBCWizardTreeRoomCurseEffects.DefaultSkinTint, Head = TBCWizardTreeRoomCurseEffects.DefaultSkinTint }, LookOf(otto2));
        // The rebuilt curses know the two new drinkers once each, although Ella and Otto had also
        // drunk before the load.
        Assert.Equal(2, curses.characterList.Count);
        var bottle = hierarchy.GetComponentsInChildren<TBDraggableObject>(includeInactive: true).Single(d => d.SceneObject.Name == "fairyDustBottle");
        HoldAt(runner, world, bottle, Mouth(ella2));
        // The holder's bools is the bottle's full flag and turns false when the bottle is used.
        // Ella still wears the cursed nose at this point, so the cure has something to lift.
        Assert.True(runner.StepUntil(() => !bottle.GetComponent<TBEDataHolder>()!.bools, 5), "the bottle was never used");
        Assert.Equal(ellaOwn, LookOf(ella2));
        Assert.Empty(runner.Log.Errors);
    }

    /// <summary>How many handlers of <paramref name="owner"/> the draggable's event of that name holds.</summary>
    private static int HandlersOf(TBDraggableObject d, string eventName, object owner)
    {
        // The event's delegate lives in a private field of the same name; it is null, and so
        // counts as 0, when nobody is subscribed.
        var field = typeof(TBDraggableObject).GetField(eventName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        return (field.GetValue(d) as Delegate)?.GetInvocationList().Count(h => ReferenceEquals(h.Target, owner)) ?? 0;
    }

    [Fact]
    public void Curses_kept_through_a_load_find_the_rebuilt_bowl_and_keep_one_pair_of_handlers_on_the_bowl_that_stayed()
    {
        using var runner = new HeadlessRunner();
        TBECharacterController ella = null!;
        CurseRoom r = null!;
        var saved = Persistence.SceneSaveWorld.Start(runner, (scene, s) =>
        {
            s.World.Game.managers.Add(DataAsset.Create<TBPoolManager>());
            var hall = s.Rooms["hall"].SaveHierarchy!.Transform;
            Interactive.ObjectsWorld.AddSurface(scene, "floor", new Vector2(0f, 0.5f), new Vector2(40f, 1f)).Transform.SetParent(hall, true);
            ella = Character("ChildFemale", new Vector2(-6f, 1f), "Ella");
            ella.Transform.SetParent(hall, true);
            // The curses and one bowl stand outside the saved room; the other bowl is part of it.
            r = CurseRoom.Build(scene);
            // Only this bowl is moved under the hall, so the load destroys and rebuilds it while
            // the curses and bowlB stay as they are.
            r.BowlA.Transform.SetParent(hall, true);
            // Far from Ella and bowlA, on a shelf that is likewise left outside the hall.
            r.BowlB.Transform.Position = new Vector3(25f, 1.5f, 0f);
            Interactive.ObjectsWorld.AddSurface(scene, "shelf", new Vector2(25f, 0.5f), new Vector2(4f, 1f));
            r.Drink = r.It.drinkSound = Resources.Load<AudioClip>("sounds/food-chew")!;
        });
        var world = saved.World;
        runner.StepSeconds(0.5f);
        var own = LookOf(ella);
        Drink(runner, world, r.BowlA, ella, "leaf_cauldron_brown", r.Drink);
        Assert.Equal(own with { Hair = HairTint }, LookOf(ella));

        TBSharing.Instance.Save(this);
        Func<TBRoom, bool> hallOnly = room => room.RoomTag.RoomName == "hall";
        TBSharing.Instance.shouldLoad += hallOnly;
        TBSharing.Instance.Load(this);
        TBSharing.Instance.shouldLoad -= hallOnly;
        runner.StepSeconds(0.5f);

        var hierarchy = saved.Rooms["hall"].SaveHierarchy!;
        Assert.True(EngineObject.Exists(r.It));
        // The old bowlA is gone, so the curses can only work with the new one if they search again
        // after the load.
        Assert.False(EngineObject.Exists(r.BowlA));
        var bowlA = hierarchy.GetComponentsInChildren<TBDraggableObject>(includeInactive: true).Single(d => d.SceneObject.Name == "bowlA");
        // The exact list of names rules out both a missing bowl and a leftover entry for the
        // destroyed bowlA.
        Assert.Equal(["bowlA", "bowlB"], r.It.bowls.Select(b => b!.SceneObject.Name).Order());
        Assert.Contains(bowlA, r.It.bowls);
        Assert.Contains(r.BowlB, r.It.bowls);
        // bowlB was already subscribed before the load. Searching again must leave it with one
        // handler per event, as a second would react twice to one hover.
        Assert.Equal(1, HandlersOf(r.BowlB, nameof(TBDraggableObject.OnOverHoverEnter), r.It));
        Assert.Equal(1, HandlersOf(r.BowlB, nameof(TBDraggableObject.OnOverHoverExit), r.It));
        Assert.Equal(1, HandlersOf(bowlA, nameof(TBDraggableObject.OnOverHoverEnter), r.It));

        var ella2 = hierarchy.GetComponentsInChildren<TBECharacterController>(includeInactive: true).Single();
        Assert.Equal(own, LookOf(ella2));
        // A drink from the rebuilt bowl shows that its handlers reach the surviving curses, beyond
        // merely being counted.
        Drink(runner, world, bowlA, ella2, "pitcher_cauldron", r.Drink);
        Assert.Equal(own with { Face = FaceName(ella2, 0) }, LookOf(ella2));
        Assert.Empty(runner.Log.Errors);
    }
}
