/*
 * Checks the leaf blower against a pile with four sizes, and separately the leaves that change
 * their look with each blow. The blower tests build the same scene, press the blower, then hold it
 * at a chosen place by calling its hold handler before each step. Blowing time adds up while the
 * nozzle is over the pile, and regrowth runs once it leaves or the blower is let go. The waits are
 * therefore chosen to fall just before or just after a second of blowing or three seconds of
 * growing.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Grandparents;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Behaviours;

public class LeafBlowerTests
{
    /// <summary>A blower toy with its nozzle 1 unit to its right and a "LeafPile" hover region with four sizes, the full one shown, at (4, 3).</summary>
    private static (HeadlessRunner, TestWorld, TBELeafBlower, Transform) World()
    {
        TBELeafBlower blower = null!;
        Transform pile = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var region = scene.CreateObject("LeafPile");
            // The region's layer, trigger box and hover tag are set to make it a pile the nozzle
            // can find.
            region.Layer = Layer("L_INTERACTIVE");
            region.Transform.Position = new Vector3(4f, 3f, 0f);
            var box = region.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(1.5f, 1f);
            box.IsTrigger = true;
            region.AddComponent<TBHovering>().hoverTag = Tag("Garden\\LeafPile");
            for (var i = 0; i < 4; i++)
            {
                var size = scene.CreateObject("size" + i);
                size.Transform.SetParent(region.Transform, false);
                size.SetActive(i == 3);
            }
            pile = region.Transform;
            var toy = AddToy(scene, "blower", new Vector2(-4f, 3f));
            toy.SceneObject.SetActive(false);
            // A kinematic body is not pulled down by gravity, so the blower stays where Hold
            // places it.
            toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
            var nozzle = scene.CreateObject("nozzle");
            nozzle.Transform.SetParent(toy.Transform, false);
            // With the blower at (3, 3) and not mirrored, this puts the nozzle at (4, 3), the
            // middle of the pile.
            nozzle.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            var working = scene.CreateObject("working");
            working.Transform.SetParent(toy.Transform, false);
            blower = toy.SceneObject.AddComponent<TBELeafBlower>();
            blower.targetPoint = nozzle;
            blower.castRadius = 0.3f;
            blower.working = working;
            blower.audioClip = Clip("motor", 1f);
            toy.SceneObject.SetActive(true);
        });
        return (runner, world, blower, pile);
    }

    /// <summary>
    /// Gives the index of the last active child, or -1 when none is active: 3 is the full pile and
    /// -1 a pile blown away.
    /// </summary>
    private static int Size(Transform pile) => Enumerable.Range(0, pile.ChildCount).LastOrDefault(i => pile.GetChild(i).SceneObject.ActiveSelf, -1);

    /// <summary>
    /// Stands in for a finger that keeps still. The place is set once, then the hold handler runs
    /// before each step, and the loop may run up to a frame longer than asked.
    /// </summary>
    private static void Hold(HeadlessRunner runner, TBELeafBlower blower, Vector2 at, float seconds)
    {
        blower.Transform.Position = new Vector3(at, 0f);
        for (var t = 0f; t < seconds; t += Time.DeltaTime)
        {
            blower.OnPointerHold(blower, at);
            runner.Step();
        }
    }

    [Fact]
    public void A_full_pile_is_blown_away_a_size_a_second_and_grows_back_a_size_every_three_seconds()
    {
        var (runner, _, blower, pile) = World();
        using var _r = runner;
        // The waits below are built on these values: one second to blow a size away, three to grow
        // one back.
        Assert.Equal((1f, 3f, 1.2f), (blower.blowAwayLeafpile, blower.regenerateLeafpile, TBELeafBlower.BlowingPitch));
        blower.OnPointerDown(blower, Vector2.Zero);
        Assert.True(blower.working!.ActiveSelf);
        Assert.True(blower.audioController!.IsPlaying);
        var over = new Vector2(3f, 3f);
        // A short hold is enough for the blower to find the pile and raise the motor's pitch, but
        // not to remove a size.
        Hold(runner, blower, over, 0.1f);
        Assert.Same(pile, blower.leafpile);
        Assert.Equal(1.2f, blower.audioController.Pitch);

        // Blowing now totals about 1.1 seconds, so one size is gone and index 2 shows.
        Hold(runner, blower, over, 1f);
        Assert.Equal(2, Size(pile));
        // About 4.1 seconds in total removes the four sizes.
        Hold(runner, blower, over, 3f);
        Assert.Equal(-1, Size(pile));

        Hold(runner, blower, new Vector2(-4f, 6f), 0.1f);
        Assert.Null(blower.leafpile);
        Assert.Equal(1f, blower.audioController.Pitch);
        // With the 0.1 second hold this comes to about three seconds away, just short of the first
        // regrowth; the next 0.3 seconds carry it past.
        runner.StepSeconds(2.9f);
        Assert.Equal(-1, Size(pile));
        runner.StepSeconds(0.3f);
        Assert.Equal(0, Size(pile));
        // Three more sizes at three seconds each bring the pile from index 0 to 3, after which it
        // must leave the regrowth list.
        runner.StepSeconds(9f);
        Assert.Equal(3, Size(pile));
        Assert.Empty(blower.regenList);
    }

    [Fact]
    public void Coming_back_within_three_seconds_stops_the_regrowth_and_blowing_goes_on_from_the_size_reached()
    {
        var (runner, _, blower, pile) = World();
        using var _r = runner;
        blower.OnPointerDown(blower, Vector2.Zero);
        // Just over two seconds removes two sizes, from index 3 to 1.
        Hold(runner, blower, new Vector2(3f, 3f), 2.05f);
        Assert.Equal(1, Size(pile));
        Hold(runner, blower, new Vector2(-4f, 6f), 0.1f);
        Assert.Single(blower.regenList);
        // Roughly 2.1 seconds away is less than the three a size needs, so nothing has grown when
        // the blower returns.
        runner.StepSeconds(2f);
        Hold(runner, blower, new Vector2(3f, 3f), 0.1f);
        Assert.Empty(blower.regenList);
        Assert.Equal(1, Size(pile));
        // Together with the 0.1 second hold this passes one more second of blowing, so exactly one
        // further size goes.
        Hold(runner, blower, new Vector2(3f, 3f), 1f);
        Assert.Equal(0, Size(pile));
    }

    [Fact]
    public void Letting_go_stops_the_motor_the_air_and_the_blowing_and_the_pile_grows_back()
    {
        var (runner, _, blower, pile) = World();
        using var _r = runner;
        blower.OnPointerDown(blower, Vector2.Zero);
        Hold(runner, blower, new Vector2(3f, 3f), 1.05f);
        Assert.Equal(2, Size(pile));
        blower.OnPointerUp(blower, Vector2.Zero);
        Assert.False(blower.working!.ActiveSelf);
        Assert.False(blower.audioController!.IsPlaying);
        Assert.Null(blower.leafpile);
        // Still under three seconds since letting go, so the size must not have changed; one more
        // second crosses the limit.
        runner.StepSeconds(2.5f);
        Assert.Equal(2, Size(pile));
        runner.StepSeconds(1f);
        Assert.Equal(3, Size(pile));
    }

    [Fact]
    public void The_blower_faces_the_middle_of_the_view()
    {
        var (runner, _, blower, _) = World();
        using var _r = runner;
        var middle = TBCameraBounds.Instance!.Rect.center.X;
        // The height of 6 keeps the nozzle away from the pile at 3, leaving only the side of the
        // view to matter. Left of the middle the blower is flipped by a negative x scale.
        Hold(runner, blower, new Vector2(middle - 3f, 6f), 0.05f);
        Assert.True(blower.mirrored);
        Assert.Equal(-1f, blower.Transform.LocalScale.X);
        Hold(runner, blower, new Vector2(middle + 3f, 6f), 0.05f);
        Assert.False(blower.mirrored);
        Assert.Equal(1f, blower.Transform.LocalScale.X);
    }

    [Fact]
    public void Leaves_with_three_looks_vanish_at_the_third_blow_and_come_back_once_after_their_time()
    {
        var looks = new[] { FoodWorld.Look("full"), FoodWorld.Look("half"), FoodWorld.Look("little") };
        TBCGrandparentsLeavesForLeafblower leaves = null!;
        var (runner, _) = Started((scene, _) =>
        {
            var obj = scene.CreateObject("leaves");
            obj.AddComponent<SpriteRenderer>().Sprite = looks[0];
            leaves = obj.AddComponent<TBCGrandparentsLeavesForLeafblower>();
            leaves.states = looks;
            leaves.refreshTiming = 2f;
        }, floorWidth: 0f);
        using var _r = runner;
        var refreshed = 0;
        leaves.OnRefresh += _ => refreshed++;
        var renderer = leaves.GetComponent<SpriteRenderer>()!;

        // The return value tells whether leaves are still left: the first two blows move on to the
        // second and third looks, and the third returns false and hides the renderer.
        Assert.True(leaves.BlowingLeaves());
        Assert.Same(looks[1], renderer.Sprite);
        Assert.True(leaves.BlowingLeaves());
        Assert.False(leaves.BlowingLeaves());
        Assert.False(renderer.Enabled);
        runner.StepSeconds(1f);
        // Blowing at hidden leaves must not restart the two second wait, which 1 + 1.1 seconds
        // then passes.
        Assert.False(leaves.BlowingLeaves());
        Assert.False(leaves.BlowingLeaves());
        runner.StepSeconds(1.1f);
        Assert.True(leaves.canBeBlown);
        Assert.True(renderer.Enabled);
        Assert.Same(looks[0], renderer.Sprite);
        // The further wait would reveal a second refresh if the extra blows had queued one.
        runner.StepSeconds(3f);
        Assert.Equal(1, refreshed);
    }
}
