/*
 * Checks drinking from a bowl whose content is a child transform that shrinks while the bowl is
 * held at an eater's mouth. The helper builds the bowl with a chosen content size and, if asked,
 * with the flags of a drink in progress already set. The tests hold it at the mouth with real
 * input, then look at the content's scale and those flags after it runs out or is let go.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.FoodWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Behaviours;

/// <summary>The cave bowl's content shrinks while it is held at a mouth, to nothing and never past it.</summary>
public class CaveBowlTests
{
    /// <summary>
    /// Size sets the content's x and y scale, with z left at 1. savedDrinking sets alreadyCalled
    /// and isOver before the bowl becomes active, imitating a save made in the middle of a drink.
    /// </summary>
    private static TBEBowlFromCave Bowl(Scene scene, float size, bool savedDrinking)
    {
        var toy = AddToy(scene, "caveBowl", new Vector2(2f, 1.5f));
        toy.SceneObject.SetActive(false);
        toy.hoverTags = new[] { new TBHoverTag { hoverTag = Tag(Mouth) } };
        var water = scene.CreateObject("water");
        water.Transform.SetParent(toy.Transform, false);
        water.Transform.LocalScale = new Vector3(size, size, 1f);
        var bowl = toy.SceneObject.AddComponent<TBEBowlFromCave>();
        bowl.mouth = new TBHoverTag { hoverTag = Tag(Mouth) };
        bowl.growThis = water.Transform;
        bowl.drinkingSound = Clip("slurp", 0.05f);
        (bowl.alreadyCalled, bowl.isOver) = (savedDrinking, savedDrinking);
        toy.SceneObject.SetActive(true);
        return bowl;
    }

    [Fact]
    public void Held_at_a_mouth_the_content_shrinks_a_fiftieth_a_frame_to_nothing_and_stops_there()
    {
        TBEBowlFromCave bowl = null!;
        // Starting at 0.05, steps of a fiftieth give 0.03, then 0.01, and the next would pass
        // zero, so this size shows whether the scale is held at 0.
        var (runner, world, _, eater) = Kitchen((scene, _) => bowl = Bowl(scene, 0.05f, false));
        using var _ = runner;
        runner.StepSeconds(0.5f);
        HoldAt(runner, world, bowl.GetComponent<TBDraggableObject>()!, eater.socketData.mouth!.WorldPosition);
        Assert.True(runner.StepUntil(() => bowl.growThis!.LocalScale.X <= 0f, 30), "the bowl was never drunk");
        // UnitZ is (0, 0, 1): x and y reach exactly zero and z is never shrunk.
        Assert.Equal(Vector3.UnitZ, bowl.growThis!.LocalScale);
        runner.Step(2);
        Assert.False(bowl.alreadyCalled);
        Assert.Equal(Vector3.UnitZ, bowl.growThis.LocalScale);
    }

    [Fact]
    public void Leaving_the_mouth_stops_the_drinking_where_it_is_and_a_bowl_saved_while_drinking_can_be_drunk_again()
    {
        TBEBowlFromCave bowl = null!;
        var (runner, world, _, eater) = Kitchen((scene, _) => bowl = Bowl(scene, 1f, true));
        using var _ = runner;
        // The saved flag must be cleared when the bowl starts; left set, it would stand for a
        // drink that is no longer running.
        Assert.False(bowl.alreadyCalled);
        runner.StepSeconds(0.5f);
        var draggable = bowl.GetComponent<TBDraggableObject>()!;
        HoldAt(runner, world, draggable, eater.socketData.mouth!.WorldPosition);
        Assert.True(runner.StepUntil(() => bowl.growThis!.LocalScale.X < 0.9f, 30), "the bowl was never drunk");
        runner.Input.Release();
        runner.Step();
        // Read after the release has had its frame, so any later change would mean that the
        // drinking went on without the finger.
        var left = bowl.growThis!.LocalScale.X;
        runner.Step(10);
        Assert.Equal(left, bowl.growThis.LocalScale.X);
        Assert.False(bowl.isOver);
    }
}
