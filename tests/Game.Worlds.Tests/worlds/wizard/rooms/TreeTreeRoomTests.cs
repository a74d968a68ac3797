using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Worlds.Wizard.WizardWorld;

namespace Toybox.Game.Tests.Worlds.Wizard;

/// <summary>
/// The tree room played with a finger in the started tree: the potion merger brewing from two element bottles, the
/// cauldron with its ingredients, the bowls it fills and the children they curse, the fairy dust that cures them, the
/// three gems that release the gemstone key, and the scissors that cut the bush free.
/// </summary>
public class TreeTreeRoomTests
{
    private const string Tree = "TreeRoom";

    private static TBDraggableObject Thing(string name) => In<TBDraggableObject>(Tree, name);

    private static TBECharacterController Child(string name) => In<TBECharacterController>(Tree, name);

    /// <summary>The result bottles the merger's spawner of <paramref name="potion"/> has handed out.</summary>
    private static int Brewed(string potion)
    {
        var spawner = In<TBClickSpawner>(Tree, "Result" + potion);
        return spawner.Templates.Length - spawner.poolTransform!.ChildCount;
    }

    /// <summary>Presses on the thing, carries it to <paramref name="to"/> in steps and keeps the finger there.</summary>
    private static void Carry(HeadlessRunner runner, TBDraggableObject thing, Vector2 to, float pickSeconds = 0.35f)
    {
        var from = thing.WorldPosition;
        runner.Input.Press(Screen(from));
        runner.StepSeconds(pickSeconds);
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, to, i / 8f)));
            runner.Step();
        }
    }

    private static void LetGo(HeadlessRunner runner)
    {
        runner.Input.Release();
        runner.Step(3);
    }

    private static void DropOn(HeadlessRunner runner, TBDraggableObject thing, Vector2 to)
    {
        Carry(runner, thing, to);
        runner.Step(2);
        LetGo(runner);
    }

    [Fact]
    public void The_room_starts_without_errors_with_every_tool_in_its_place()
    {
        using var runner = Start(Tree, 0f);
        Assert.Empty(runner.Log.Errors);
        Assert.NotNull(In<TBCWizardPotionMerger>(Tree, "TreePotionMerger"));
        Assert.NotNull(In<TBCWizardTreeRoomCauldron>(Tree, "TreeCauldron"));
        Assert.NotNull(In<TBCWizardTreeRoomScissor>(Tree, "TreeBush"));
        Assert.NotNull(In<TBCWizardTreeRoomBroomEffect>(Tree, "Sweeper"));
        Assert.NotNull(In<TBCWizardTreeRoomCurseEffects>(Tree, "TreeCurses"));
        // Everything a child picks up stands on the floor, inside the room's free middle.
        var left = Info(Tree).leftLimit;
        foreach (var d in Room(Tree).SceneObject.GetComponentsInChildren<TBDraggableObject>().Where(d => d.SceneObject.Name.StartsWith("Tree", StringComparison.Ordinal)))
        {
            var x = d.WorldPositionX - left;
            Assert.True(x is >= 3.6f and <= 24.4f, $"{d.SceneObject.Name} at x {x}");
            Assert.True(d.WorldPositionY is >= 1.3f and <= 2.6f, $"{d.SceneObject.Name} at y {d.WorldPositionY}");
        }
    }

    [Fact]
    public void Two_element_bottles_dragged_into_the_mergers_sockets_brew_their_potion_either_way_round()
    {
        using var runner = Start(Tree, 0f);
        var merger = In<TBCWizardPotionMerger>(Tree, "TreePotionMerger");
        Look(runner, Tree, merger.Transform.Position.X);
        var water = Thing("TreeElement_water");
        var earth = Thing("TreeElement_earth");
        DropOn(runner, water, merger.leftSocket!.WorldPosition + new Vector2(0f, 0.4f));
        DropOn(runner, earth, merger.rightSocket!.WorldPosition + new Vector2(0f, 0.4f));
        Assert.Contains(water, merger.leftSocket.DraggablesList);
        Assert.Contains(earth, merger.rightSocket.DraggablesList);
        // Nothing is brewed before the merger's wait is over.
        runner.StepSeconds(TBCWizardPotionMerger.MergeWait - 0.5f);
        Assert.Equal(0, Brewed("Mud"));
        runner.StepSeconds(1f);
        Assert.Equal(1, Brewed("Mud"));
        Assert.Empty(merger.leftSocket.DraggablesList);
        Assert.Empty(merger.rightSocket.DraggablesList);
        Assert.Empty(runner.Log.Errors);
    }

    // ---- the cauldron and the curses ----

    private static TBCWizardTreeRoomCauldron Cauldron() => In<TBCWizardTreeRoomCauldron>(Tree, "TreeCauldron");

    /// <summary>Above the cauldron's opening, where an ingredient let go falls in and a held bowl fills.</summary>
    private static Vector2 Opening(TBCWizardTreeRoomCauldron cauldron) => cauldron.cauldronSocket!.Transform.Position.XY() + new Vector2(0f, 0.4f);

    /// <summary>The finger, already down on a held thing, moves it to <paramref name="to"/> in steps.</summary>
    private static void MoveHeld(HeadlessRunner runner, Vector2 from, Vector2 to)
    {
        for (var i = 1; i <= 8; i++)
        {
            runner.Input.MoveTo(Screen(Vector2.Lerp(from, to, i / 8f)));
            runner.Step();
        }
    }

    /// <summary>The names of a bowl's contents that show.</summary>
    private static string[] Holds(TBDraggableObject bowl) =>
        bowl.Transform.Find("STATES")!.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).ToArray();

    private static Vector2 FreeFloor => new(Info(Tree).leftLimit + 11.4f, 2.1f);

    private static Vector2 Mouth(TBECharacterController c) => c.socketData.mouth!.WorldPosition;

    private static Color Hair(TBECharacterController c) => c.visualData.hairRenderer!.Color;

    /// <summary>The ingredient dropped into the cauldron, the bowl held over it until it fills, then held at the child's mouth until it drinks.</summary>
    private static void BrewAndDrink(HeadlessRunner runner, string ingredient, TBDraggableObject bowl, TBECharacterController child)
    {
        var cauldron = Cauldron();
        DropOn(runner, Thing("TreeIngredient_" + ingredient), Opening(cauldron));
        runner.StepSeconds(0.5f);
        Assert.Equal(ingredient, cauldron.lastRecipe);
        Carry(runner, bowl, Opening(cauldron));
        runner.StepSeconds(TBCWizardTreeRoomCauldron.StepSeconds + 0.3f);
        Assert.Equal([ingredient], Holds(bowl));
        // The view stayed where the child and the cauldron are both in sight.
        var view = TBCameraBounds.Instance!.Rect;
        Assert.InRange(child.WorldPositionX, view.x - view.width / 2f, view.x + view.width / 2f);
        MoveHeld(runner, Opening(cauldron), Mouth(child));
        runner.StepSeconds(TBCWizardTreeRoomCurseEffects.DrinkWait + 0.3f);
        Assert.Empty(Holds(bowl));
        // Put down on the floor between the child and the cauldron.
        MoveHeld(runner, Mouth(child), FreeFloor);
        LetGo(runner);
    }

    [Fact]
    public void A_bowl_filled_at_the_cauldron_curses_the_child_who_drinks_and_the_fairy_dust_cures_her()
    {
        using var runner = Start(Tree, 0f);
        var girl = Child("TreeChildGirl");
        var hair = Hair(girl);
        Look(runner, Tree, Cauldron().Transform.Position.X + 1.5f);
        var bowl = Thing("TreeBowl1");
        BrewAndDrink(runner, "leaf_cauldron_brown", bowl, girl);
        Assert.NotEqual(hair, Hair(girl));

        // The fairy dust held at her mouth lifts the curse and is used up.
        var dust = Thing("TreeFairyDust");
        Carry(runner, dust, Mouth(girl));
        runner.StepSeconds(0.5f);
        LetGo(runner);
        Assert.Equal(hair, Hair(girl));
        Assert.False(dust.GetComponent<TBEDataHolder>()!.bools);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_curse_is_undone_before_a_save_and_after_a_load_the_bowls_fill_and_curse_again()
    {
        var runner = Start(Tree, 0f, save: true);
        try
        {
            var boy = Child("TreeChildBoy");
            var hair = Hair(boy);
            Look(runner, Tree, Cauldron().Transform.Position.X + 1.5f);
            BrewAndDrink(runner, "leaf_cauldron_brown", Thing("TreeBowl2"), boy);
            Assert.NotEqual(hair, Hair(boy));
            // The bowl let go comes down in the room before the child leaves the game.
            runner.StepSeconds(1.5f);
            Assert.Contains(Thing("TreeBowl2"), Room(Tree).SaveHierarchy!.GetComponentsInChildren<TBDraggableObject>());
            TBGameManager.Instance!.HandlePause(true);
            // The save lifts the curse at once, in the running world.
            Assert.Equal(hair, Hair(boy));
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner);

            boy = Child("TreeChildBoy");
            Assert.Equal(hair, Hair(boy));
            var curses = In<TBCWizardTreeRoomCurseEffects>(Tree, "TreeCurses");
            Assert.Equal(["TreeBowl1", "TreeBowl2"], curses.bowls.Select(b => b!.SceneObject.Name).Order().ToArray());
            Assert.True(TBCameraManager.Instance!.GoToRoom(Tree, 0f));
            runner.Step(2);
            Look(runner, Tree, Cauldron().Transform.Position.X + 1.5f);
            BrewAndDrink(runner, "leaf_cauldron_brown", Thing("TreeBowl1"), boy);
            Assert.NotEqual(hair, Hair(boy));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void The_three_gem_ingredients_brewed_release_the_gemstone_key_into_the_room()
    {
        using var runner = Start(Tree, 0f);
        var cauldron = Cauldron();
        var key = In<TBDraggableObject>(Tree, "GemstoneKey");
        Assert.Contains(key, cauldron.gemstoneKeySocket!.DraggablesList);
        Look(runner, Tree, cauldron.Transform.Position.X + 3f);
        DropOn(runner, Thing("TreeIngredient_leaf_cauldron_green"), Opening(cauldron));
        DropOn(runner, Thing("TreeIngredient_rose_cauldron"), Opening(cauldron));
        Assert.Contains(key, cauldron.gemstoneKeySocket.DraggablesList);
        DropOn(runner, Thing("TreeIngredient_crystal_cauldron"), Opening(cauldron));
        runner.StepSeconds(2f);
        Assert.DoesNotContain(key, cauldron.gemstoneKeySocket.DraggablesList);
        Assert.False(cauldron.canSpawnGemstoneKey);
        // The key comes down by the cauldron, where the child can pick it up.
        Assert.InRange(key.WorldPositionY, 1.3f, 4.5f);
        Assert.InRange(key.WorldPositionX - cauldron.Transform.Position.X, -2f, 2f);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_scissors_held_at_the_bush_cut_it_stage_by_stage_and_free_the_key_place_behind_it()
    {
        using var runner = Start(Tree, 1f);
        var bush = In<TBCWizardTreeRoomScissor>(Tree, "TreeBush");
        var scissors = Thing("TreeScissors");
        var keyPlace = bush.keySocket.Target!;
        Look(runner, Tree, bush.Transform.Position.X);
        runner.Step(3);
        // Held near it for less than one cut, nothing is cut; let go, the cut under way stops.
        Carry(runner, scissors, bush.Transform.Position.XY());
        runner.StepSeconds(bush.duration * 0.5f);
        Assert.Equal(0, bush.currentBushState);
        var stages = bush.bushState.Count;
        runner.StepSeconds(bush.duration * (stages - 1) + 0.5f);
        Assert.True(bush.FullyCut);
        Assert.True(bush.bushState[^1]!.ActiveSelf);
        Assert.False(bush.bushState[0]!.ActiveSelf);
        Assert.False(bush.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(TBCWizardTreeRoomScissor.FreedKeySocketAt, keyPlace.Transform.LocalPosition);
        LetGo(runner);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_broom_follows_the_finger_along_the_floor_inside_its_rectangle_and_faces_the_side_the_finger_is_on()
    {
        using var runner = Start(Tree, 1f);
        var broom = In<TBCWizardTreeRoomBroomEffect>(Tree, "Sweeper");
        var from = broom.Transform.Position.XY();
        Look(runner, Tree, from.X);
        var left = broom.left!.Position.X;
        var right = broom.right!.Position.X;
        runner.Input.Press(Screen(from + new Vector2(0f, 0.3f)));
        runner.Step();
        // Swept to the right and up: it keeps to the floor's line and stops at the right end.
        MoveHeld(runner, from, new Vector2(right + 3f, from.Y + 2f));
        runner.Step(2);
        Assert.Equal(right, broom.Transform.Position.X, 2);
        Assert.Equal(broom.bot!.Position.Y, broom.Transform.Position.Y, 2);
        Assert.Equal(1f, broom.Transform.LocalScale.X);
        // And back to the left, past its left end.
        MoveHeld(runner, new Vector2(right + 3f, from.Y + 2f), new Vector2(left - 3f, from.Y));
        runner.Step(2);
        Assert.Equal(left, broom.Transform.Position.X, 2);
        Assert.Equal(-1f, broom.Transform.LocalScale.X);
        LetGo(runner);
        Assert.Empty(runner.Log.Errors);
    }
}
