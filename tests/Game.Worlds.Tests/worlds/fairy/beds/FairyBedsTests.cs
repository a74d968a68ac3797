/*
 * Drags a toy over three kinds of bed and checks when the blanket and the kid's roll show or hide,
 * which characters a bed refuses, and that a flower pillow leaves its socket working. Build wires
 * a bed to a socket and a toy and returns them with the runner, which the test disposes. CarryOver
 * presses and drags but does not release, so CarryAway or Lift has to follow it. A toy is laid in
 * by CarryOver and then Lift, and taken out by another CarryOver that starts at the bed.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Fairy;

/// <summary>The fairy beds' blankets as a finger carries things over them, lays them in and takes them out.</summary>
public class FairyBedsTests
{
    /// <summary>
    /// The toy starts 7 units left of the bed, well clear of a socket 2 units wide, so a carry
    /// begins outside the bed and enters it on the way.
    /// </summary>
    private static readonly Vector2 BedAt = new(3f, 3f);
    private static readonly Vector2 ToyAt = new(-4f, 1.5f);

    /// <summary>
    /// Holds what Build made. Roll and Kid are set just for the kid's bed, and Sound stays null
    /// there too when it is built without one; the tests use these nulls to decide which checks
    /// apply.
    /// </summary>
    private sealed class Bed
    {
        public TBSocket Socket = null!;
        public SpriteRenderer Blanket = null!;
        public SpriteRenderer? Roll;
        public AudioClip? Sound;
        public TBCFairyKidBeds? Kid;
        public TBDraggableObject Toy = null!;
    }

    /// <summary>
    /// The kind "fairy" or "teen" picks that bed, and any other text builds the kid's bed. Without
    /// a body the toy gets no character controller, so it is a plain draggable.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, Bed bed) Build(string kind, CharacterBodyType? body = null, bool withSound = true)
    {
        var bed = new Bed();
        var (runner, world) = Started((scene, _) =>
        {
            bed.Socket = AddSocket(scene, kind, BedAt, new Vector2(2f, 1f), "bed");
            var frame = scene.CreateObject(kind + "Frame");
            frame.Transform.Position = new Vector3(BedAt, 0f);
            bed.Blanket = Painted(scene, frame, "blanket", new Color(0.2f, 0.6f, 0.9f, 1f));
            bed.Blanket.Enabled = false;
            // The frame is off while its component is added and wired, and comes on afterwards, so
            // the component does not go live before its blanket and socket are set.
            frame.SetActive(false);
            switch (kind)
            {
                case "fairy":
                {
                    var b = frame.AddComponent<TBCFairyBeds>();
                    (b.blanket, b.socket) = (bed.Blanket, bed.Socket);
                    break;
                }
                case "teen":
                {
                    var b = frame.AddComponent<TBCFairyTeenBeds>();
                    (b.blanket, b.socket) = (bed.Blanket, bed.Socket);
                    break;
                }
                default:
                {
                    var b = bed.Kid = frame.AddComponent<TBCFairyKidBeds>();
                    bed.Roll = Painted(scene, frame, "roll", Color.White);
                    bed.Sound = withSound ? Clip("bedRope") : null;
                    (b.blanketRoll, b.blanket, b.socket, b.bedRope) = (bed.Roll, bed.Blanket, bed.Socket, bed.Sound);
                    break;
                }
            }
            frame.SetActive(true);
            bed.Toy = AddToy(scene, "sleeper", ToyAt, 0, "bed");
            if (body is { } type)
            {
                bed.Toy.SceneObject.AddComponent<TBECharacterController>().bodyType = type;
            }
        });
        return (runner, world, bed);
    }

    /// <summary>Picks the toy up and carries it over the bed, keeping the finger down.</summary>
    private static void CarryOver(HeadlessRunner runner, TestWorld world, Vector2 from)
    {
        runner.Input.Press(world.Screen(from));
        // The finger rests for 0.3 s so that the toy is picked up before it is moved.
        runner.StepSeconds(0.3f);
        // Six moves, one per frame, cover the way in sixths and end exactly on BedAt at 6/6, so
        // the toy passes over the edge of the bed instead of jumping. When from is BedAt itself,
        // the finger stays in place.
        for (var i = 1; i <= 6; i++)
        {
            runner.Input.MoveTo(world.Screen(Vector2.Lerp(from, BedAt, i / 6f)));
            runner.Step();
        }
        runner.Step(3);
    }

    /// <summary>
    /// Continues a drag begun by CarryOver, from the bed to (-6, 6), and leaves the finger down.
    /// The three extra frames give the bed time to react to the hover's end.
    /// </summary>
    private static void CarryAway(HeadlessRunner runner, TestWorld world)
    {
        for (var i = 1; i <= 6; i++)
        {
            runner.Input.MoveTo(world.Screen(Vector2.Lerp(BedAt, new Vector2(-6f, 6f), i / 6f)));
            runner.Step();
        }
        runner.Step(3);
    }

    /// <summary>
    /// Ends the drag and waits half a second, so the drop has settled before a test reads the
    /// socket or the blanket.
    /// </summary>
    private static void Lift(HeadlessRunner runner)
    {
        runner.Input.Release();
        runner.StepSeconds(0.5f);
    }

    [Theory]
    [InlineData("fairy")]
    [InlineData("teen")]
    [InlineData("kid")]
    public void A_bed_previews_at_0_7_while_something_hovers_shows_fully_once_it_lies_in_and_hides_when_it_is_taken_out(string kind)
    {
        var (runner, world, bed) = Build(kind);
        using var _ = runner;
        Assert.False(bed.Blanket.Enabled);
        CarryOver(runner, world, ToyAt);
        Assert.True(bed.Blanket.Enabled);
        Assert.Equal(0.7f, bed.Blanket.Color.A, 3);
        // Build paints the blanket with green at 0.6, so this shows that the preview lowers the
        // alpha and keeps the tint.
        Assert.Equal(0.6f, bed.Blanket.Color.G, 3);
        if (bed.Roll is not null)
        {
            Assert.False(bed.Roll.Enabled);
        }
        CarryAway(runner, world);
        Assert.False(bed.Blanket.Enabled);
        if (bed.Roll is not null)
        {
            Assert.True(bed.Roll.Enabled);
        }
        // The toy is still where CarryAway left it, so the new carry has to start from (-6, 6).
        CarryOver(runner, world, new Vector2(-6f, 6f));
        Lift(runner);
        Assert.Equal(1, bed.Socket.Count);
        Assert.True(bed.Blanket.Enabled);
        Assert.Equal(1f, bed.Blanket.Color.A, 3);
        if (bed.Sound is not null)
        {
            // One play after two hovers and one drop: the sound belongs to laying the toy in, not
            // to the preview.
            Assert.Equal(1, bed.Kid!.acv!.Source!.PlayCount);
        }

        // Taken out: the blanket goes at once, the kid's roll comes back only at the next hover exit over the empty bed.
        CarryOver(runner, world, BedAt);
        // The socket is already empty while the finger is still over the bed, since picking the
        // toy up is what takes it out.
        Assert.Equal(0, bed.Socket.Count);
        CarryAway(runner, world);
        Assert.False(bed.Blanket.Enabled);
        if (bed.Roll is not null)
        {
            Assert.True(bed.Roll.Enabled);
        }
        Lift(runner);
    }

    [Theory]
    [InlineData("fairy")]
    [InlineData("kid")]
    public void A_sound_player_riding_under_the_empty_bed_leaves_it_made_up_when_the_finger_carries_its_sleeper_off(string kind)
    {
        var (runner, world, bed) = Build(kind);
        using var _ = runner;
        CarryOver(runner, world, ToyAt);
        Lift(runner);
        Assert.Equal(1, bed.Socket.Count);
        // The drop sound of what was just taken out plays at the socket, under its object, while the finger goes on.
        CarryOver(runner, world, BedAt);
        var sound = world.Scene.CreateObject("sound_drop");
        sound.AddComponent<TBAudioController>();
        // The sound player joins the socket after the sleeper was picked up and before the finger
        // leaves, so it is there when the hover ends. The bed must not take this extra child for a
        // sleeper.
        sound.Transform.SetParent(bed.Socket.Transform, false);
        CarryAway(runner, world);
        Assert.False(bed.Blanket.Enabled);
        if (bed.Roll is not null)
        {
            Assert.True(bed.Roll.Enabled);
        }
        Lift(runner);
    }

    [Fact]
    public void Hovering_over_an_occupied_bed_leaves_its_blanket_fully_shown()
    {
        var (runner, world, bed) = Build("fairy");
        using var _ = runner;
        // This toy is added to a scene that is already running, so a frame is stepped before
        // anything is done with it.
        var other = AddToy(world.Scene, "second", new Vector2(-7f, 1.5f), 0, "bed");
        runner.Step();
        // The first toy is put in directly, without a finger, which leaves the second toy's drag
        // as the only hover in this test.
        Assert.True(bed.Socket.Receive(bed.Toy));
        runner.StepSeconds(0.3f);
        CarryOver(runner, world, new Vector2(-7f, 1.5f));
        Assert.True(bed.Blanket.Enabled);
        Assert.Equal(1f, bed.Blanket.Color.A, 3);
        CarryAway(runner, world);
        Assert.True(bed.Blanket.Enabled);
        Assert.Equal(1f, bed.Blanket.Color.A, 3);
        Lift(runner);
        Assert.NotSame(bed.Socket, other.GetComponentInParent<TBSocket>());
    }

    [Theory]
    [InlineData("teen", CharacterBodyType.Adult, false)]
    [InlineData("teen", CharacterBodyType.Teenager, true)]
    [InlineData("teen", CharacterBodyType.Child, true)]
    [InlineData("teen", CharacterBodyType.Baby, true)]
    [InlineData("fairy", CharacterBodyType.Adult, true)]
    [InlineData("kid", CharacterBodyType.Adult, true)]
    public void Only_the_teens_bed_refuses_adults(string kind, CharacterBodyType body, bool accepted)
    {
        var (runner, world, bed) = Build(kind, body);
        using var _ = runner;
        // The veto is asked directly, without a drag, so accepted bodies need no further steps.
        // Just the adult on the teen's bed goes on to the drag below.
        Assert.Equal(accepted, bed.Socket.AcceptsByVeto(bed.Toy, BedAt));
        // Refused, an adult carried over the bed gets no preview.
        if (!accepted)
        {
            CarryOver(runner, world, ToyAt);
            Assert.False(bed.Blanket.Enabled);
            Lift(runner);
            Assert.Equal(0, bed.Socket.Count);
        }
    }

    [Fact]
    public void A_kids_bed_without_a_sound_still_shows_its_blanket_when_a_character_is_laid_in()
    {
        var (runner, world, bed) = Build("kid", withSound: false);
        using var _ = runner;
        CarryOver(runner, world, ToyAt);
        Lift(runner);
        Assert.Equal(1, bed.Socket.Count);
        Assert.True(bed.Blanket.Enabled);
        Assert.Equal(1f, bed.Blanket.Color.A, 3);
        // With no clip to play, acv stays null, and the blanket must not depend on it.
        Assert.Null(bed.Kid!.acv);
    }

    [Fact]
    public void The_flower_pillow_leaves_its_sockets_own_receive_as_it_is()
    {
        TBSocket socket = null!;
        TBDraggableObject toy = null!;
        var (runner, world) = Started((scene, _) =>
        {
            socket = AddSocket(scene, "pillow", BedAt, new Vector2(2f, 1f), "bed");
            socket.SceneObject.AddComponent<TBClickableObject>();
            socket.SceneObject.AddComponent<TBCFairyFlowerPillowCollDisableOnSit>();
            toy = AddToy(scene, "sleeper", ToyAt, 0, "bed");
        });
        using var _ = runner;
        // The test never assigns this field, so the component has to find the socket on its own
        // object.
        Assert.Same(socket, socket.GetComponent<TBCFairyFlowerPillowCollDisableOnSit>()!.socket);
        CarryOver(runner, world, ToyAt);
        Lift(runner);
        Assert.Equal(1, socket.Count);
        Assert.Same(toy, socket.FirstChild);
    }
}
