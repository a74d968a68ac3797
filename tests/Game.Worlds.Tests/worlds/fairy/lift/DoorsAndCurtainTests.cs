/*
 * Runs the sliding doors and the curtain in a small headless scene and checks what a finger does
 * to them. Doors() builds the doors and hands back the runner, the world and both leaf transforms;
 * the door tests then tap at the doors' place, step frames and read leaf positions, looks and play
 * counts. The curtain test skips the tap and calls the pointer handlers itself, one x position per
 * hold event, taken from the Pulls table. Each test owns its runner and disposes it on leaving.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Engine;
using Toybox.Game.Tests.Interactive;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Fairy.Lift;

/// <summary>The sliding doors and the curtain of the fairy world.</summary>
public class DoorsAndCurtainTests
{
    /// <summary>
    /// Activation comes last, after the leaves and clips are set, so whatever the component does on
    /// waking finds its fields filled. No settle time is asked for; two plain frames are stepped
    /// instead before the tests begin.
    /// </summary>
    private static (HeadlessRunner, TestWorld, TBCFairySlidingDoors, Transform, Transform) Doors()
    {
        TBCFairySlidingDoors doors = null!;
        Transform left = null!, right = null!;
        var (runner, world) = ObjectsWorld.Started((scene, _) =>
        {
            var obj = Clickable(scene, "slidingDoors", new Vector2(0f, 6f));
            obj.GetComponent<BoxCollider2D>()!.Size = new Vector2(4f, 3f);
            // Child order matters here: the closed look is child 0 and the open look child 1, and
            // the tests read them by those indices.
            Transform Leaf(string name, float x)
            {
                var leaf = scene.CreateObject(name);
                leaf.Transform.SetParent(obj.Transform, false);
                leaf.Transform.LocalPosition = new Vector3(x, 0f, 0f);
                scene.CreateObject(name + "Closed").Transform.SetParent(leaf.Transform, false);
                var openLook = scene.CreateObject(name + "Open");
                openLook.Transform.SetParent(leaf.Transform, false);
                openLook.AddComponent<BoxCollider2D>();
                openLook.SetActive(false);
                return leaf.Transform;
            }
            (left, right) = (Leaf("left", -0.5f), Leaf("right", 0.5f));
            doors = obj.AddComponent<TBCFairySlidingDoors>();
            (doors.leftDoor, doors.rightDoor, doors.sound1, doors.sound2) = (left, right, Clip("open"), Clip("close"));
            obj.SetActive(true);
        }, settleSeconds: 0f);
        runner.Step(2);
        return (runner, world, doors, left, right);
    }

    [Fact]
    public void A_tap_slides_the_leaves_apart_in_a_second_fast_then_soft_and_shows_the_open_looks_and_the_next_tap_closes_them()
    {
        var (runner, world, doors, left, right) = Doors();
        using var _ = runner;
        Tap(runner, world, new Vector2(0f, 6f));
        Assert.True(doors.isOpen);
        Assert.Equal(1, doors.ac1!.Source!.PlayCount);
        var track = new List<float>();
        // The loop runs 1.2 s, a little past the one-second slide, so the last position is a
        // settled one. The collider check lapses once t passes 0.95, which leaves room for the
        // frame in which the slide ends.
        for (var t = 0f; t < 1.2f; t += runner.FrameTime)
        {
            runner.Step();
            track.Add(left.LocalPosition.X);
            // A tap while the leaves slide reaches no collider.
            Assert.True(t > 0.95f || !doors.GetComponent<BoxCollider2D>()!.Enabled);
        }
        Assert.Equal((-2.3f, 2.3f), (left.LocalPosition.X, right.LocalPosition.X));
        // Sine ease-out: the first half of the second covers more than two thirds of the way.
        Assert.True(track[(int)(0.5f / runner.FrameTime)] < -0.5f - 1.8f * 0.68f);
        Assert.Equal((false, true), (left.GetChild(0).SceneObject.ActiveSelf, left.GetChild(1).SceneObject.ActiveSelf));
        Assert.True(right.GetChild(1).GetComponent<BoxCollider2D>()!.Enabled);

        Tap(runner, world, new Vector2(0f, 6f));
        Assert.False(doors.isOpen);
        Assert.Equal(1, doors.ac2!.Source!.PlayCount);
        runner.StepSeconds(1.2f);
        Assert.Equal((-0.5f, 0.5f), (left.LocalPosition.X, right.LocalPosition.X));
        Assert.Equal((true, false), (right.GetChild(0).SceneObject.ActiveSelf, right.GetChild(1).SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_tap_during_the_slide_has_no_effect()
    {
        var (runner, world, doors, left, _) = Doors();
        using var _ = runner;
        Tap(runner, world, new Vector2(0f, 6f));
        runner.StepSeconds(0.3f);
        Tap(runner, world, new Vector2(0f, 6f));
        Assert.True(doors.isOpen);
        // Together with the 0.3 s before the second tap this outlasts the slide, so a reversal
        // would show in the final position.
        runner.StepSeconds(1f);
        Assert.Equal(-2.3f, left.LocalPosition.X, 4);
        // A closing player that has no source yet counts as zero plays.
        Assert.Equal(0, doors.ac2!.Source?.PlayCount ?? 0);
    }

    /// <summary>Hold events with the finger at these x positions, one per frame, starting at scale 1.</summary>
    public static TheoryData<bool, float[], float> Pulls => new()
    {
        // A left curtain: eight moving frames to the left bring it from 1 down to 0.2, and it stays there.
        { true, [0f, -1f, -2f, -3f, -4f, -5f, -6f, -7f, -8f], 0.2f },
        { true, [0f, -1f, -2f, -3f, -4f, -5f, -6f, -7f, -8f, -9f, -10f, -11f], 0.2f },
        // Then moving right widens it again up to its limit.
        { true, [0f, -1f, -2f, -3f, -4f, -3f, -2f], 0.8f },
        { true, [0f, 1f, 2f], 1f },
        // A still finger keeps the scale; a right curtain goes the other way.
        { true, [0f, 0f, 0f], 1f },
        { false, [0f, 1f, 2f, 3f], 0.7f },
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void A_held_curtain_changes_its_width_by_a_tenth_per_moving_frame_within_its_limits(bool isLeft, float[] xs, float expected)
    {
        TBCFairyCurtain curtain = null!;
        var (runner, _) = ObjectsWorld.Started((scene, _) =>
        {
            var obj = Clickable(scene, "curtain", new Vector2(0f, 6f));
            curtain = obj.AddComponent<TBCFairyCurtain>();
            (curtain.minX, curtain.maxX, curtain.isLeft, curtain.sound) = (0.2f, 1f, isLeft, Clip("curtain", 2f));
            obj.SetActive(true);
        }, settleSeconds: 0f);
        using var _ = runner;
        runner.Step(2);
        // Height and depth start away from 1 on purpose: the last check expects both to be 1, so
        // holding must set them as well as the width.
        curtain.Transform.LocalScale = new Vector3(1f, 0.5f, 2f);
        curtain.OnPointerDown(curtain, new Vector2(xs[0], 6f));
        // The first x belongs to the press, so a row of nine positions gives eight moves. Four
        // moves left and two right end at 1 - 0.4 + 0.2 = 0.8, while eleven moves left would pass
        // below zero without the limit of 0.2.
        foreach (var x in xs.Skip(1))
        {
            curtain.OnPointerHold(curtain, new Vector2(x, 6f));
        }
        Assert.Equal(expected, curtain.Transform.LocalScale.X, 4);
        Assert.Equal((1f, 1f), (curtain.Transform.LocalScale.Y, curtain.Transform.LocalScale.Z));
        Assert.True(curtain.ac!.IsPlaying);
        // However many hold events arrive, the sound is started once for the pull.
        Assert.Equal(1, curtain.ac.Source!.PlayCount);
    }
}
