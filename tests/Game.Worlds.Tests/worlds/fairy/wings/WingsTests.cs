/*
 * Plays the wings station, which puts a pressed button's picture on a character's wings, and the
 * remover, which clears such pictures after a wait. StartedStation and StartedRemover each build a
 * running world with a socket, the component under test and a character dressed by Wear. The tests
 * put the character in the socket with Receive, let time pass on the runner, and then read
 * sprites, play counts and log warnings. Each test owns the runner it gets and disposes it.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom;
using Toybox.Custom.Fairy;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Interactive;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Worlds.Fairy.Wings;

/// <summary>The wings station and the wings remover, with a character that wears two objects named for wings.</summary>
public class WingsTests
{
    public const string Seat = "Default\\CharSitArea";

    /// <summary>Gives <paramref name="c"/> a "Wings" object and, later in its hierarchy, a "backWINGS" one, each with two pictured renderers.</summary>
    public static (SpriteRenderer[] front, SpriteRenderer[] back) Wear(Scene scene, TBECharacterController c)
    {
        // The feathers get freshly made "plainWing" squares, so a test can tell by reference
        // whether a renderer was given the butterfly picture.
        SpriteRenderer[] Pair(string name)
        {
            var wings = scene.CreateObject(name);
            wings.Transform.SetParent(c.Transform, false);
            // ToArray runs the lazy query once. Without it, each later enumeration would create
            // two more feather objects and the tests would look at renderers made too late.
            return Enumerable.Range(0, 2).Select(i =>
            {
                var part = scene.CreateObject("feather" + i);
                part.Transform.SetParent(wings.Transform, false);
                var sr = part.AddComponent<SpriteRenderer>();
                sr.Sprite = Square("plainWing");
                return sr;
            }).ToArray();
        }
        // The tuple is evaluated left to right, so "Wings" is parented first and "backWINGS" comes
        // after it. The station test depends on this order, since it expects the later object to
        // be chosen.
        return (Pair("Wings"), Pair("backWINGS"));
    }

    /// <summary>
    /// The fields marked null! are filled while the scene is built, so they are usable only after
    /// StartedStation returns. Butterfly exists from the start and is shared by the button, the
    /// station's entry and the assertions.
    /// </summary>
    private sealed class Station
    {
        public TBCFairyWings It = null!;
        public TBSocket Socket = null!;
        public TBClickableObject Button = null!;
        public Sprite Butterfly = Square("butterflyWing");
        public TBECharacterController Kid = null!;
        public SpriteRenderer[] Front = null!, Back = null!;
    }

    private static (HeadlessRunner, TestWorld, Station) StartedStation()
    {
        var s = new Station();
        var (runner, world) = ObjectsWorld.Started((scene, _) =>
        {
            s.Socket = ObjectsWorld.AddSocket(scene, "wingsSocket", new Vector2(0f, 5f), new Vector2(8f, 8f), Seat);
            var obj = scene.CreateObject("wingsStation");
            // The object stays inactive until its entries, sounds and socket are set, so that code
            // run on activation finds them in place.
            obj.SetActive(false);
            var button = Clickable(scene, "butterflyButton", new Vector2(6f, 8f));
            button.AddComponent<SpriteRenderer>().Sprite = s.Butterfly;
            button.SetActive(true);
            s.Button = button.GetComponent<TBClickableObject>()!;
            s.It = obj.AddComponent<TBCFairyWings>();
            // The entry ties the button to the same Sprite instance the button shows, which lets
            // the tests check the result with Assert.Same.
            s.It.wings = [new TBCFairyWings.ClickableWithSprite { wingsSprite = s.Butterfly, wingsClick = s.Button }];
            (s.It.wingApplySound, s.It.wingApplySoundFeatherEffect) = (Clip("apply"), Clip("feather"));
            s.It.rSocket = new RComponent { target = s.Socket };
            obj.SetActive(true);
            s.Kid = Character("ChildFemale", new Vector2(-4f, 1f));
            (s.Front, s.Back) = Wear(scene, s.Kid);
        }, settleSeconds: 0.6f);
        return (runner, world, s);
    }

    [Fact]
    public void A_wing_button_gives_its_picture_to_the_later_wings_object_of_the_character_in_the_socket_and_fades_for_a_quarter_second()
    {
        var (runner, world, s) = StartedStation();
        using var _ = runner;
        // Both worn objects match by name whatever the letter case, and the later one wins.
        Assert.Equal("backWINGS", s.It.GetWings(s.Kid)!.SceneObject.Name);
        // Receive seats the character without a drag. It must come before the tap, because a press
        // with an empty socket only logs a warning.
        Assert.True(s.Socket.Receive(s.Kid.DraggableObject!));
        Tap(runner, world, new Vector2(6f, 8f));
        Assert.All(s.Back, sr => Assert.Same(s.Butterfly, sr.Sprite));
        Assert.All(s.Front, sr => Assert.NotSame(s.Butterfly, sr.Sprite));
        Assert.Equal((1, 1), (s.It.ac!.Source!.PlayCount, s.It.ac2!.Source!.PlayCount));
        // Just after the tap the button is in the middle of its effect: not pressable, enlarged
        // and partly transparent. Stepping 0.35 s passes the quarter second, after which all three
        // are back to normal.
        Assert.False(s.Button.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(s.Button.Transform.LocalScale.X > 1f);
        Assert.True(s.Button.GetComponent<SpriteRenderer>()!.Color.A < 1f);
        runner.StepSeconds(0.35f);
        Assert.True(s.Button.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(Vector3.One, s.Button.Transform.LocalScale);
        Assert.Equal(1f, s.Button.GetComponent<SpriteRenderer>()!.Color.A, 4);

        // The same button again changes nothing visible but repeats the sounds.
        Tap(runner, world, new Vector2(6f, 8f));
        Assert.Equal(2, s.It.ac.Source.PlayCount);
        Assert.All(s.Back, sr => Assert.Same(s.Butterfly, sr.Sprite));
    }

    [Fact]
    public void A_wing_button_with_nobody_in_the_socket_logs_no_character_and_a_stranger_sender_is_refused()
    {
        var (runner, world, s) = StartedStation();
        using var _ = runner;
        Tap(runner, world, new Vector2(6f, 8f));
        // A source that was never created counts as zero plays.
        Assert.Equal(0, s.It.ac!.Source?.PlayCount ?? 0);
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("no character"));
        // The handler is called directly with the station itself as sender, which is not a
        // clickable object, to reach the refusal that a real tap would not trigger.
        s.It.Co_wingsClick_OnPointerDown(s.It, Vector2.Zero);
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("sender is not clickable"));
        // No entry names the socket's own clickable, so the look-up yields null.
        Assert.Null(s.It.GetClickableWithSprite(s.Socket.GetComponent<TBClickableObject>()!));
    }

    private static (HeadlessRunner, TBCFairyRemoveWings, TBSocket, TBECharacterController, SpriteRenderer[]) StartedRemover()
    {
        TBCFairyRemoveWings remover = null!;
        TBSocket socket = null!;
        TBECharacterController kid = null!;
        SpriteRenderer[] back = null!;
        var (runner, _) = ObjectsWorld.Started((scene, _) =>
        {
            socket = ObjectsWorld.AddSocket(scene, "removerSocket", new Vector2(0f, 5f), new Vector2(8f, 8f), Seat);
            // The remover sits on the socket's own object, which is switched off while the
            // component is added and given its sounds, then switched on again.
            socket.SceneObject.SetActive(false);
            remover = socket.SceneObject.AddComponent<TBCFairyRemoveWings>();
            (remover.wingRemoveStepI, remover.wingRemoveStepII) = (Clip("step1"), Clip("step2"));
            socket.SceneObject.SetActive(true);
            kid = Character("ChildFemale", new Vector2(-4f, 1f));
            back = Wear(scene, kid).back;
        }, settleSeconds: 0.6f);
        return (runner, remover, socket, kid, back);
    }

    [Fact]
    public void The_remover_takes_the_wing_pictures_off_after_four_seconds_and_a_character_taken_out_sooner_keeps_them()
    {
        var (runner, remover, socket, kid, back) = StartedRemover();
        using var _ = runner;
        Assert.True(socket.Receive(kid.DraggableObject!));
        Assert.Equal(1, remover.ac1!.Source!.PlayCount);
        runner.StepSeconds(2f);
        // Taking the character out at 2 s stops the removal. The next 3 s reach 5 s after the
        // seating, past the four-second mark, and the pictures are still there.
        Assert.True(socket.Remove(kid.DraggableObject!));
        runner.StepSeconds(3f);
        Assert.All(back, sr => Assert.NotNull(sr.Sprite));
        Assert.Equal(0, remover.ac2!.Source?.PlayCount ?? 0);

        // Seating again starts a full new wait, with nothing carried over from the first 2 s: the
        // pictures are present at 3.9 s and gone at 4.1 s.
        Assert.True(socket.Receive(kid.DraggableObject!));
        runner.StepSeconds(3.9f);
        Assert.All(back, sr => Assert.NotNull(sr.Sprite));
        runner.StepSeconds(0.2f);
        Assert.All(back, sr => Assert.Null(sr.Sprite));
        Assert.Equal(1, remover.ac2.Source!.PlayCount);
    }

    [Fact]
    public void A_character_with_an_empty_wing_picture_keeps_its_state_and_no_magic_plays()
    {
        var (runner, remover, socket, kid, back) = StartedRemover();
        using var _ = runner;
        // One missing picture out of two is enough to keep the remover from starting: after 4.5 s
        // the other feather still has its sprite and the first sound has not played.
        back[0].Sprite = null;
        Assert.True(socket.Receive(kid.DraggableObject!));
        runner.StepSeconds(4.5f);
        Assert.NotNull(back[1].Sprite);
        Assert.Equal(0, remover.ac1!.Source?.PlayCount ?? 0);
    }
}
