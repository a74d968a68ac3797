/*
 * Checks how a tap fills a cup that stands in the socket below it. Build makes the tap, its socket
 * and an empty cup that is not yet in place. The tests put the cup in and take it out with the
 * socket's Receive and Remove, which start and end the tap's filling routine. They then step the
 * runner and read the cup's scale as its level, along with the pouring sound and the two particle
 * streams.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Behaviours;
using Toybox.Game.Tests.Worlds.Wizard;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Fairy;

/// <summary>The tree tap filling a cup put under it.</summary>
public class TreeTapTests
{
    private static readonly Color Honey = new(0.9f, 0.7f, 0.1f, 1f);

    /// <summary>
    /// The tap's socket, colour, sound and both particle spawners are assigned before its object is
    /// activated. The cup waits away from the tap, so nothing pours until a test hands it to the
    /// socket.
    /// </summary>
    private static (HeadlessRunner runner, TBCWaterFillTree tap, TBSocket socket, TBECup cup) Build()
    {
        TBCWaterFillTree tap = null!;
        TBSocket socket = null!;
        TBECup cup = null!;
        var (runner, _) = Started((scene, _) =>
        {
            socket = AddSocket(scene, "underTap", new Vector2(2f, 2f), Vector2.One, "tap", id: 4995);
            var obj = Clickable(scene, "treeTap", new Vector2(2f, 4f));
            tap = obj.AddComponent<TBCWaterFillTree>();
            tap.rSocket = socket;
            (tap.fillColor, tap.sound) = (Honey, Clip("pour"));
            (tap.topPPos, tap.botPPos) = (WizardParticles.Spawner(scene, obj, "stream"), WizardParticles.Spawner(scene, obj, "splash"));
            obj.SetActive(true);
            cup = LiquidWorld.Cup(scene, "cup", new Vector2(-5f, 1.5f));
            // The cup's draggable gets the tag "tap" to match the socket it is meant for.
            cup.GetComponent<TBDraggableObject>()!.socketTags = new[] { new TBSocketTag(Tag("tap"), Vector2.Zero, 0f, false) };
        });
        runner.Step(2);
        return (runner, tap, socket, cup);
    }

    [Fact]
    public void A_cup_under_the_tap_takes_its_colour_fills_after_3_s_keeps_its_level_when_taken_off_and_fills_on_when_put_back()
    {
        var (runner, tap, socket, cup) = Build();
        using var _ = runner;
        var draggable = cup.GetComponent<TBDraggableObject>()!;
        Assert.True(socket.Receive(draggable));
        Assert.Equal(Honey, cup.color);
        Assert.NotNull(tap.fillingRoutine);
        Assert.True(tap.ac!.IsPlaying);
        // The colour, routine and sound are there at once, but the level waits 3 s: still 0 at 2.9
        // s, and part way at 3.8 s.
        runner.StepSeconds(2.9f);
        Assert.Equal(0f, cup.scale, 3);
        runner.StepSeconds(0.9f);
        var level = cup.scale;
        Assert.InRange(level, 0.01f, 0.99f);
        Assert.True(socket.Remove(draggable));
        Assert.Null(tap.fillingRoutine);
        // A second without the cup must leave its level as it was, which shows that removal stops
        // the fill itself and not just the stream.
        runner.StepSeconds(1f);
        Assert.Equal(level, cup.scale, 3);
        Assert.False(tap.topPPos!.ParticleSystem!.IsEmitting);

        Assert.True(socket.Receive(draggable));
        // The 3 s wait applies again after the cup is put back, so 3.2 s is just enough to see the
        // level rise above the one kept.
        runner.StepSeconds(3.2f);
        Assert.True(cup.scale > level);
        runner.StepSeconds(4f);
        Assert.True(cup.IsFilled);
        // The routine outlives the moment the cup is full, so the test allows another 1.2 s before
        // it expects the routine to be gone and the splash to be out.
        runner.StepSeconds(1.2f);
        Assert.Null(tap.fillingRoutine);
        Assert.False(tap.botPPos!.ParticleSystem!.IsEmitting);

        // A full cup put back is left alone.
        Assert.True(socket.Remove(draggable));
        Assert.True(socket.Receive(draggable));
        Assert.Null(tap.fillingRoutine);
    }

    [Fact]
    public void After_loads_again_and_again_the_tap_still_starts_one_fill_for_a_cup()
    {
        var (runner, tap, socket, cup) = Build();
        using var _ = runner;
        for (var i = 0; i < 3; i++)
        {
            // Each call stands for one more load. If every load added another handler to the
            // socket, a single cup would start several fills.
            tap.TBSharing_OnAfterLoad();
        }
        // The count is taken before the cup arrives, so the test measures the plays caused by this
        // one cup: exactly one more, whatever was played before.
        var plays = tap.ac!.Source!.PlayCount;
        Assert.True(socket.Receive(cup.GetComponent<TBDraggableObject>()!));
        runner.Step();
        Assert.Equal(plays + 1, tap.ac.Source.PlayCount);
    }
}
