/*
 * Each test starts its own world in one lift room, finds the props by name, turns the view to them
 * and then acts through taps and drags given as world points. Steps of simulated time follow each
 * gesture, so the assertions read the settled state. The tests share only the room names and the
 * helper that finds a collider's middle.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Worlds.Fairy;

/// <summary>
/// What the lift rooms inside the tall tree hold to play with, played by a finger in the started forest: the glow
/// bulbs at the tree's foot that a tap puts out, and the branch shelf up in the canopy that takes things but no animal.
/// </summary>
public class MushroomLiftTreeTests
{
    private const string Bottom = "LiftBottom", Top = "LiftTop";

    private static Vector2 BoxMiddle(Component c)
    {
        // The offset is in the object's own space, so an offset of (0, 1) at scale 2, unrotated at
        // (5, 3), gives (5, 5).
        var box = c.GetComponent<BoxCollider2D>()!;
        return c.Transform.TransformPoint(new Vector3(box.Offset, 0f)).XY();
    }

    [Fact]
    public void A_tap_on_the_glow_bulbs_puts_every_bulb_out_and_leaves_the_wire()
    {
        using var runner = FairyWorld.Start(Bottom);
        var bulbs = FairyWorld.In<Transform>(Bottom, "LiftGlowBulbs");
        var lights = bulbs.SceneObject.GetComponentsInChildren<SpriteRenderer>();
        var wire = FairyWorld.In<SpriteRenderer>(Bottom, "Wire");
        // Assert.All passes on an empty array, so this count keeps the checks on the lights from
        // proving nothing.
        Assert.True(lights.Length >= 5);
        Assert.All(lights, l => Assert.True(l.Enabled));
        FairyWorld.Look(runner, Bottom, bulbs.Position.X);
        FairyWorld.Tap(runner, BoxMiddle(bulbs));
        runner.Step(2);
        Assert.All(lights, l => Assert.False(l.Enabled, l.SceneObject.Name + " still glows"));
        Assert.True(wire.Enabled);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_branch_shelf_holds_its_apples_and_takes_one_back_but_never_an_animal()
    {
        using var runner = FairyWorld.Start(Top);
        var shelf = FairyWorld.In<TBSocket>(Top, "LiftBranchShelf");
        var apples = shelf.SceneObject.GetComponentsInChildren<TBDraggableObject>().ToArray();
        Assert.Equal(2, apples.Length);
        FairyWorld.Look(runner, Top, shelf.WorldPosition.X);
        runner.StepSeconds(1f);
        // Resting on the board, not fallen to the floor.
        Assert.All(apples, a => Assert.InRange(a.WorldPosition.Y, shelf.WorldPosition.Y - 0.1f, shelf.WorldPosition.Y + 1f));

        var floor = new Vector2(shelf.WorldPosition.X - 3f, 2.2f);
        var onShelf = shelf.WorldPosition + new Vector2(0f, 0.25f);
        // The plain apple goes first and shows that this drop point works, so the second one's
        // refusal can be put down to its tag.
        foreach (var (apple, animal) in new[] { (apples[0], false), (apples[1], true) })
        {
            if (animal)
            {
                // Retagged while still on the shelf: the first drag takes it off, and only the
                // second tests whether the socket accepts it.
                apple.SceneObject.Tag = "Animals";
            }
            var from = apple.WorldPosition;
            FairyWorld.Drag(runner, from, floor);
            runner.StepSeconds(1f);
            Assert.DoesNotContain(apple, shelf.DraggablesList);
            FairyWorld.Drag(runner, apple.WorldPosition + new Vector2(0f, 0.15f), onShelf);
            runner.StepSeconds(1f);
            if (animal)
            {
                Assert.DoesNotContain(apple, shelf.DraggablesList);
                // Absence from the list would also fit an apple lying loose on the board, so its
                // height must show that it fell.
                Assert.True(apple.WorldPosition.Y < shelf.WorldPosition.Y - 0.5f, $"the animal stays on the shelf at {apple.WorldPosition}");
            }
            else
            {
                Assert.True(apple.WorldPosition.Y > shelf.WorldPosition.Y - 0.1f, $"the apple fell off the shelf to {apple.WorldPosition}");
                Assert.Contains(apple, shelf.DraggablesList);
            }
        }
        Assert.Empty(runner.Log.Errors);
    }
}
