/*
 * Puts a breakable cup and a capped film can into a headless world and checks how they look, where
 * they lie and what their components remember. Each test builds its own world through Breakable or
 * FilmCan, which start it, let it settle for 0.6 s and hand back a runner the test disposes.
 * Landings come about in two ways: a real carry by finger, or mouseUpPosY set by hand followed by
 * a direct call of HandleGroundDropped, which fixes the drop height exactly. Waiting is done by
 * stepping the runner, so the fade tests count frames or seconds from the landing.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Cinema;
using Toybox.Engine;
using Toybox.Game.Tests.Characters;
using Toybox.Game.Tests.Props;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Worlds.Cinema.CinemaFixtures;

namespace Toybox.Game.Tests.Worlds.Cinema;

/// <summary>The breakable's height rule, broken look and fade, and the film can whose cap hides the film.</summary>
public class BreakableAndFilmCapTests
{
    private static readonly Vector2 At = new(0f, 1.5f);

    /// <summary>
    /// The cup and its component are created inside the callback given to Started, so the two
    /// locals hold null until the world has been built; the tuple is made only after that.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, TBDraggableObject cup, TBEBreakObjects breakable) Breakable()
    {
        TBDraggableObject cup = null!;
        TBEBreakObjects breakable = null!;
        var (runner, world) = Started((scene, _) =>
        {
            cup = Item(scene, "popcornCup", At);
            // A tint other than white lets the fade test see that green stays at 0.8 while alpha
            // falls, and lets the reset test see that this very colour comes back.
            cup.Sprites!.MainSprite!.Color = new Color(1f, 0.8f, 0.2f, 1f);
            breakable = cup.SceneObject.AddComponent<TBEBreakObjects>();
            // Tests tell the two looks apart by texture name: "spilt" once broken, and
            // "popcornCupLook" while whole, the name Item makes from the item's own.
            breakable.brokenSprite = SwitchWorld.Square("spilt");
        }, settleSeconds: 0.6f);
        return (runner, world, cup, breakable);
    }

    [Theory]
    [InlineData(3.0f, false)]
    [InlineData(3.01f, true)]
    [InlineData(2.0f, false)]
    [InlineData(5.0f, true)]
    public void An_item_breaks_only_when_let_go_more_than_three_above_where_it_lands(float height, bool breaks)
    {
        var (runner, _, cup, breakable) = Breakable();
        using var _r = runner;
        // Land at a height that adds and subtracts exactly.
        cup.Transform.Position = new Vector3(0f, 1.5f, 0f);
        // For a height of 3 the release is 4.5 and the difference exactly 3, which leaves the cup
        // whole; 3.01 breaks it. The limit itself is therefore not enough.
        breakable.mouseUpPosY = 1.5f + height;
        breakable.HandleGroundDropped(cup, null!);
        runner.Step(2);
        Assert.Equal(breaks, breakable.isDestroyed);
        Assert.Equal(breaks ? "spilt" : "popcornCupLook", Look(cup)!.Texture.Name);
    }

    [Fact]
    public void An_item_carried_high_and_let_go_breaks_on_landing_and_one_let_go_low_stays_whole()
    {
        var (runner, world, cup, breakable) = Breakable();
        using var _r = runner;
        CharacterWorld.Carry(runner, world, At, new Vector2(0f, 2.8f), release: false, holdFirst: 0.4f);
        runner.Input.Release();
        runner.StepSeconds(1.5f);
        // Shows that the low release was really recorded. Without this, the cup could stay whole
        // merely because the height was still zero.
        Assert.True(breakable.mouseUpPosY > 2f);
        Assert.False(breakable.isDestroyed);
        // The resting height after the low drop is the reference for the next one, since the rule
        // measures from the landing place and not from zero.
        var restY = cup.Transform.Position.Y;

        CharacterWorld.Carry(runner, world, cup.WorldPosition, new Vector2(0f, 8.5f), release: false, holdFirst: 0.4f);
        runner.Input.Release();
        // One step lets the release be taken in, so that the height read next belongs to this
        // second carry and not to the first.
        runner.Step();
        var releasedAt = breakable.mouseUpPosY;
        Assert.True(releasedAt - restY > 3f, $"let go at {releasedAt}");
        runner.StepSeconds(1.5f);
        Assert.True(breakable.isDestroyed);
        Assert.Equal("spilt", Look(cup)!.Texture.Name);
        // The broken look lies 0.55 lower than the item.
        Assert.Equal(cup.Transform.Position.Y - 0.55f, cup.Sprites!.Transform.Position.Y, 3);
        Assert.False(cup.GetComponent<BoxCollider2D>()!.Enabled);

        // A broken item can no longer be picked up.
        var before = cup.WorldPosition;
        // The finger goes down 0.55 below the item, where the broken picture is drawn, and heads 4
        // units to the right of the world's middle, so a successful pick-up would show as a change
        // in X.
        CharacterWorld.Carry(runner, world, before - new Vector2(0f, 0.55f), new Vector2(4f, 5f), holdFirst: 0.4f);
        Assert.Equal(before.X, cup.WorldPosition.X, 2);
    }

    [Fact]
    public void A_broken_item_stays_whole_looking_for_six_seconds_then_fades_linearly_over_two_and_leaves()
    {
        var (runner, _, cup, breakable) = Breakable();
        using var _r = runner;
        breakable.mouseUpPosY = cup.Transform.Position.Y + 4f;
        breakable.HandleGroundDropped(cup, null!);
        runner.Step();
        Assert.Equal("spilt", Look(cup)!.Texture.Name);
        var picture = cup.Sprites!.MainSprite!;
        // Frames in one second, so the steps below can be read as seconds since the landing.
        var frames = (int)MathF.Round(1f / runner.FrameTime);

        // Within three frames of the times (the delayed call, the wait and the fade each end on a frame boundary).
        const float threeFrames = 3f * 0.5f / 30f;
        // One frame has already passed since the landing, so this brings the total to six seconds,
        // the last moment of full opacity. The fade then loses half its alpha each second: 0.5 is
        // due at seven seconds and 0.25 at seven and a half.
        runner.Step(6 * frames - 1);
        Assert.InRange(picture.Color.A, 1f - threeFrames, 1f);
        Assert.Equal(0.8f, picture.Color.G, 3);
        runner.Step(frames);
        Assert.InRange(picture.Color.A, 0.5f - threeFrames, 0.5f + threeFrames);
        runner.Step(frames / 2);
        Assert.InRange(picture.Color.A, 0.25f - threeFrames, 0.25f + threeFrames);
        Assert.True(cup.SceneObject.ActiveInHierarchy);
        // The remaining half second completes the eight, and two more frames cover the waits that
        // end on a frame boundary.
        runner.Step(frames / 2 + 2);
        Assert.False(cup.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_broken_item_leaves_whole_in_its_own_colour_with_its_box_on_and_no_release_remembered()
    {
        var (runner, _, cup, breakable) = Breakable();
        using var _r = runner;
        var picture = cup.Sprites!.MainSprite!;
        // Both are read before the break, because breaking swaps the sprite and lowers the
        // picture.
        var (whole, drawnAt) = (picture.Sprite, picture.Transform.Position.Y);
        breakable.mouseUpPosY = cup.Transform.Position.Y + 4f;
        breakable.HandleGroundDropped(cup, null!);
        runner.Step();
        Assert.Equal("spilt", picture.Sprite!.Texture.Name);
        runner.StepSeconds(TBEBreakObjects.FadeWait + TBEBreakObjects.FadeSeconds + 0.2f);
        Assert.False(cup.SceneObject.ActiveInHierarchy);
        // Whoever takes it back (a world's pool sets it in its starting place) gets the whole item.
        Assert.Same(whole, picture.Sprite);
        Assert.Equal(drawnAt, picture.Transform.Position.Y, 3);
        // Comparing the whole colour also checks alpha, which the fade has just run down and which
        // must be 1 again.
        Assert.Equal(new Color(1f, 0.8f, 0.2f, 1f), picture.Color);
        Assert.True(cup.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(breakable.isDestroyed);
        // A height left over from the old release would count as a high drop at the next landing
        // and break the restored item again.
        Assert.Equal(0f, breakable.mouseUpPosY);
    }

    [Fact]
    public void A_broken_item_that_lands_again_is_lowered_and_faded_once()
    {
        var (runner, _, cup, breakable) = Breakable();
        using var _r = runner;
        var drawnAt = cup.Sprites!.Transform.Position.Y;
        breakable.mouseUpPosY = cup.Transform.Position.Y + 4f;
        breakable.HandleGroundDropped(cup, null!);
        runner.Step();
        // The item is already broken here. Handling this landing as a new break would lower the
        // picture a second time, to 1.1 below its first place instead of 0.55.
        breakable.HandleGroundDropped(cup, null!);
        runner.Step();
        Assert.Equal(drawnAt - 0.55f, cup.Sprites.Transform.Position.Y, 3);
        runner.StepSeconds(8.2f);
        Assert.False(cup.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_broken_item_switched_off_during_its_wait_waits_the_whole_six_seconds_again_when_switched_on()
    {
        var (runner, _, cup, breakable) = Breakable();
        using var _r = runner;
        breakable.mouseUpPosY = cup.Transform.Position.Y + 4f;
        breakable.HandleGroundDropped(cup, null!);
        // Five of the six seconds of waiting are used up before the item is switched off.
        runner.StepSeconds(5f);
        cup.SceneObject.SetActive(false);
        runner.StepSeconds(5f);
        cup.SceneObject.SetActive(true);
        runner.StepSeconds(5.5f);
        Assert.True(cup.SceneObject.ActiveInHierarchy);
        // Had the wait gone on from where it stopped, one second would have been left and the fade
        // would be over by now. Full opacity after 5.5 s shows that the wait began anew.
        Assert.Equal(1f, cup.Sprites!.MainSprite!.Color.A, 2);
        // Together with the 5.5 s this makes 8.2 s since switching on, just past the full wait and
        // fade.
        runner.StepSeconds(2.7f);
        Assert.False(cup.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Filled in by the callback in FilmCan; the members are null until the world is built.
    /// </summary>
    private sealed class Can
    {
        public TBSocket CapSocket = null!, FilmSocket = null!;
        public TBDraggableObject Cap = null!, Film = null!, Reel = null!;
        public TBEFilmCap It = null!;
    }

    /// <summary>
    /// Builds the can with its film inside and the cap either on its socket or lying well to the
    /// left, at X -4.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, Can can) FilmCan(bool capOn)
    {
        var c = new Can();
        var (runner, world) = Started((scene, _) =>
        {
            c.FilmSocket = AddSocket(scene, "filmSocket", new Vector2(2f, 2f), Vector2.One, "Cinema\\Film");
            c.Film = Item(scene, "film", new Vector2(2f, 2f), null, "Cinema\\Film");
            c.Film.Transform.SetParent(c.FilmSocket.Transform, true);
            c.CapSocket = AddSocket(scene, "capSocket", new Vector2(2f, 3.2f), Vector2.One, "Cinema\\FilmCap");
            c.It = c.CapSocket.SceneObject.AddComponent<TBEFilmCap>();
            // Only the film's socket is assigned. The first cap test checks that capSocket has
            // been set to the socket on the component's own object by the time the world has
            // settled.
            c.It.filmSocket = c.FilmSocket;
            c.Cap = Item(scene, "cap", capOn ? new Vector2(2f, 3.2f) : new Vector2(-4f, 1.5f), null, "Cinema\\FilmCap");
            if (capOn)
            {
                // The cap is put on by starting as a child of the socket at the socket's own
                // place, with no call of Receive.
                c.Cap.Transform.SetParent(c.CapSocket.Transform, true);
            }
            // The spare reel carries the same socket tag as the film, so when the film socket
            // refuses it the tag is not the reason.
            c.Reel = Item(scene, "reel", new Vector2(-2f, 1.5f), null, "Cinema\\Film");
        }, settleSeconds: 0.6f);
        return (runner, world, c);
    }

    /// <summary>
    /// Open and Closed are not opposites: a shown film with a shut socket, or a hidden one with an
    /// open socket, satisfies neither, so a half-done change fails both.
    /// </summary>
    private static bool Open(Can c) => c.Film.SceneObject.ActiveSelf && c.FilmSocket.Enabled;

    private static bool Closed(Can c) => !c.Film.SceneObject.ActiveSelf && !c.FilmSocket.Enabled;

    [Fact]
    public void The_cap_hides_the_film_and_shuts_its_socket_and_taking_it_off_by_finger_shows_the_film_again()
    {
        var (runner, world, c) = FilmCan(capOn: true);
        using var _r = runner;
        Assert.Same(c.CapSocket, c.It.capSocket);
        Assert.Contains(c.Cap, c.CapSocket.DraggablesList);
        Assert.True(Closed(c));

        CharacterWorld.Carry(runner, world, new Vector2(2f, 3.2f), new Vector2(-4f, 4f), holdFirst: 0.4f);
        runner.StepSeconds(1f);
        Assert.DoesNotContain(c.Cap, c.CapSocket.DraggablesList);
        Assert.True(Open(c));
        Assert.Contains(c.Film, c.FilmSocket.DraggablesList);

        // No step follows this call, so the can has to shut within Receive itself.
        Assert.True(c.CapSocket.Receive(c.Cap));
        Assert.True(Closed(c));
    }

    [Fact]
    public void A_shut_film_socket_takes_nothing_dropped_on_it()
    {
        var (runner, world, c) = FilmCan(capOn: true);
        using var _r = runner;
        // The film is taken out, shown and moved away, which leaves the socket empty; a refusal
        // can then come only from its being shut, not from its being full.
        Assert.True(c.FilmSocket.Remove(c.Film));
        c.Film.SceneObject.SetActive(true);
        c.Film.Transform.Position = new Vector3(-6f, 1.5f, 0f);
        c.FilmSocket.Enabled = false;
        runner.Step();
        var reel = c.Reel;
        CharacterWorld.Carry(runner, world, reel.WorldPosition, new Vector2(2f, 2.2f), release: false, holdFirst: 0.4f);
        // Rounded to whole units, this proves that the reel hangs over the socket before it is let
        // go, so the refusal is not a missed aim.
        Assert.Equal(2f, reel.WorldPosition.X, 0);
        runner.Input.Release();
        runner.StepSeconds(1f);
        Assert.DoesNotContain(reel, c.FilmSocket.DraggablesList);
        Assert.Null(reel.CurrentSocketParent);

        // Open, the same drop goes in.
        c.FilmSocket.Enabled = true;
        CharacterWorld.Carry(runner, world, reel.WorldPosition, new Vector2(2f, 2.2f), holdFirst: 0.4f);
        runner.StepSeconds(1f);
        Assert.Contains(reel, c.FilmSocket.DraggablesList);
    }

    [Fact]
    public void A_can_saved_with_its_cap_off_starts_shut_and_opens_only_once_a_cap_has_gone_on_and_come_off()
    {
        var (runner, _, c) = FilmCan(capOn: false);
        using var _r = runner;
        Assert.Empty(c.CapSocket.DraggablesList);
        // An empty cap socket does not open the can by itself. Receiving the cap keeps it shut,
        // and removing it is the event that opens it.
        Assert.True(Closed(c));
        Assert.True(c.CapSocket.Receive(c.Cap));
        Assert.True(Closed(c));
        Assert.True(c.CapSocket.Remove(c.Cap));
        Assert.True(Open(c));
    }
}
