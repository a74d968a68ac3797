/*
 * Runs a cassette, its slot and the picture of the player together in a headless scene, either by
 * carrying the tape with simulated input or by handing it to the socket directly. Build creates
 * the scene inside the Started callback and returns its pieces as a Fixture, from which the tests
 * read animator states, pictures and sounds. Most tests act, step the runner and only then assert,
 * because lids, speakers and sounds move on with the frames. Each test owns its runner and
 * disposes it on leaving, while Plays reaches the sound manager through its static Instance and
 * not through the fixture.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Toybox.Engine.Particles;
using Toybox.Extensions;
using static Toybox.Game.Tests.Characters.CharacterWorld;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class CassetteTests
{
    /// <summary>
    /// The socket, the tape and the block share this tag, so the tag alone cannot tell the two toys
    /// apart; only the player's cassette list does.
    /// </summary>
    private const string Slot = "Miscs\\CassetteSlot";
    /// <summary>
    /// The toys start four units to either side of the slot and 2.5 below it, so neither is over it
    /// until a test moves it.
    /// </summary>
    private static readonly Vector2 SlotAt = new(0f, 4f);
    private static readonly Vector2 TapeAt = new(-4f, 1.5f);
    private static readonly Vector2 BlockAt = new(4f, 1.5f);

    private sealed record Fixture(HeadlessRunner Runner, TestWorld World, TBECassette Tape, TBDraggableObject Block, TBSocket Socket,
        TBECassettePlayerSocket Player, TBEGrandparentsCassettePlayerSprites Sprites, Sound S);

    private sealed record Sound(AudioClip Open, AudioClip Close, AudioClip Play, AudioClip Click, AudioClip Clack, AudioClip Music);

    /// <summary>
    /// A clip without an entry counts as 0. Exists is tested before IsPlaying so that a destroyed
    /// controller still in the list is skipped and not queried, and one that has finished is left
    /// out too.
    /// </summary>
    private static int Plays(AudioClip clip) =>
        TBSoundManager.Instance!.controllers.TryGetValue(clip, out var list) ? list.Count(c => EngineObject.Exists(c) && c.IsPlaying) : 0;

    /// <summary>
    /// Each flag changes one thing: secondTemplate false leaves the second effect without a
    /// template, playerReference false leaves the tape's link to the player unset, and startInSlot
    /// puts the tape under the socket before the world starts.
    /// </summary>
    private static Fixture Build(bool secondTemplate = true, bool playerReference = true, bool startInSlot = false)
    {
        // Three seconds outlasts the half-second waits in the tests, so a lid or click sound that
        // was started can still be counted as playing afterwards.
        var s = new Sound(Clip("lid-open", 3f), Clip("lid-close", 3f), Clip("speaker", 3f), Clip("click", 3f), Clip("clack", 3f), Clip("music", 5f));
        TBECassette tape = null!;
        TBDraggableObject block = null!;
        TBSocket socket = null!;
        TBECassettePlayerSocket player = null!;
        TBEGrandparentsCassettePlayerSprites sprites = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var picture = scene.CreateObject("player picture");
            picture.Transform.Position = new Vector3(SlotAt, 0f);
            sprites = picture.AddComponent<TBEGrandparentsCassettePlayerSprites>();
            sprites.door = picture.AddComponent<Animator>();
            sprites.door.controller = States(0.2f, "Default", "Open", "Close");
            var speaker = scene.CreateObject("speaker");
            speaker.Transform.SetParent(picture.Transform, false);
            sprites.speaker = speaker.AddComponent<Animator>();
            sprites.speaker.controller = States(0.2f, "Default", "Play");
            sprites.part1 = Effect(scene, picture, "notes", true);
            sprites.part2 = Effect(scene, picture, "sparks", secondTemplate);
            (sprites.openSound, sprites.closeSound, sprites.playSound) = (s.Open, s.Close, s.Play);

            socket = AddSocket(scene, "slot", SlotAt, new Vector2(1.2f, 0.8f), Slot, id: 6600);
            // The player component sits on the socket's own object, so the tape's cassettePlayer
            // reference, which targets that object, leads to both.
            player = socket.SceneObject.AddComponent<TBECassettePlayerSocket>();
            player.cassettePlayerSprites = new RComponent { target = sprites };

            var tapeToy = AddToy(scene, "tape", TapeAt, 3201, Slot);
            tapeToy.GetComponentInChildren<TBSprites>()!.SceneObject.AddComponent<SpriteRenderer>().Sprite = Square("tape");
            tape = tapeToy.SceneObject.AddComponent<TBECassette>();
            tape.sock = new TBSocketTag(Tag(Slot), Vector2.Zero, 0f, false);
            // The tag in sock is set either way, so without this reference the tape can still be
            // dropped into the slot.
            if (playerReference)
            {
                tape.cassettePlayer = new RSceneObject { Target = socket.SceneObject };
            }
            // The tests tell the two pictures apart by name: "tape" away from the slot, "tape in
            // slot" over it or inside it.
            tape.inCassettePlayer = Square("tape in slot");
            (tape.openCasetteSound, tape.closeCassetteSound, tape.music) = (s.Click, s.Clack, s.Music);
            // Only the tape is listed. The block built next has the same tag, which makes it the
            // case that the list must turn away.
            player.cassette = [new RSceneObject { Target = tapeToy.SceneObject }];
            block = AddToy(scene, "block", BlockAt, 3299, Slot);
            // Only the hierarchy is set here and Receive is not called, so the socket has to count
            // the tape from its children while the world starts.
            if (startInSlot)
            {
                tapeToy.Transform.SetParent(socket.Transform, false);
            }
        });
        return new Fixture(runner, world, tape, block, socket, player, sprites, s);
    }

    /// <summary>
    /// Without a template the component is still created and returned, with particleTemplate left
    /// unset, so the sprites hold an effect that has nothing to instantiate.
    /// </summary>
    private static TBEInstantiateParticleSystem Effect(Scene scene, SceneObject under, string name, bool withTemplate)
    {
        var holder = scene.CreateObject(name);
        holder.Transform.SetParent(under.Transform, false);
        var effect = holder.AddComponent<TBEInstantiateParticleSystem>();
        if (withTemplate)
        {
            var template = scene.CreateObject(name + " template");
            // The template is inactive and does not play on waking, so it shows no particles of
            // its own before the effect is used.
            template.SetActive(false);
            template.AddComponent<ParticleSystem>().playOnAwake = false;
            effect.particleTemplate = template;
        }
        return effect;
    }


    private static string State(Animator? a) => a!.CurrentState?.name ?? "";

    [Fact]
    public void A_cassette_held_over_its_slot_opens_the_lid_with_one_click_each_and_closes_it_on_leaving()
    {
        var f = Build();
        using var _ = f.Runner;
        // Keeping the pointer down leaves the tape hovering over the slot, which must be enough to
        // open the lid without a drop.
        Carry(f.Runner, f.World, TapeAt, SlotAt, release: false, holdFirst: 0.4f);
        f.Runner.StepSeconds(0.5f);
        Assert.Equal("Open", State(f.Sprites.door));
        Assert.True(f.Sprites.doorIsOpen);
        // The count of one after half a second of hovering shows that the opening sound and click
        // are not started again on each frame.
        Assert.Equal((1, 1), (Plays(f.S.Open), Plays(f.S.Click)));
        Assert.Equal("tape in slot", f.Tape.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Name);
        Carry(f.Runner, f.World, SlotAt, SlotAt + new Vector2(4f, 0f), release: false);
        Assert.Equal("Close", State(f.Sprites.door));
        Assert.Equal((1, 1), (Plays(f.S.Close), Plays(f.S.Clack)));
        Assert.Equal("tape", f.Tape.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Name);
        // The tape was never released over the slot, so its music must not have begun; the release
        // comes after this check.
        Assert.Equal(0, Plays(f.S.Music));
        f.Runner.Input.Release();
        f.Runner.Step(2);
    }

    [Fact]
    public void A_listed_cassette_dropped_in_plays_its_music_from_itself_and_the_speaker_runs_until_it_is_picked_up()
    {
        var f = Build();
        using var _ = f.Runner;
        Carry(f.Runner, f.World, TapeAt, SlotAt, holdFirst: 0.4f);
        f.Runner.Step(3);
        Assert.Equal(1, f.Socket.Count);
        Assert.True(f.Tape.musicAc!.IsPlaying);
        Assert.Equal(f.Tape.Transform, f.Tape.musicAc.Transform.Parent);
        Assert.Equal((1f, 15f, 2, true), (f.Tape.musicAc.Distance, f.Tape.musicAc.MaxDistance, f.Tape.musicAc.Rolloff, f.Tape.musicAc.Loop));
        Assert.Equal("Play", State(f.Sprites.speaker));
        Assert.Equal("Close", State(f.Sprites.door));
        Assert.True(f.Sprites.part1!.ParticleSystem!.IsPlaying);
        Assert.True(f.Sprites.part2!.ParticleSystem!.IsPlaying);
        Assert.True(Plays(f.S.Play) == 1);

        // A press without any movement must already stop the music, while the tape is still at the
        // slot. The carry that follows empties the socket and returns the speaker to its default
        // state.
        f.Runner.Input.Press(f.World.Screen(SlotAt));
        f.Runner.StepSeconds(0.5f);
        Assert.False(f.Tape.musicAc.IsPlaying);
        Carry(f.Runner, f.World, SlotAt, TapeAt, holdFirst: 0.4f);
        f.Runner.Step(3);
        Assert.Equal(0, f.Socket.Count);
        Assert.Equal("Default", State(f.Sprites.speaker));
        // Emission is checked and not playback, since particles already released may live on for a
        // while.
        Assert.False(f.Sprites.part1.ParticleSystem.IsEmitting);
    }

    [Fact]
    public void An_object_not_on_the_list_is_thrown_out_and_the_speaker_stays_still()
    {
        var f = Build();
        using var _ = f.Runner;
        Assert.False(f.Player.CanBeAccepted(f.Block));
        Assert.True(f.Player.CanBeAccepted(f.Tape.GetObject<TBDraggableObject>()!));
        // The block is pushed in past the drag handling and the result is not asserted; what
        // counts is that the socket is empty three frames later and the speaker never started.
        f.Socket.Receive(f.Block);
        f.Runner.Step(3);
        Assert.Equal(0, f.Socket.Count);
        Assert.NotEqual("Play", State(f.Sprites.speaker));
        Assert.Equal(0, Plays(f.S.Play));
    }

    [Fact]
    public void A_speaker_effect_without_its_template_is_passed_over()
    {
        var f = Build(secondTemplate: false);
        using var _ = f.Runner;
        Assert.True(f.Socket.Receive(f.Tape.GetObject<TBDraggableObject>()!));
        f.Runner.Step(3);
        Assert.Equal("Play", State(f.Sprites.speaker));
        Assert.True(f.Sprites.part1!.ParticleSystem!.IsPlaying);
        // Removal is exercised as well, because stopping the effects also has to get past the one
        // without a template.
        f.Socket.Remove(f.Tape.GetObject<TBDraggableObject>()!);
        f.Runner.Step();
        Assert.Equal("Default", State(f.Sprites.speaker));
    }

    [Fact]
    public void A_cassette_whose_player_reference_is_broken_never_opens_the_lid_but_plays_in_a_slot_of_its_tag()
    {
        var f = Build(playerReference: false);
        using var _ = f.Runner;
        // The lid depends on the tape's player reference, while the music after the drop depends
        // on the socket and its tag. Hovering therefore leaves the lid shut, yet releasing starts
        // the music.
        Carry(f.Runner, f.World, TapeAt, SlotAt, release: false, holdFirst: 0.4f);
        Assert.False(f.Sprites.doorIsOpen);
        f.Runner.Input.Release();
        f.Runner.Step(3);
        Assert.True(f.Tape.musicAc!.IsPlaying);
    }

    [Fact]
    public void Another_play_of_the_music_clip_never_takes_over_the_cassettes_controller()
    {
        var f = Build();
        using var _ = f.Runner;
        Assert.True(f.Socket.Receive(f.Tape.GetObject<TBDraggableObject>()!));
        f.Runner.Step(3);
        // If this returned the tape's own controller, the new caller could move or stop the
        // cassette's music; the tape must keep its controller, still playing and still parented to
        // it.
        var other = TBSoundManager.Instance!.Play(f.S.Music);
        Assert.NotSame(f.Tape.musicAc, other);
        Assert.True(f.Tape.musicAc!.IsPlaying);
        Assert.Equal(f.Tape.Transform, f.Tape.musicAc.Transform.Parent);
    }

    [Fact]
    public void A_world_built_with_a_listed_cassette_in_the_slot_plays_its_music_and_runs_the_speaker()
    {
        var f = Build(startInSlot: true);
        using var _ = f.Runner;
        // Nothing is stepped between Build and these checks, so starting the world must by itself
        // fill the socket, start the music and swap the picture.
        Assert.Equal(1, f.Socket.Count);
        Assert.True(f.Tape.musicAc!.IsPlaying);
        Assert.Equal("tape in slot", f.Tape.GetComponentInChildren<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal("Play", State(f.Sprites.speaker));
        f.Socket.Remove(f.Tape.GetObject<TBDraggableObject>()!);
        f.Runner.Step();
        Assert.False(f.Tape.musicAc.IsPlaying);
        Assert.Equal("Default", State(f.Sprites.speaker));
    }
}
