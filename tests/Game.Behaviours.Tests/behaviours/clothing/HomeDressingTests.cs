/*
 * Loads the real home world with saving disabled and checks what its bathroom and bedroom contain.
 * StartHome waits for the game to start, Room finds a room by name, and the single test counts
 * components below each room before measuring the line the skates roll on.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>The home world's dressing table, casts, towel and skates: where they are and that the bedroom's floor can be rolled on.</summary>
public class HomeDressingTests
{
    private static HeadlessRunner StartHome()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        // Set before the scene loads, so the world starts with saving already off.
        Preferences.SetInt("DisableSave", 1);
        runner.LoadScene("1_Home");
        Assert.True(runner.StepUntil(() => TBGameManager.Instance?.GameStarted ?? false, 300), "the home world never started");
        runner.StepSeconds(2f);
        return runner;
    }

    /// <summary>
    /// Both First and the null-forgiving access fail the test if the room is missing or not built.
    /// </summary>
    private static TBRoom Room(string name) => TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == name).room!;

    [Fact]
    public void The_bathroom_and_bedroom_hold_the_grooming_things_the_casts_the_towel_and_skates_that_roll_on_the_bedroom_floor()
    {
        using var runner = StartHome();
        var bath = Room("bathroom").SceneObject;
        // The grooming items are counted below the table and not below the whole bathroom, so one
        // lying elsewhere in the room would not satisfy the checks.
        var table = bath.GetComponentsInChildren<Transform>().First(static t => t.SceneObject.Name == "DressingTable").SceneObject;
        Assert.Single(table.GetComponentsInChildren<TBEToothbrush>());
        Assert.Single(table.GetComponentsInChildren<TBEMakeupRemover>());
        Assert.Single(table.GetComponentsInChildren<TBEBrush>());
        Assert.Single(table.GetComponentsInChildren<TBELipstick>());
        Assert.Single(table.GetComponentsInChildren<TBEColor>());
        Assert.Single(table.GetComponentsInChildren<TBEHotelPerfume>());
        Assert.Equal(4, table.GetComponentsInChildren<TBEBrushColor>().Length);
        Assert.Single(bath.GetComponentsInChildren<TBEPolyInteractive>());

        var bed = Room("bedroom").SceneObject;
        Assert.Equal(2, bed.GetComponentsInChildren<TBELegCast>().Length);
        var skates = Assert.Single(bed.GetComponentsInChildren<TBERollerblades>());
        Assert.NotNull(skates.rollSound);
        var floor = bed.GetComponentsInChildren<BoxCollider2D>().First(static b => b.SceneObject.Name == "FloorSurface");
        // The rolling surface is a separate edge collider obtained from the box floor. It must be
        // a trigger, so that it does not block bodies, and level with the floor's top to three
        // decimals.
        var line = Assert.IsType<EdgeCollider2D>(TBERollerblades.RollingSurface(floor));
        Assert.True(line.IsTrigger);
        Assert.Equal(floor.Bounds.Max.Y, line.Bounds.Max.Y, 3);
        // the line runs across the room, inside its walls
        Assert.InRange(line.Bounds.Min.X, 120f, 121f);
        // Together with the left end this makes the line between 22 and 24 units long.
        Assert.InRange(line.Bounds.Max.X, 143f, 144f);
    }
}
