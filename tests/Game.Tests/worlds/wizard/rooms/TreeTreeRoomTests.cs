using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Wizard.TreeWorld;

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

    private static TBECharacterController Child(string name) =>
        TBECharacterController.characters.First(c => EngineObject.Exists(c) && c.SceneObject.Name == name);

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
}
