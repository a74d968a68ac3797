/*
 * Plays the yard's joust, catapult and darts and the road's chariot in a headless run, with taps
 * and drags from CastleWorld's helpers. A test starts its own world, acts once or several times,
 * and steps simulated time between the checks. The waits follow the phases of a motion, so a
 * changed duration in a toy can break a check that reads the state in the middle. Most tests end
 * by asking that the log holds no errors.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Castle.CastleWorld;

namespace Toybox.Game.Tests.Worlds.Castle;

/// <summary>The castle yard's jousting lists, catapult and dart board, and the chariot on its road, played with a finger.</summary>
public class CastleYardTests
{
    /// <summary>
    /// Reads the static list of characters, so a world must be running; an unknown name throws.
    /// </summary>
    private static TBECharacterController Character(string name) => TBECharacterController.characters.First(c => c.SceneObject.Name == name);

    [Fact]
    public void Two_knights_in_the_saddles_and_a_ring_of_the_bell_make_the_horses_charge_crash_and_ride_home_under_the_winners_trophy()
    {
        using var runner = Start("Yard", 0f);
        var joust = Room("Yard").SceneObject.GetComponentInChildren<TBEJoust>()!;
        // Noted before the charge, to compare with the places after the ride home.
        var homes = (joust.leftHorse!.Position, joust.rightHorse!.Position);
        Assert.True(joust.leftHorseSocket!.Receive(Character("Guard").DraggableObject!));
        Assert.True(joust.rightHorseSocket!.Receive(Character("Princess").DraggableObject!));
        // The knights get a second to settle into the saddle before the sitting state is read and
        // the bell is tapped.
        runner.StepSeconds(1f);
        Assert.Equal(CharState.Sitting, Character("Guard").charState);

        Tap(runner, joust.joust!.Transform.Position.XY());
        // Either side may win, so the wait ends on whichever trophy shows first, and the horses
        // must stand at their impact places at that moment.
        Assert.True(runner.StepUntil(() => joust.leftWinner!.Enabled || joust.rightWinner!.Enabled, 20), "no winner was shown");
        Assert.Equal(joust.leftImpactPlace!.Position.X, joust.leftHorse.Position.X, 2);
        Assert.Equal(joust.rightImpactPlace!.Position.X, joust.rightHorse.Position.X, 2);
        // The knights ride with their horses.
        Assert.Equal(joust.leftHorseSocket.Transform.Position.X, Character("Guard").Transform.Position.X, 1);

        runner.StepSeconds(3.2f);
        // An exact comparison: the horses must be back on their very places while the trophy still
        // shows. It has gone two seconds later.
        Assert.Equal(homes, (joust.leftHorse.Position, joust.rightHorse.Position));
        Assert.True(joust.leftWinner!.Enabled || joust.rightWinner!.Enabled);
        runner.StepSeconds(2f);
        Assert.False(joust.leftWinner.Enabled || joust.rightWinner!.Enabled);
        // The ride must not unseat the knight: he is still the only one in the left saddle.
        Assert.Equal([Character("Guard").DraggableObject!], joust.leftHorseSocket.DraggablesList);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_tap_on_the_catapult_throws_its_rock_forward_onto_the_yards_floor_short_of_the_keeps_door()
    {
        using var runner = Start("Yard", 1f);
        var catapult = In<TBECatapult>("Yard", "Catapult");
        var door = In<BoxCollider2D>("Yard", "Door_to_Keep").Bounds.Min.X;
        // Single also checks that the cup holds exactly one rock at the start.
        var rock = catapult.rockPos!.DraggablesList.Single();
        // Three throws, each with pushes of its own, each rock put back into the cup for the next.
        for (var i = 0; i < 3; i++)
        {
            Tap(runner, catapult.Transform.Position.XY() + new Vector2(0f, -1f));
            Assert.True(catapult.isPlaying);
            runner.StepSeconds(3f);
            Assert.False(catapult.isPlaying);
            Assert.Same(rock.SceneObject, catapult.rock);
            // The rock has left the cup, though the catapult still refers to it as its own.
            Assert.Equal(0, catapult.rockPos.Count);
            // The throw goes right: at least 1.5 units past the catapult, and ending 0.3 or more
            // before the door's left edge.
            Assert.InRange(rock.Transform.Position.X, catapult.Transform.Position.X + 1.5f, door - 0.3f);
            Assert.InRange(rock.Physics!.SupportCollider!.Bounds.Min.Y, 1.3f, 1.8f);
            // The cup must take the rock back, and the second that follows lets it settle before
            // the next tap.
            Assert.True(catapult.rockPos.Receive(rock));
            runner.StepSeconds(1f);
        }
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_dart_board_is_named_Darts_on_the_Water_layer_and_a_dart_let_go_over_it_sticks_while_one_let_go_beside_it_falls()
    {
        using var runner = Start("Yard", 1f);
        var board = Room("Yard").SceneObject.GetComponentsInChildren<Collider2D>().Single(c => c.SceneObject.Name == "Darts");
        Assert.Equal(Layers.NameToLayer("Water"), board.SceneObject.Layer);
        var darts = Room("Yard").SceneObject.GetComponentsInChildren<TBEDarts>();
        Assert.Equal(3, darts.Length);
        // Kinematic darts hang where they are until they are taken.
        Assert.All(darts, d => Assert.True(d.GetObject<TBDraggableObject>()!.Physics!.Kinematic));

        var dart = darts[0].GetObject<TBDraggableObject>()!;
        var centre = board.Transform.Position.XY();
        // Three units left of the centre misses the board, so the dart must drop to the floor's
        // height within two seconds.
        Drag(runner, dart.Transform.Position.XY(), centre + new Vector2(-3f, 0f));
        runner.StepSeconds(2f);
        Assert.InRange(dart.Transform.Position.Y, 1f, 2.2f);

        // The same dart is picked up from where it fell, so this also shows that a fallen dart can
        // still stick. The point is a little off the centre.
        Drag(runner, dart.Transform.Position.XY(), centre + new Vector2(0.2f, -0.3f));
        runner.StepSeconds(2f);
        Assert.True(board.OverlapPoint(dart.Transform.Position.XY()), "the dart did not stay on the board");
        Assert.True(dart.Physics!.Kinematic);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_chariot_set_down_on_its_road_rolls_to_a_unit_before_the_roads_end_and_set_down_on_the_street_it_stays()
    {
        using var runner = Start("Road", 0f);
        var chariot = In<TBEChariot>("Road", "Chariot");
        var road = In<PolygonCollider2D>("Road", "ChariotRoad");
        var end = road.Bounds.Max.X;
        var at = chariot.Transform.Position.XY();
        // Gripped a unit above its position and moved only 0.3, the chariot stays on its road; the
        // rest of the way is its own rolling.
        Drag(runner, at + new Vector2(0f, 1f), at + new Vector2(0.3f, 1f));
        runner.StepSeconds(0.5f);
        Assert.True(chariot.soundIsOn);
        runner.StepSeconds(4f);
        // With the road's end at x 20 it must rest between 19 and 19.2.
        Assert.InRange(chariot.Transform.Position.X, end - 1f, end - 0.8f);
        Assert.False(chariot.soundIsOn);

        // Lower, on the street's cobbles (no polygon of its own), it stands where it is put.
        Look(runner, "Road", chariot.Transform.Position.X);
        // Read again, because the chariot has rolled away from the old point.
        at = chariot.Transform.Position.XY();
        // The finger ends 3 units to the left and 0.6 lower than it began, which takes the chariot
        // off the road's polygon.
        Drag(runner, at + new Vector2(0f, 1f), at + new Vector2(-3f, 0.4f));
        runner.StepSeconds(1f);
        var put = chariot.Transform.Position.X;
        runner.StepSeconds(1f);
        // Two readings a second apart must match exactly, so even a slow roll would fail.
        Assert.Equal(put, chariot.Transform.Position.X);
        Assert.False(chariot.soundIsOn);
        Assert.Empty(runner.Log.Errors);
    }
}
