/*
 * Checks which picture each of two magazine components shows as it is dragged, dropped or put into
 * a socket, and when a microphone makes its holder speak. Magazines builds one magazine and a row
 * of five sockets; Microphone builds two characters, a stand and the microphone. Tests either move
 * the finger, which runs the whole course of drag and landing, or call Receive and Remove on a
 * socket to reach one moment directly. Pictures are recognised by texture name and voices by how
 * often their clips have played.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Cinema;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Characters;
using Toybox.Game.Tests.Props;
using Toybox.Game.Tests.Worlds.Wizard;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Worlds.Cinema.CinemaFixtures;
using static Toybox.Game.Tests.Worlds.Wizard.WizardParts;

namespace Toybox.Game.Tests.Worlds.Cinema;

/// <summary>The two magazines' pictures by moment and socket, and the microphone that makes its holder talk.</summary>
public class MagazineAndMicrophoneTests
{
    private const string Shelf = "Furniture\\Shelf";
    private const string Cabinet = "Furniture\\Cabinet";
    private const string Chair = "Furniture\\Chair";
    /// <summary>
    /// The magazine fits all five sockets, including the chair, which neither component is given as
    /// an entry, so the tests can see what happens in a socket without a picture of its own.
    /// </summary>
    private static readonly string[] Tags = [LeftHand, RightHand, Shelf, Cabinet, Chair];

    /// <summary>
    /// The three pictures differ in size as well as name; the landing test recognises the lying one
    /// by its 2 by 0.5 shape when it measures the drag box.
    /// </summary>
    private static readonly Sprite InHand = Picture("inHand", 0.5f, 1f);
    private static readonly Sprite OnGround = Picture("onGround", 2f, 0.5f);
    private static readonly Sprite Dragged = Picture("dragged", 1f, 1.5f);

    private sealed class Stand
    {
        public TBDraggableObject Magazine = null!;
        public Dictionary<string, TBSocket> Sockets = new();
    }

    /// <summary>
    /// The flag chooses which of the two components the magazine gets. Both receive the same three
    /// pictures, but the first is told of the shelf and cabinet and the second of the two hands.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, Stand s) Magazines(bool second)
    {
        var s = new Stand();
        var (runner, world) = Started((scene, _) =>
        {
            // With no look given, Item draws a square named "magazineLook", which marks a magazine
            // whose picture has not been changed yet.
            s.Magazine = Item(scene, "magazine", new Vector2(0f, 1.5f), null, Tags);
            if (second)
            {
                var m = s.Magazine.SceneObject.AddComponent<TBEMagazine1>();
                (m.inHandSprite, m.onGroundSprite, m.dragSprite) = (InHand, OnGround, Dragged);
                (m.handSocketLeft, m.handSocketRight) = (Entry(LeftHand), Entry(RightHand));
            }
            else
            {
                var m = s.Magazine.SceneObject.AddComponent<TBEMagazine>();
                (m.inHandSprite, m.onGroundSprite, m.dragSprite) = (InHand, OnGround, Dragged);
                (m.shelf, m.cabinet) = (Entry(Shelf), Entry(Cabinet));
            }
            // The sockets stand at X -6, -3, 0, 3 and 6. With a width of 1.4 they leave gaps
            // between them, so a carry ends over one socket only.
            var x = -6f;
            foreach (var tag in new[] { LeftHand, RightHand, Shelf, Cabinet, Chair })
            {
                // The socket's object is named after the part behind the backslash, so
                // "Furniture\Shelf" gives "Shelf", while the dictionary keeps the full tag as its
                // key.
                s.Sockets[tag] = AddSocket(scene, tag.Split('\\')[1], new Vector2(x, 5f), new Vector2(1.4f, 1.4f), tag);
                x += 3f;
            }
        }, floorWidth: 40f, settleSeconds: 0.6f);
        return (runner, world, s);
    }

    private static TBSocketTag Entry(string tag) => new(Tag(tag), Vector2.Zero, 0f, false);

    /// <summary>
    /// The hand rows expect the hand picture although this component is given no hand entries. The
    /// chair row expects the starting picture, since being received there changes nothing.
    /// </summary>
    public static TheoryData<string, string> FirstMagazineSockets => new()
    {
        { LeftHand, "inHand" },
        { RightHand, "inHand" },
        { Shelf, "onGround" },
        { Cabinet, "onGround" },
        { Chair, "magazineLook" },
    };

    [Theory]
    [MemberData(nameof(FirstMagazineSockets))]
    public void The_first_magazine_shows_its_hand_picture_in_a_hand_and_its_lying_picture_on_the_shelf_or_in_the_cabinet(string tag, string look)
    {
        var (runner, _, s) = Magazines(second: false);
        using var _r = runner;
        // No frame passes between the call and the check, so the picture has to change within
        // Receive, and likewise within Remove below. Coming out shows the drag picture from any of
        // the five sockets.
        Assert.True(s.Sockets[tag].Receive(s.Magazine));
        Assert.Equal(look, Look(s.Magazine)!.Texture.Name);
        Assert.True(s.Sockets[tag].Remove(s.Magazine));
        Assert.Equal("dragged", Look(s.Magazine)!.Texture.Name);
    }

    [Fact]
    public void The_first_magazine_is_dragged_from_the_finger_down_and_lies_on_landing_with_its_boxes_fitted_to_the_lying_picture()
    {
        var (runner, world, s) = Magazines(second: false);
        using var _r = runner;
        runner.Input.Press(world.Screen(new Vector2(0f, 1.5f)));
        // The finger is held still, so the drag picture seen next is owed to the press and not to
        // any movement.
        runner.StepSeconds(0.4f);
        Assert.Equal("dragged", Look(s.Magazine)!.Texture.Name);
        // Six steps of a quarter unit take the finger from (0, 1.5) to (1.5, 3), clear of the
        // sockets at height 5, so the release ends on the floor.
        for (var i = 1; i <= 6; i++)
        {
            runner.Input.MoveTo(world.Screen(new Vector2(i * 0.25f, 1.5f + i * 0.25f)));
            runner.Step();
        }
        Assert.Equal("dragged", Look(s.Magazine)!.Texture.Name);
        runner.Input.Release();
        runner.StepSeconds(1.5f);
        Assert.Equal("onGround", Look(s.Magazine)!.Texture.Name);
        var drag = s.Magazine.Physics!.DraggableCollider as BoxCollider2D;
        // These are the width and height of the lying picture; a box still fitted to the drag
        // picture would measure 1 by 1.5.
        Assert.Equal(2f, drag!.Size.X, 2);
        Assert.Equal(0.5f, drag.Size.Y, 2);
    }

    /// <summary>
    /// The chair is no hand, yet it gives the hand picture too: for this component the letting go
    /// into a socket decides, not the kind of socket.
    /// </summary>
    [Theory]
    [InlineData(LeftHand)]
    [InlineData(Chair)]
    public void The_second_magazine_let_go_into_any_socket_shows_its_hand_picture(string tag)
    {
        var (runner, world, s) = Magazines(second: true);
        using var _r = runner;
        var socket = s.Sockets[tag];
        CharacterWorld.Carry(runner, world, new Vector2(0f, 1.5f), socket.WorldPosition, holdFirst: 0.4f);
        runner.StepSeconds(0.8f);
        Assert.Contains(s.Magazine, socket.DraggablesList);
        Assert.Equal("inHand", Look(s.Magazine)!.Texture.Name);

        // Taken out and dropped on the floor, it lies.
        CharacterWorld.Carry(runner, world, socket.WorldPosition, new Vector2(1.5f, 3f), holdFirst: 0.4f);
        runner.StepSeconds(1.5f);
        Assert.DoesNotContain(s.Magazine, socket.DraggablesList);
        Assert.Equal("onGround", Look(s.Magazine)!.Texture.Name);
    }

    /// <summary>
    /// Entering the shelf while still held keeps the drag picture, because it is not one of the two
    /// hand entries.
    /// </summary>
    [Theory]
    [InlineData(RightHand, "inHand")]
    [InlineData(Shelf, "dragged")]
    public void The_second_magazine_carried_into_a_hand_socket_shows_its_hand_picture_as_it_enters(string tag, string look)
    {
        var (runner, world, s) = Magazines(second: true);
        using var _r = runner;
        var seen = new List<string>();
        // The picture is read inside the enter event, while the finger still holds the magazine.
        // Reading it after the release would hide the difference, as any socket then shows the
        // hand picture.
        s.Magazine.OnOverSocketEnter += (_, socket) => seen.Add(socket.socketTag.name + " " + Look(s.Magazine)!.Texture.Name);
        CharacterWorld.Carry(runner, world, new Vector2(0f, 1.5f), s.Sockets[tag].WorldPosition, release: false, holdFirst: 0.4f);
        Assert.Contains(tag + " " + look, seen);
        runner.Input.Release();
        runner.Step();
    }

    [Fact]
    public void The_second_magazine_does_not_change_at_the_finger_down_but_at_the_first_drag_step()
    {
        var (runner, world, s) = Magazines(second: true);
        using var _r = runner;
        runner.Input.Press(world.Screen(new Vector2(0f, 1.5f)));
        runner.Step();
        // After one frame of pressing the starting picture is still there, unlike the first
        // magazine, which changes without any movement.
        Assert.Equal("magazineLook", Look(s.Magazine)!.Texture.Name);
        runner.StepSeconds(0.4f);
        runner.Input.MoveTo(world.Screen(new Vector2(-1f, 3f)));
        runner.Step(2);
        Assert.Equal("dragged", Look(s.Magazine)!.Texture.Name);
        runner.Input.Release();
        runner.StepSeconds(1.5f);
        Assert.Equal("onGround", Look(s.Magazine)!.Texture.Name);
    }

    // ---- the microphone ----

    private static readonly AudioClip[] Girls = [SwitchWorld.Clip("girlHello", 3f), SwitchWorld.Clip("girlSong", 3f)];
    private static readonly AudioClip[] Boys = [SwitchWorld.Clip("boyHello", 3f)];

    private sealed class Stage
    {
        public TBDraggableObject Mic = null!;
        public TBEVoiceAmp Amp = null!;
        public TBECharacterController Girl = null!, Boy = null!;
        public TBSocket Stand = null!;
    }

    /// <summary>
    /// Builds a girl on the left, a boy on the right, a stand that belongs to neither, and the
    /// microphone on the floor between them.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, Stage st) Microphone(bool loop)
    {
        var st = new Stage();
        var (runner, world) = CharacterWorld.Started((scene, _) =>
        {
            st.Girl = CharacterWorld.Character("ChildFemale", new Vector2(-4f, 1.2f));
            st.Boy = CharacterWorld.Character("ChildMale", new Vector2(4f, 1.2f));
            st.Stand = AddSocket(scene, "micStand", new Vector2(0f, 3f), Vector2.One, Shelf);
            st.Mic = Item(scene, "microphone", new Vector2(0f, 1.5f), null, LeftHand, RightHand, Shelf);
            // The microphone is off while its component is added and filled in, so that it comes
            // on with its voices, loop flag and particle spawner already set.
            st.Mic.SceneObject.SetActive(false);
            st.Amp = st.Mic.SceneObject.AddComponent<TBEVoiceAmp>();
            // Each stage gets its own collection, so a change made to it during a test cannot
            // reach the shared clips.
            st.Amp.femaleVoices = [.. Girls];
            st.Amp.maleVoices = [.. Boys];
            st.Amp.loopSound = loop;
            st.Amp.is3D = true;
            st.Amp.instPart = WizardParticles.Spawner(scene, st.Mic.SceneObject, "notes");
            st.Mic.SceneObject.SetActive(true);
        });
        return (runner, world, st);
    }

    /// <summary>
    /// Plays are summed over the girl's clips because the tests do not depend on which line is
    /// chosen.
    /// </summary>
    private static int GirlPlays() => Girls.Sum(Plays);

    private static bool AnyPlaying(IEnumerable<AudioClip> clips) => clips.Any(SwitchWorld.Playing);

    [Fact]
    public void A_girl_given_the_microphone_sparkles_and_says_a_girls_line_at_once_and_a_new_one_every_two_and_a_half_seconds()
    {
        var (runner, _, st) = Microphone(loop: false);
        using var _r = runner;
        Assert.False(st.Amp.ps!.IsPlaying);
        // Everything up to the first line happens within this call: no frame is stepped before the
        // holder, the sparkles and the first play are checked.
        Assert.True(st.Girl.socketData.leftHand!.Receive(st.Mic));
        Assert.Same(st.Girl, st.Amp.character);
        Assert.Same(st.Mic, st.Amp.tempDraggable);
        Assert.True(st.Amp.ps.IsPlaying);
        Assert.Equal(1, GirlPlays());
        Assert.True(st.Amp.voiceIsPlaying);
        Assert.NotNull(st.Amp.acFemale);
        Assert.Null(st.Amp.acMale);
        Assert.True(st.Amp.acFemale!.LockZToCamera);

        var frames = (int)MathF.Round(2.5f / runner.FrameTime);
        // Two frames short of 2.5 s there is still one line; three more frames pass the mark by
        // one and bring the second.
        runner.Step(frames - 2);
        Assert.Equal(1, GirlPlays());
        runner.Step(3);
        Assert.Equal(2, GirlPlays());
        // Each wait ends on the first frame past its 2.5 s.
        runner.Step(2 * frames + 4);
        // Two further waits bring lines three and four. The four spare frames absorb the overrun
        // of each wait and are far too few for a fifth line.
        Assert.Equal(4, GirlPlays());
        Assert.Equal(0, Boys.Sum(Plays));

        Assert.True(st.Girl.socketData.leftHand.Remove(st.Mic));
        Assert.Null(st.Amp.character);
        Assert.False(st.Amp.voiceIsPlaying);
        Assert.False(st.Amp.acFemale.IsPlaying);
        Assert.False(st.Amp.ps.IsEmitting);
        // Three more waits' worth of frames would bring three more lines if the repeating had
        // outlived the removal.
        runner.Step(3 * frames);
        Assert.Equal(4, GirlPlays());
    }

    [Fact]
    public void A_boy_given_the_microphone_says_boys_lines()
    {
        var (runner, _, st) = Microphone(loop: false);
        using var _r = runner;
        Assert.True(st.Boy.socketData.rightHand!.Receive(st.Mic));
        Assert.Equal(1, Boys.Sum(Plays));
        Assert.Equal(0, GirlPlays());
        Assert.NotNull(st.Amp.acMale);
        Assert.Null(st.Amp.acFemale);
    }

    [Fact]
    public void A_microphone_put_on_a_stand_that_belongs_to_nobody_stays_silent()
    {
        var (runner, _, st) = Microphone(loop: false);
        using var _r = runner;
        Assert.True(st.Stand.Receive(st.Mic));
        // Three seconds is longer than one wait, so this catches a delayed line as well as an
        // immediate one.
        runner.StepSeconds(3f);
        Assert.Null(st.Amp.character);
        Assert.False(st.Amp.ps!.IsPlaying);
        Assert.Equal(0, GirlPlays() + Boys.Sum(Plays));
    }

    [Fact]
    public void Taking_the_microphone_away_silences_every_looping_voice_it_started()
    {
        var (runner, _, st) = Microphone(loop: true);
        using var _r = runner;
        Assert.True(st.Girl.socketData.leftHand!.Receive(st.Mic));
        runner.StepSeconds(6f);
        // Lines start at 0, 2.5 and 5 s, which makes three within the six seconds.
        Assert.Equal(3, GirlPlays());
        Assert.True(st.Amp.acFemale!.Loop);
        Assert.True(st.Girl.socketData.leftHand.Remove(st.Mic));
        runner.Step(2);
        // Looping voices do not end by themselves and acFemale refers to a single controller, so
        // the check goes over all the girl's clips to find an earlier voice left running.
        Assert.False(AnyPlaying(Girls));
        // Longer than one wait, so a line started late would also be heard.
        runner.StepSeconds(4f);
        Assert.False(AnyPlaying(Girls));
    }

    [Fact]
    public void A_save_clears_the_sparkles_and_the_voice_flag_and_the_menu_call_brings_the_sparkles_back_outside_the_tray()
    {
        var (runner, _, st) = Microphone(loop: false);
        using var _r = runner;
        Assert.True(st.Girl.socketData.leftHand!.Receive(st.Mic));
        runner.Step(5);
        st.Amp.HandleBeforeSave();
        Assert.False(st.Amp.ps!.IsPlaying);
        // Stopping alone could leave particles in the air; the count shows that they are cleared
        // as well.
        Assert.Equal(0, st.Amp.ps.ParticleCount);
        Assert.False(st.Amp.voiceIsPlaying);
        // The microphone is still in the girl's hand, so there is a holder for whom the sparkles
        // and the voice flag can come back.
        st.Amp.HandleMenu();
        Assert.True(st.Amp.ps.IsPlaying);
        Assert.True(st.Amp.voiceIsPlaying);
    }
}
