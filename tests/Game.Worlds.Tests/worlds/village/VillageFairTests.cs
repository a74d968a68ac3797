/*
 * Checks which jumping rails light up and where an item ends up standing, using a small frame
 * built in code. Frame puts a wide socket and a row of rails under one game component, and
 * Rails.Lit turns the rails' lights into a string that is easy to compare. Two tests hand the toy
 * straight to the socket, which leaves the finger out of the sums; the last one drags it, because
 * lighting during a carry and the delayed going out need real frames.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Village;
using Toybox.Engine;
using Toybox.Engine.Tweening;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Interactive.PoolWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Village;

/// <summary>The fair's jumping rails, weight scale and well, in small scenes played by the finger.</summary>
public class VillageFairTests
{
    private const string Jump = "Fair\\Jump";

    // ---- jumping rails ----

    private sealed class Rails
    {
        public TBCVillageJumpingGame Game = null!;
        public TBSocket Socket = null!;
        public readonly List<TBPlacementCollider> List = new();

        /// <summary>
        /// One digit for each rail in the order they were added: "011" means the first is dark and
        /// the second and third are lit.
        /// </summary>
        public string Lit() => string.Concat(List.Select(r => r.GetComponent<SpriteRenderer>()!.Enabled ? "1" : "0"));
    }

    /// <summary>A frame at x 0 with a 10×10 socket (no anchor) and thin rails at the given heights and x positions.</summary>
    private static Rails Frame(Scene scene, params (float x, float y)[] rails)
    {
        var r = new Rails();
        var frame = scene.CreateObject("jumpingFrame");
        // Kept off until the socket and rails are its children and switched on last, so the game
        // component finds them all when it wakes.
        frame.SetActive(false);
        r.Game = frame.AddComponent<TBCVillageJumpingGame>();
        r.Socket = AddSocket(scene, "jumpSocket", Vector2.Zero, new Vector2(10f, 10f), Jump, capacity: 4);
        (r.Socket.GoToAnchorX, r.Socket.GoToAnchorY) = (false, false);
        r.Socket.Transform.SetParent(frame.Transform, true);
        for (var i = 0; i < rails.Length; i++)
        {
            var rail = AddSurface(scene, "rail" + i, new Vector2(rails[i].x, rails[i].y), new Vector2(1f, 0.1f));
            rail.Transform.SetParent(frame.Transform, true);
            // Starts dark, so a 1 in Lit can only come from the game.
            rail.SceneObject.AddComponent<SpriteRenderer>().Enabled = false;
            r.List.Add(rail);
        }
        frame.SetActive(true);
        return r;
    }

    /// <summary>A toy whose support collider sits at its centre, so its feet are at its own height.</summary>
    private static TBDraggableObject FlatToy(Scene scene, Vector2 at)
    {
        var toy = AddToy(scene, "hopper", at, 0, Jump);
        toy.Physics!.SupportCollider!.Offset = Vector2.Zero;
        // A kinematic body is not pulled by gravity, so the toy stays at the height the test gave
        // it.
        toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
        return toy;
    }

    /// <summary>
    /// The rail lies at height 0, so the feet value is itself the distance. A distance of 0.229 is
    /// already out of reach, above and below alike, while 0.2289 still counts.
    /// </summary>
    [Theory]
    [InlineData(0.229f, false)]
    [InlineData(0.2289f, true)]
    [InlineData(-0.2289f, true)]
    [InlineData(-0.229f, false)]
    [InlineData(0f, true)]
    public void An_item_stands_on_a_rail_only_when_its_feet_are_strictly_within_reach(float feet, bool stands)
    {
        Rails rails = null!;
        TBDraggableObject toy = null!;
        var (runner, _) = Started((scene, _) =>
        {
            rails = Frame(scene, (2f, 0f));
            toy = FlatToy(scene, new Vector2(-1f, feet));
        }, floorWidth: 0f);
        using var _ = runner;
        Assert.Equal(feet, toy.WorldPositionY);
        rails.Socket.Receive(toy);
        // The rail is at x 2 and the toy starts at x -1, so its x alone tells whether it was
        // placed on the rail.
        Assert.Equal(stands ? 2f : -1f, toy.WorldPositionX, 3);
        Assert.Equal(stands ? "1" : "0", rails.Lit());
        // The socket stays empty in both cases: an item is put on a rail or left where it was,
        // never kept.
        Assert.Equal(0, rails.Socket.Count);
        if (stands)
        {
            Assert.Equal(TBCVillageJumpingGame.StandAbove, toy.WorldPositionY, 3);
        }
    }

    [Fact]
    public void With_two_rails_in_reach_both_light_up_and_the_item_stands_on_the_later_one_and_stays_there()
    {
        Rails rails = null!;
        TBDraggableObject toy = null!;
        var (runner, _) = Started((scene, _) =>
        {
            rails = Frame(scene, (-2f, 1f), (2f, 1.2f), (0f, 3f));
            toy = AddToy(scene, "hopper", new Vector2(0f, 1.5f), 0, Jump);
            toy.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
        }, floorWidth: 0f);
        using var _ = runner;
        rails.Socket.Receive(toy);
        Assert.Equal("110", rails.Lit());
        // The feet are 0.4 below the toy's middle, so at 1.1 they are within reach of the rails at
        // 1 and 1.2 but not of the one at 3. The later rail in the list wins, giving 1.2 + 0.1 +
        // 0.4 = 1.7.
        Assert.Equal(new Vector2(2f, 1.2f + 0.1f + 0.4f), toy.WorldPosition);
        runner.StepSeconds(1f);
        Assert.Equal(2f, toy.WorldPositionX, 2);
        Assert.InRange(toy.WorldPositionY, 1.7f, 1.8f);
    }

    [Fact]
    public void Dragged_over_the_frame_the_rails_at_the_feet_light_and_go_out_a_moment_after_the_item_leaves_but_a_rail_with_a_child_stays_lit()
    {
        Rails rails = null!;
        TBDraggableObject toy = null!;
        TestWorld world = null!;
        var (runner, w) = Started((scene, _) =>
        {
            rails = Frame(scene, (-2f, 2f), (0f, 4f), (2f, 4.1f));
            // An empty child object is enough to mark this rail as occupied, which must keep its
            // light on.
            new SceneObject("ribbon").Transform.SetParent(rails.List[2].Transform, false);
            toy = FlatToy(scene, new Vector2(-7f, 4f));
        }, floorWidth: 0f);
        world = w;
        using var _ = runner;
        runner.Input.Press(world.Screen(new Vector2(-7f, 4f)));
        runner.Step();
        // Enters the socket, which begins at x -5, in several moves, so that the toy is carried
        // over the frame and does not jump into it.
        foreach (var x in new[] { -5f, -3f, -1f, 0f, 0.5f })
        {
            runner.Input.MoveTo(world.Screen(new Vector2(x, 4f)));
            runner.Step();
        }
        // With the feet at 4, the rails at 4 and 4.1 are in reach and the one at 2 is not.
        Assert.Equal("011", rails.Lit());
        runner.Input.MoveTo(world.Screen(new Vector2(0.5f, 3f)));
        runner.Step();
        // The carried item trails the finger a little: a few small moves let it catch up.
        for (var i = 0; i < 8; i++)
        {
            // The x shifts by 0.02 back and forth, so each frame brings a real finger move.
            runner.Input.MoveTo(world.Screen(new Vector2(0.5f + (i % 2) * 0.02f, 2.1f)));
            runner.Step();
        }
        // The rail at 2 is now lit and the one at 4 has gone out; the one at 4.1 is out of reach
        // too and stays lit only because of its child.
        Assert.Equal("101", rails.Lit());
        runner.Input.MoveTo(world.Screen(new Vector2(-7f, 2.1f)));
        runner.Step();
        runner.Input.MoveTo(world.Screen(new Vector2(-8f, 2.1f)));
        runner.Step();
        // The toy has left the frame, but the lights must hold until HighlightDelay has passed;
        // after that only the rail with the child is lit.
        Assert.Equal("101", rails.Lit());
        runner.StepSeconds(TBCVillageJumpingGame.HighlightDelay + 0.05f);
        Assert.Equal("001", rails.Lit());
        runner.Input.Release();
        runner.Step();
    }
}
