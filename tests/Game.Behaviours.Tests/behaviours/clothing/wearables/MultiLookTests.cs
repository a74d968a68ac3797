/*
 * Checks how a towel with several looks chooses the one to show as it moves between the world and
 * a character's sockets. World builds one character and one loose towel, the tests move the towel
 * with simulated input, and Shown turns the enabled renderers into text that can be compared.
 * Matching a socket to a look is also tested directly through GetIndex.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>The towel, one toy with several looks: the socket it goes into picks the look, held over one it previews it.</summary>
public class MultiLookTests
{
    private static (HeadlessRunner runner, TestWorld world, TBECharacterController dad, TBEPolyInteractive towel) World()
    {
        TBECharacterController dad = null!;
        TBEPolyInteractive towel = null!;
        var (runner, world) = Started((_, _) =>
        {
            dad = Character("AdultMale", new Vector2(-3f, 1f));
            towel = Wearable<TBEPolyInteractive>("Towel", new Vector2(3f, 1.5f));
        });
        return (runner, world, dad, towel);
    }

    /// <summary>
    /// Names are joined with spaces, so two looks left on together would read as "Folded Neck" and
    /// fail a comparison with either one. This lets a single equality check prove that one look is
    /// on and the others are off.
    /// </summary>
    private static string Shown(TBEPolyInteractive p) =>
        string.Join(" ", p.GetComponentsInChildren<SpriteRenderer>().Where(static r => r.Enabled).Select(static r => r.SceneObject.Name));

    [Fact]
    public void Loose_the_towel_shows_only_its_default_look_never_its_main_picture()
    {
        var (runner, _, _, towel) = World();
        using var _r = runner;
        Assert.Equal("Folded", Shown(towel));
        // The value -1 means that no socket has picked a look; the default one is shown without
        // being the current one.
        Assert.Equal(-1, towel.current);
    }

    [Theory]
    [InlineData("neck", "Neck", "Neck")]     // a simple preview: the held towel takes the look already
    [InlineData("hat", "Folded", "Turban")]  // a faded preview: a copy in the socket, the held towel at 0.4
    [InlineData("rightHand", "Folded", "Held")] // no preview: the look comes with the receive
    public void A_socket_picks_the_look_it_previews_while_held_over_and_shows_once_let_go(string socketName, string whileHeld, string worn)
    {
        var (runner, world, dad, towel) = World();
        using var _ = runner;
        // The right hand is the fallback arm, so a row for another socket needs an arm of its own
        // or it would test the hand.
        var socket = socketName switch { "neck" => dad.socketData.neck!, "hat" => dad.socketData.hat!, _ => dad.socketData.rightHand! };
        HoldOver(runner, world, towel, socket);
        Assert.Equal(whileHeld, Shown(towel));
        if (worn == "Turban")
        {
            // The search includes inactive children and leaves out the towel itself, so exactly
            // one other towel may exist under the socket.
            var copy = Assert.Single(socket.SceneObject.GetComponentsInChildren<TBEPolyInteractive>(true), c => c != towel);
            Assert.Contains("(Preview)", copy.SceneObject.Name);
            Assert.True(copy.SceneObject.HideFlags.HasFlag(HideFlags.DontSave));
            Assert.Equal("Turban", Shown(copy));
            // The held towel's alpha is compared only after half a second, which leaves time for
            // it to fade.
            runner.StepSeconds(0.5f);
            Assert.Equal(TBEPolyInteractive.HeldAlpha, towel.renderer!.GetComponent<SpriteRenderer>()!.Color.A, 3);
        }
        runner.Input.Release();
        runner.StepSeconds(0.6f);
        Assert.Equal(worn, Shown(towel));
        Assert.Same(socket, towel.parentSocket);
        // Letting go must leave no preview behind, and the towel itself must be back at normal
        // scale and full alpha, whichever kind of preview came before.
        Assert.Equal(0, Previews(world.Scene));
        Assert.Equal((1f, 1f), (towel.Transform.LocalScale.X, towel.Transform.LocalScale.Y));
        Assert.All(towel.GetComponentsInChildren<SpriteRenderer>(), static r => Assert.Equal(1f, r.Color.A));

        TakeOff(runner, world, towel, new Vector2(3f, 3f));
        runner.StepSeconds(0.6f);
        Assert.Equal("Folded", Shown(towel));
        Assert.Null(towel.parentSocket);
    }

    /// <summary>
    /// The neck preview changes the held towel itself and makes no copy, so leaving has to undo
    /// that look while the finger is still down.
    /// </summary>
    [Fact]
    public void Leaving_a_socket_without_letting_go_returns_to_the_default_look()
    {
        var (runner, world, dad, towel) = World();
        using var _ = runner;
        HoldOver(runner, world, towel, dad.socketData.neck!);
        Assert.Equal("Neck", Shown(towel));
        runner.Input.MoveTo(world.Screen(new Vector2(4f, 4f)));
        runner.Step(3);
        Assert.Equal("Folded", Shown(towel));
        runner.Input.Release();
        runner.Step(2);
    }

    [Fact]
    public void The_first_matching_look_wins_and_a_socket_no_look_matches_gives_none()
    {
        var (runner, _, dad, towel) = World();
        using var _r = runner;
        Assert.Equal(2, towel.GetIndex(dad.socketData.neck!));
        Assert.Equal(-1, towel.GetIndex(dad.socketData.shoes!));
        // The new module has the same tag as the neck look and goes in at index 0, which pushes
        // the old match from 2 to 3. The result must be 0, because the search stops at the first
        // match in list order.
        towel.modules.Insert(0, new TBEPolyInteractive.InteractiveModule { socketTag = new TBTagsDefinitions.SensitiveType("Default\\CharNeck") });
        Assert.Equal(0, towel.GetIndex(dad.socketData.neck!));
    }
}
