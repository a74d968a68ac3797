/*
 * Wires a double bed from a sleep socket and a pillow socket with two places each, then checks the
 * bed's count, its blanket and its two pillow slots. Bed builds the scene and returns the parts in
 * a Room. Most tests drive the bed through Lay and Remove, which raise the socket events without a
 * finger, and read the result straight away. The order of those calls matters, because a pillow's
 * look is brought up to date at socket events and can trail the newest arrival by one.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Hotel;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Characters;
using Toybox.Game.Tests.Props;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Hotel;

/// <summary>The hotel bed: the blanket by how many lie in it, and the pillows' looks by who lies on their side.</summary>
public class HotelBedTests
{
    /// <summary>
    /// Used for the sleep socket and for the toys that play sleepers, so the tag check in Lay
    /// passes for them.
    /// </summary>
    private const string BedTag = "Default\\CharSleepAreaLeft";
    private const string PillowTag = "Furniture\\Pillow";
    /// <summary>
    /// Differs from zero on both axes, so a shifted pillow cannot be mistaken for one at rest.
    /// </summary>
    private static readonly Vector2 PillowOffset = new(0.2f, -0.3f);

    private sealed class Room
    {
        public TBEBed Bed = null!;
        public TBSocket Sleep = null!, Pillows = null!;
        public TBEMultipleSocketTarget Place1 = null!, Place2 = null!, PillowPlace1 = null!, PillowPlace2 = null!;
        public TBEPillow Left = null!, Right = null!;
        public SceneObject Blanket = null!;
    }

    private static TBEMultipleSocketTarget Place(Scene scene, TBSocket socket, string name, float x)
    {
        var place = Part(scene, socket.SceneObject, name, new Vector2(x, 0f)).AddComponent<TBEMultipleSocketTarget>();
        // With the places at x -1 and 1, circles of radius 1 just meet in the middle, which keeps
        // the two sides apart.
        place.radius = 1f;
        return place;
    }

    private static TBEPillow Pillow(Scene scene, string name, Vector2 at)
    {
        var toy = AddToy(scene, name, at, 0, PillowTag);
        // The starting picture is "pillowLeftEmpty" or "pillowRightEmpty", not "empty", so a test
        // that reads "empty" knows that the sprite was set by the code under test.
        toy.Sprites!.SceneObject.AddComponent<SpriteRenderer>().Sprite = SwitchWorld.Square(name + "Empty");
        var pillow = toy.SceneObject.AddComponent<TBEPillow>();
        // sprite0 is the look with a sleeper on that side, sprite1 the look without one.
        pillow.sprite0 = SwitchWorld.Square("occupied");
        pillow.sprite1 = SwitchWorld.Square("empty");
        return pillow;
    }

    /// <summary>A double bed; the pillows lie on their places unless <paramref name="pillowsLoose"/>.</summary>
    private static (HeadlessRunner runner, TestWorld world, Room r) Bed(bool pillowsLoose = false)
    {
        var r = new Room();
        var (runner, world) = Started((scene, _) =>
        {
            var frame = scene.CreateObject("hotelBed");
            // The frame stays inactive until the last line of the callback, so TBEBed wakes when
            // its sockets, places and blanket are assigned and the pillows already lie where it
            // looks for them.
            frame.SetActive(false);
            // Takes up to four sleepers, although the bed is given two places.
            r.Sleep = AddSocket(scene, "sleepSocket", new Vector2(0f, 2f), new Vector2(4f, 1f), BedTag, capacity: 4);
            r.Place1 = Place(scene, r.Sleep, "place1", -1f);
            r.Place2 = Place(scene, r.Sleep, "place2", 1f);
            r.Pillows = AddSocket(scene, "pillowSocket", new Vector2(0f, 3f), new Vector2(4f, 0.6f), PillowTag, capacity: 2);
            r.PillowPlace1 = Place(scene, r.Pillows, "pillowPlace1", -1f);
            r.PillowPlace2 = Place(scene, r.Pillows, "pillowPlace2", 1f);
            r.Left = Pillow(scene, "pillowLeft", pillowsLoose ? new Vector2(-6f, 1.5f) : new Vector2(-1f, 3f));
            r.Right = Pillow(scene, "pillowRight", pillowsLoose ? new Vector2(-4f, 1.5f) : new Vector2(1f, 3f));
            if (!pillowsLoose)
            {
                // A pillow is found by hanging under its place, not just by lying near it. The
                // world position is kept, and the pillow was created at that point.
                r.Left.Transform.SetParent(r.PillowPlace1.Transform, true);
                r.Right.Transform.SetParent(r.PillowPlace2.Transform, true);
            }
            r.Blanket = Part(scene, frame, "blanket");
            // The bed takes its blanket as a TBIdentifier, while the Room keeps the object itself
            // to read whether it is active.
            var id = r.Blanket.AddComponent<TBIdentifier>();
            r.Bed = frame.AddComponent<TBEBed>();
            (r.Bed.sleepSocket, r.Bed.target1, r.Bed.target2) = (r.Sleep, r.Place1, r.Place2);
            (r.Bed.pillowSocket, r.Bed.pillowTarget1, r.Bed.pillowTarget2) = (r.Pillows, r.PillowPlace1, r.PillowPlace2);
            (r.Bed.pillowOffset, r.Bed.blanket) = (PillowOffset, id);
            frame.SetActive(true);
        }, settleSeconds: 0.6f);
        return (runner, world, r);
    }

    /// <summary>
    /// A plain toy with the bed's tag is enough to count as a sleeper; no character is needed
    /// except in the test by finger.
    /// </summary>
    private static TBDraggableObject Sleeper(TestWorld world, string name, float x) => AddToy(world.Scene, name, new Vector2(x, 1.5f), 0, BedTag);

    /// <summary>
    /// Hands the toy to the socket at a chosen place and returns the socket's answer. No frame is
    /// stepped, so a test sees the bed exactly as the event left it.
    /// </summary>
    private static bool Lay(TBSocket socket, TBDraggableObject d, TBSensitiveTargetBase place) =>
        socket.Receive(d, d.ContainsSocketTag(socket.socketTag), false, place, true);

    private static string Look(TBEPillow p) => p.TBO!.Sprites!.MainSprite!.Sprite!.Texture.Name;

    /// <summary>
    /// Local position of the sprites under the pillow: zero at rest, PillowOffset while the pillow
    /// shows a sleeper.
    /// </summary>
    private static Vector2 SpritesAt(TBEPillow p) => p.TBO!.Sprites!.Transform.LocalPosition.XY();

    [Fact]
    public void The_bed_starts_with_its_pillows_found_on_their_places_the_blanket_off_and_both_pillows_empty()
    {
        var (runner, _, r) = Bed();
        using var _r = runner;
        Assert.Same(r.Left, r.Bed.pillow1);
        Assert.Same(r.Right, r.Bed.pillow2);
        Assert.Equal(0, r.Bed.InBed);
        Assert.False(r.Blanket.ActiveSelf);
        Assert.Equal(("empty", "empty"), (Look(r.Left), Look(r.Right)));
    }

    [Fact]
    public void A_character_laid_in_bed_by_finger_shows_the_blanket_and_taken_out_hides_it()
    {
        var (runner, world, r) = Bed();
        using var _r = runner;
        var girl = CharacterWorld.Character("ChildFemale", new Vector2(-6f, 1.2f));
        // Lets the character, added after the world had started, settle before it is gripped.
        runner.StepSeconds(0.5f);
        // The drop point lies inside the sleep socket's box (x -2 to 2, y 1.5 to 2.5) and on the
        // side of the first place.
        CharacterWorld.Carry(runner, world, CharacterWorld.Grip(girl!), new Vector2(-1f, 2.2f), holdFirst: 0.4f);
        runner.StepSeconds(1f);
        Assert.Contains(girl!, r.Sleep.DraggablesList);
        Assert.Equal(1, r.Bed.InBed);
        Assert.True(r.Blanket.ActiveSelf);

        // The point (5, 3) is outside both sockets, so the girl leaves the bed without landing
        // among the pillows.
        CharacterWorld.Carry(runner, world, girl!.WorldPosition + new Vector2(0f, 0.3f), new Vector2(5f, 3f));
        runner.StepSeconds(1f);
        Assert.DoesNotContain(girl!, r.Sleep.DraggablesList);
        Assert.Equal(0, r.Bed.InBed);
        Assert.False(r.Blanket.ActiveSelf);
    }

    [Fact]
    public void A_pillow_shows_its_sleeper_at_the_next_event_of_the_sleep_socket_with_the_offset_and_goes_back_when_its_side_empties()
    {
        var (runner, world, r) = Bed();
        using var _r = runner;
        var first = Sleeper(world, "guestA", -6f);
        var second = Sleeper(world, "guestB", -4f);
        // Gives the two new toys a frame to start before they are laid in the bed.
        runner.Step();

        // The first arrival counts in the bed before it lies on its place: its pillow keeps the empty look.
        Assert.True(Lay(r.Sleep, first, r.Place1));
        Assert.Equal("empty", Look(r.Left));

        Assert.True(Lay(r.Sleep, second, r.Place2));
        // The second arrival is the event at which the left pillow notices guestA. The right one
        // now trails in the same way, not yet showing guestB.
        Assert.Equal("occupied", Look(r.Left));
        Assert.Equal(PillowOffset, SpritesAt(r.Left));
        Assert.Equal("empty", Look(r.Right));
        Assert.Equal(Vector2.Zero, SpritesAt(r.Right));

        // A leaver no longer counts anywhere.
        Assert.True(r.Sleep.Remove(first));
        // The removal is an event too: the left side empties, and the right pillow catches up with
        // guestB.
        Assert.Equal(("empty", "occupied"), (Look(r.Left), Look(r.Right)));
        Assert.Equal(Vector2.Zero, SpritesAt(r.Left));
        Assert.Equal(PillowOffset, SpritesAt(r.Right));
        Assert.True(r.Blanket.ActiveSelf);
        Assert.True(r.Sleep.Remove(second));
        Assert.Equal(("empty", "empty"), (Look(r.Left), Look(r.Right)));
        Assert.False(r.Blanket.ActiveSelf);
    }

    [Fact]
    public void A_pillow_put_on_while_the_first_is_missing_becomes_the_first_whichever_place_it_lands_on()
    {
        var (runner, world, r) = Bed(pillowsLoose: true);
        using var _r = runner;
        Assert.Null(r.Bed.pillow1);
        Assert.Null(r.Bed.pillow2);
        var guest = Sleeper(world, "guest", 6f);
        runner.Step();
        Assert.True(Lay(r.Sleep, guest, r.Place1));

        Assert.True(Lay(r.Pillows, r.Right.TBO!, r.PillowPlace2));
        // Slots are filled by which one is free, not by place: this pillow lies on the second
        // pillow place and still becomes pillow1.
        Assert.Same(r.Right, r.Bed.pillow1);
        // It takes the state of the first sleeping place, where the guest lies; no offset on arrival.
        Assert.Equal("occupied", Look(r.Right));
        Assert.Equal(Vector2.Zero, SpritesAt(r.Right));

        Assert.True(Lay(r.Pillows, r.Left.TBO!, r.PillowPlace1));
        // The first slot is taken, so this one becomes pillow2 and shows the second sleeping
        // place, where nobody lies.
        Assert.Same(r.Left, r.Bed.pillow2);
        Assert.Equal("empty", Look(r.Left));

        // Taking a pillow off its place forgets the first pillow once the first pillow place is empty.
        Assert.True(r.Pillows.Remove(r.Left.TBO!));
        // What counts is that the first place is now empty, not which pillow left it. Left was
        // held as pillow2 and stays there, while pillow1, which held Right, is cleared.
        Assert.Null(r.Bed.pillow1);
        Assert.Same(r.Left, r.Bed.pillow2);
    }

    [Fact]
    public void The_blanket_call_hides_the_blanket_only_in_an_empty_bed_and_shows_it_in_any_bed()
    {
        var (runner, world, r) = Bed();
        using var _r = runner;
        // Showing needs no sleeper: nobody is in the bed here.
        r.Bed.SetBlanket(true);
        Assert.True(r.Blanket.ActiveSelf);
        r.Bed.SetBlanket(false);
        Assert.False(r.Blanket.ActiveSelf);

        var guest = Sleeper(world, "guest", 6f);
        runner.Step();
        Assert.True(Lay(r.Sleep, guest, r.Place1));
        // With one sleeper the request to hide is ignored, so the blanket stays on.
        r.Bed.SetBlanket(false);
        Assert.True(r.Blanket.ActiveSelf);
    }
}
