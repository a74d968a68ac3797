using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;
using Toybox.Game.Tests.Ui;

namespace Toybox.Game.Tests.Worlds.Fairy.Rooms;

/// <summary>
/// Inside the fairy forest's hollow tree, played by a finger: the disco's colours (never one twice in a row) and its
/// off switch, a cup carried under the tree tap and filled, the beehive's bees, and the tree door that brings things
/// into its doorstep in their colour.
/// </summary>
public class MushroomTreeRoomTests
{
    private const string Tree = "TreeRoom";

    private static Vector2 Middle(Component c)
    {
        var box = c.GetComponent<BoxCollider2D>()!;
        return c.Transform.TransformPoint(new Vector3(box.Offset, 0f)).XY();
    }

    private static void TapOn(HeadlessRunner runner, Component c)
    {
        FairyWorld.Look(runner, Tree, Middle(c).X);
        FairyWorld.Tap(runner, Middle(c));
    }

    private static Color32 Light(SceneObject bulb) => bulb.GetComponentInChildren<SpriteRenderer>()!.Color;

    private static bool Near(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) <= 60;

    [Fact]
    public void Tapping_the_disco_changes_the_bulbs_colour_every_cycle_never_to_the_same_twice_and_the_off_switch_whitens_them()
    {
        using var runner = FairyWorld.Start(Tree, 0.2f);
        var disco = FairyWorld.In<TBCFairyTreeDisco>(Tree, "OutdoorDisco");
        var off = disco.discoOff!.GetComponent<TBCFairyTreeDiscoOff>()!;
        Assert.False(disco.On);
        Assert.False(off.GetComponent<BoxCollider2D>()!.Enabled && disco.On);
        Assert.All(disco.whiteBulbs, b => Assert.Equal(new Color32(255, 255, 255, 255), Light(b!)));

        TapOn(runner, disco);
        Assert.True(disco.On);
        Assert.False(disco.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(disco.stateOn, disco.GetComponent<SpriteRenderer>()!.Sprite);
        var seen = new List<Color32>();
        for (var cycle = 0; cycle < 7; cycle++)
        {
            // Each cycle fades for 0.3 s, then the bulbs stay 5 s: the last bulb takes the cycle's colour, the
            // others come within a few steps of it (each step goes part of the way from where the bulb stands).
            Assert.True(runner.StepUntil(() => disco.changeColor is not null, 30 * 6));
            Assert.True(runner.StepUntil(() => disco.changeColor is null, 30));
            var colour = disco.colors[disco.lastIndex];
            Assert.Equal(colour, Light(disco.whiteBulbs[^1]!));
            Assert.All(disco.whiteBulbs, b => Assert.True(Near(colour, Light(b!)), $"{Light(b!)} is far from {colour}"));
            if (seen.Count > 0)
            {
                Assert.NotEqual(seen[^1], colour);
            }
            seen.Add(colour);
        }
        Assert.True(seen.Distinct().Count() >= 3);
        Assert.All(disco.particleSystems, p => Assert.True(p!.IsPlaying));

        // The off switch: half a second later white bulbs and still sparkles, a second after that the disco's
        // switch takes a finger again.
        Assert.True(off.GetComponent<BoxCollider2D>()!.Enabled);
        TapOn(runner, off);
        Assert.False(off.GetComponent<BoxCollider2D>()!.Enabled);
        runner.StepSeconds(0.6f);
        Assert.False(disco.On);
        Assert.All(disco.whiteBulbs, b => Assert.Equal(new Color32(255, 255, 255, 255), Light(b!)));
        Assert.All(disco.particleSystems, p => Assert.False(p!.IsEmitting));
        Assert.False(disco.GetComponent<BoxCollider2D>()!.Enabled);
        runner.StepSeconds(1.1f);
        Assert.True(disco.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(disco.stateOff, disco.GetComponent<SpriteRenderer>()!.Sprite);
        runner.StepSeconds(6f);
        Assert.All(disco.whiteBulbs, b => Assert.Equal(new Color32(255, 255, 255, 255), Light(b!)));

        // And on again.
        TapOn(runner, disco);
        runner.StepSeconds(0.6f);
        Assert.Contains(Light(disco.whiteBulbs[^1]!), disco.colors);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_disco_saved_running_comes_back_still_and_its_off_switch_brings_it_back_to_white_and_open()
    {
        var runner = FairyWorld.Start(Tree, 0.2f, save: true);
        try
        {
            var disco = FairyWorld.In<TBCFairyTreeDisco>(Tree, "OutdoorDisco");
            TapOn(runner, disco);
            runner.StepSeconds(1f);
            Assert.True(disco.On);
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(0.5f);
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            FairyWorld.Load(runner, settleSeconds: 1f);
            FairyWorld.Look(runner, Tree, 10f);

            disco = FairyWorld.In<TBCFairyTreeDisco>(Tree, "OutdoorDisco");
            var off = disco.discoOff!.GetComponent<TBCFairyTreeDiscoOff>()!;
            Assert.False(disco.On);
            Assert.Null(disco.changeColor);
            var still = Light(disco.whiteBulbs[^1]!);
            runner.StepSeconds(6f);
            Assert.Equal(still, Light(disco.whiteBulbs[^1]!));
            // The off switch takes the finger and brings the disco back to white, with its switch open again.
            Assert.True(off.GetComponent<BoxCollider2D>()!.Enabled);
            TapOn(runner, off);
            runner.StepSeconds(1.7f);
            Assert.All(disco.whiteBulbs, b => Assert.Equal(new Color32(255, 255, 255, 255), Light(b!)));
            Assert.True(disco.GetComponent<BoxCollider2D>()!.Enabled);
            TapOn(runner, disco);
            Assert.True(disco.On);
            runner.StepSeconds(0.6f);
            Assert.Equal(disco.colors[disco.lastIndex], Light(disco.whiteBulbs[^1]!));
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    private static TBECup Cup(int i) => FairyWorld.In<TBECup>(Tree, "OutdoorCup" + i);

    [Fact]
    public void A_cup_carried_under_the_tree_tap_is_filled_with_the_taps_water_and_carried_away_full()
    {
        using var runner = FairyWorld.Start(Tree, 0.3f);
        var tap = FairyWorld.In<TBCWaterFillTree>(Tree, "OutdoorTreeTap");
        var place = tap.socket!;
        var cup = Cup(1);
        Assert.True(cup.IsEmpty);
        var from = cup.Transform.Position.XY();
        var to = place.Transform.Position.XY() + new Vector2(0f, 0.45f);
        FairyWorld.Look(runner, Tree, (from.X + to.X) / 2f);
        FairyWorld.Drag(runner, from, to);
        runner.Step(2);
        Assert.Equal(1, place.Count);
        Assert.NotNull(tap.fillingRoutine);
        Assert.Equal(tap.fillColor, cup.color);
        // A second cup is not taken while the first fills.
        var other = Cup(2);
        var otherFrom = other.Transform.Position.XY();
        FairyWorld.Drag(runner, otherFrom, to);
        runner.Step(2);
        Assert.Equal(1, place.Count);
        Assert.Null(other.GetComponentInParent<TBSocket>());
        FairyWorld.Drag(runner, other.Transform.Position.XY(), otherFrom);

        // The stream runs a second, the splash two more (the second cup's try and its way back took nearly
        // a second of them), then the cup fills 0.05 each 0.15 s.
        runner.StepSeconds(1.6f);
        Assert.True(tap.topPPos!.ParticleSystem!.IsEmitting);
        Assert.True(cup.IsEmpty);
        runner.StepSeconds(5.2f);
        Assert.True(cup.IsFilled, cup.scale.ToString());
        runner.StepSeconds(1.2f);
        Assert.Null(tap.fillingRoutine);
        Assert.False(tap.topPPos.ParticleSystem.IsEmitting);

        // Carried away full; the other cup, put under, fills in its turn.
        FairyWorld.Drag(runner, cup.Transform.Position.XY(), from);
        runner.Step(2);
        Assert.Equal(0, place.Count);
        Assert.True(cup.IsFilled);
        FairyWorld.Drag(runner, other.Transform.Position.XY(), to);
        runner.Step(2);
        Assert.Equal(1, place.Count);
        Assert.NotNull(tap.fillingRoutine);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_beehive_sends_out_its_bees_at_a_tap()
    {
        using var runner = FairyWorld.Start(Tree, 0.5f);
        var hive = FairyWorld.In<TBCTreeBeehive>(Tree, "OutdoorBeehive");
        var bees = hive.psPos!.ParticleSystem!;
        Assert.Equal(0, bees.ParticleCount);
        TapOn(runner, hive);
        runner.Step(3);
        Assert.True(bees.ParticleCount > 0);
        Assert.Empty(runner.Log.Errors);
    }

    private static TBDraggableObject? OnStep(TBSocket step) => step.GetComponentsInChildren<TBDraggableObject>().FirstOrDefault();

    [Fact]
    public void The_tree_door_brings_a_thing_in_its_colour_and_after_it_is_taken_brings_another_and_its_list_stays_its_size_across_starts()
    {
        var runner = FairyWorld.Start(Tree, 0.9f, save: true);
        try
        {
            var door = FairyWorld.In<TBCFairyTreeSpawner>(Tree, "OutdoorTreeDoor");
            var step = door.socket!;
            Assert.Null(OnStep(step));
            // The first look comes 10 to 19 s after the start.
            Assert.True(runner.StepUntil(() => OnStep(step) is not null, 30 * 21));
            var first = OnStep(step)!;
            runner.StepSeconds(1.7f);
            var colours = door.spawnerListWithColors.Select(r => r.color).ToList();
            Assert.Contains(door.closeDoorSpriteRenderer!.Color, colours);
            // While it waits on the step nothing else comes.
            runner.StepSeconds(8f);
            Assert.Equal(1, step.Count);
            Assert.Same(first, OnStep(step));

            var at = first.Transform.Position.XY();
            FairyWorld.Look(runner, Tree, at.X);
            FairyWorld.Drag(runner, at, at + new Vector2(-4f, 0.5f));
            runner.StepSeconds(1.7f);
            Assert.Equal(0, step.Count);
            Assert.Equal(door.defaultDoorColor, door.closeDoorSpriteRenderer.Color);
            runner.StepSeconds(2.5f);
            Assert.Equal(0, step.Count);
            Assert.True(runner.StepUntil(() => OnStep(step) is not null, 30 * 4));

            for (var i = 0; i < 2; i++)
            {
                TBGameManager.Instance!.HandlePause(true);
                runner.StepSeconds(0.5f);
                runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
                FairyWorld.Load(runner, settleSeconds: 0.5f);
                door = FairyWorld.In<TBCFairyTreeSpawner>(Tree, "OutdoorTreeDoor");
                Assert.Equal(door.spawnerListWithColors.Count, door.availableSpawnerList.Count);
            }
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void No_plaything_of_the_hollow_tree_lies_under_a_button_anywhere_along_its_slide()
    {
        using var runner = FairyWorld.Start(Tree, 0f);
        var overlaps = InterfaceMargins.Overlaps(runner, Tree);
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
    }
}
