/*
 * Checks where a toy balloon ends up after being dragged off its hook. Build steps are written out
 * in each test: hooks and balloon share one tag, and the balloon is told through whichSocket which
 * hook is its own. The drag is a real carry through the input, so the balloon reacts to the
 * release itself.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;

namespace Toybox.Game.Tests.Props;

public class ToyBalloonTests
{
    private const string BalloonTag = "Toys\\Balloon";

    /// <summary>
    /// The first point has no socket near it, so the balloon must return. The second is the middle
    /// of the other hook, which must win over the way home.
    /// </summary>
    [Theory]
    // where it is let go: over the floor, over the other hook
    [InlineData(-3f, 2f, "Home")]
    [InlineData(-6f, 5f, "Other")]
    public void A_toy_balloon_let_go_outside_a_socket_goes_back_to_its_own_and_one_let_go_into_another_stays_there(float x, float y, string endsIn)
    {
        TBEBalloon balloon = null!;
        TBSocket home = null!, other = null!;
        var (runner, world) = Started((scene, _) =>
        {
            home = AddSocket(scene, "Home", new Vector2(4f, 5f), Vector2.One, BalloonTag);
            other = AddSocket(scene, "Other", new Vector2(-6f, 5f), Vector2.One, BalloonTag);
            balloon = AddToy(scene, "Balloon", new Vector2(0f, 1.5f), 91, BalloonTag).SceneObject.AddComponent<TBEBalloon>();
            balloon.whichSocket = home;
        });
        using var _ = runner;
        var toy = balloon.GetObject<TBDraggableObject>()!;
        // The balloon is made on the floor and has to be hung up first, so that the carry starts
        // at the hook's middle, (4, 5).
        Assert.True(home.Receive(toy));
        runner.StepSeconds(0.5f);

        Carry(runner, world, new Vector2(4f, 5f), new Vector2(x, y), holdFirst: 0.4f);
        // Leaves time for a flight back before the end is judged.
        runner.StepSeconds(1f);
        var ends = endsIn == "Home" ? home : other;
        Assert.Same(ends, toy.CurrentSocketParent);
        Assert.Equal([toy], ends.DraggablesList);
        // The other hook must stay empty after a return, so a balloon listed in both sockets would
        // be noticed.
        Assert.Equal(endsIn == "Home" ? 0 : 1, other.Count);
    }

    [Fact]
    public void A_balloon_without_its_socket_says_so_and_stays_where_it_was_let_go()
    {
        TBEBalloon balloon = null!;
        // No home socket is assigned here, which is the case under test: the release must log the
        // message and leave the balloon without a socket parent.
        var (runner, world) = Started((scene, _) =>
            balloon = AddToy(scene, "Balloon", new Vector2(0f, 1.5f), 91, BalloonTag).SceneObject.AddComponent<TBEBalloon>());
        using var _ = runner;
        Carry(runner, world, new Vector2(0f, 1.5f), new Vector2(3f, 1.5f), holdFirst: 0.4f);
        runner.StepSeconds(0.5f);
        Assert.True(runner.Log.Contains("Balloon: the balloon has no socket to go back to."));
        Assert.True(balloon.GetObject<TBDraggableObject>()!.DoNotHaveASocketParent());
    }
}
