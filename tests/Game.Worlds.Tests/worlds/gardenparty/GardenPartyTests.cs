/*
 * Plays the garden party through GardenPartyWorld, which starts the game, finds objects by room
 * and name, and sends finger input at world points. One test goes through both doors and back; the
 * other drags a guest, restarts the game with saving on and compares positions. Both also require
 * an error log without entries.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Game.Tests.Persistence;
using static Toybox.Game.Tests.Worlds.GardenParty.GardenPartyWorld;

namespace Toybox.Game.Tests.Worlds.GardenParty;

/// <summary>The garden party's two rooms as a child meets them: the doors between the lawn and the pavilion, and a
/// guest moved on the lawn kept by the world's save.</summary>
public class GardenPartyTests
{
    private static Vector2 At(Component c) => c.Transform.Position.XY();

    [Fact]
    public void The_tent_door_leads_from_the_lawn_into_the_pavilion_and_the_balloon_door_back()
    {
        using var runner = Start();
        Assert.Equal("lawn", CurrentRoom);

        Tap(runner, At(In<TBRoomNavigator>("lawn", "Door_to_pavilion")));
        Assert.True(runner.StepUntil(() => CurrentRoom == "pavilion", 240), "the tent door did not lead into the pavilion");
        runner.StepSeconds(1f);
        var view = TBCameraBounds.Instance!.Rect;
        var back = At(In<TBRoomNavigator>("pavilion", "Door_to_lawn"));
        // The door back has to lie within the camera's horizontal bounds, since the next tap is
        // aimed at its world position.
        Assert.InRange(back.X, view.xMin, view.xMax);

        Tap(runner, back);
        Assert.True(runner.StepUntil(() => CurrentRoom == "lawn", 240), "the balloon door did not lead back to the lawn");
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_guest_carried_across_the_lawn_stands_there_after_a_new_start()
    {
        // No using declaration here, because such a variable cannot be reassigned and Restart
        // returns a new runner. The finally block disposes whichever one is current.
        var runner = Start("lawn", 0.5f, save: true);
        try
        {
            var guest = In<Transform>("lawn", "Guest");
            // The grip is the collider's centre, not the object's position, so the press lands on
            // the part that can be hit.
            var from = guest.GetComponentInChildren<Collider2D>()!.Bounds.Center.XY();
            var to = from + new Vector2(-4f, 0f);
            Drag(runner, from, to);
            runner.StepSeconds(2f);
            var placed = In<Transform>("lawn", "Guest").Position.XY();
            Assert.InRange(placed.X, to.X - 1f, to.X + 1f);

            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            Load(runner);

            // The guest is looked up afresh, as the earlier object belongs to the run before the
            // restart.
            var again = In<Transform>("lawn", "Guest").Position.XY();
            Assert.InRange(Vector2.Distance(placed, again), 0f, 0.5f);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
