/*
 * Checks how instruments sound and which hands they occupy as they are taken up, put away, passed
 * on or parked in the tray with their holder. Plain instruments start their loop in a hand and
 * stop it when they leave, while the drum's loop is already running and only its audibility
 * changes with the drum and sticks in one holder's hands. The tray tests use TrayWorld, where
 * moving the camera to another room parks the characters left behind. Each test steps the runner
 * after an action, since the effects are read from the state that follows.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Interactive;
using Toybox.Game.Tests.Ui;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>Instruments that play in a character's hand: the loop, the hands they take, the tray, the save, the drum and the flute.</summary>
public class InstrumentTests
{
    /// <summary>
    /// Starts a scene with one mother and one instrument. Both variables are filled by the
    /// callback, so they are usable only after Started returns, and the caller disposes the runner.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, TBECharacterController mom, T item) World<T>(string kind) where T : Component
    {
        TBECharacterController mom = null!;
        T item = null!;
        var (runner, world) = Started((_, _) =>
        {
            mom = Character("AdultFemale", new Vector2(-3f, 1f));
            item = Wearable<T>(kind, new Vector2(3f, 1.5f));
        });
        return (runner, world, mom, item);
    }

    private static TBDraggableObject D(Component c) => c.GetComponent<TBDraggableObject>()!;

    [Fact]
    public void The_loop_of_an_instrument_follows_its_object_and_plays_at_its_authored_volume()
    {
        var (runner, _, _, maracas) = World<TBEInstrument>("Maracas");
        using var __ = runner;
        var ac = maracas.ac!;
        Assert.NotNull(ac);
        // Compares the player's settings as one tuple, so a failure prints the whole set. The last
        // value, 0.8, is the authored volume that the save test expects to get back.
        Assert.Equal((1f, 25f, 2, true, true, 0.8f), (ac.Distance, ac.MaxDistance, ac.Rolloff, ac.Loop, ac.LockZToCamera, ac.Volume));
        Assert.Same(maracas.Transform, ac.Parent);
        Assert.False(ac.IsPlaying);
    }

    [Fact]
    public void A_guitar_in_a_hand_plays_and_takes_the_other_hand_which_opens_again_empty_when_it_is_taken_away()
    {
        TBECharacterController mom = null!;
        TBEInstrument guitar = null!;
        TBEInstrument maracas = null!;
        var (runner, world) = Started((_, _) =>
        {
            mom = Character("AdultFemale", new Vector2(-3f, 1f));
            guitar = Wearable<TBEInstrument>("Guitar", new Vector2(3f, 1.5f));
            maracas = Wearable<TBEInstrument>("Maracas", new Vector2(5f, 1.5f));
        });
        using var _ = runner;
        var left = mom.socketData.leftHand!;
        var right = mom.socketData.rightHand!;
        // Fills the left hand first, so the guitar has something to push out. With an empty left
        // hand the emptying could not be told from doing nothing.
        Assert.True(left.Receive(D(maracas)));
        runner.Step(2);
        Assert.True(maracas.isPlaying);

        PutOn(runner, world, guitar, right);

        // The guitar takes both hands: the left is emptied and closed, the right keeps the guitar itself.
        Assert.Same(right, D(guitar).CurrentSocketParent);
        Assert.True(guitar.isPlaying);
        Assert.True(guitar.ac!.IsPlaying);
        Assert.Empty(left.DraggablesList);
        Assert.False(left.Collider!.Enabled);
        Assert.False(maracas.isPlaying);
        Assert.False(maracas.ac!.IsPlaying);

        TakeOff(runner, world, guitar, new Vector2(4f, 3f));
        runner.StepSeconds(0.5f);

        Assert.False(guitar.isPlaying);
        Assert.False(guitar.ac.IsPlaying);
        // Taking the guitar away rewinds its loop to 0, unlike parking its holder in the tray,
        // which keeps the position.
        Assert.Equal(0f, guitar.ac.Source!.Time);
        Assert.True(left.Collider.Enabled);
        Assert.True(right.Collider!.Enabled);
        // The hand opens again but does not get the maracas back, because what the guitar pushed
        // out is not remembered.
        Assert.Empty(left.DraggablesList);
    }

    [Fact]
    public void The_loop_is_muted_while_the_scene_is_written_and_as_loud_as_authored_afterwards()
    {
        var (runner, _, mom, maracas) = World<TBEInstrument>("Maracas");
        using var _ = runner;
        Assert.True(mom.socketData.rightHand!.Receive(D(maracas)));
        runner.Step(2);

        // Raises the save events by hand, with no save and no step between them, so the muted
        // moment can be observed. The volume must drop to 0 on the first and return to 0.8 on the
        // second.
        TBSharing.Instance.onBeforeSave!.Invoke();
        Assert.Equal(0f, maracas.ac!.Volume);
        TBSharing.Instance.onAfterSave!.Invoke(null!);
        Assert.Equal(0.8f, maracas.ac.Volume);
    }

    [Fact]
    public void A_holder_parked_in_the_tray_pauses_the_loop_which_resumes_where_it_was_when_the_holder_comes_back()
    {
        TBECharacterController mom = null!;
        TBEInstrument trumpet = null!;
        var (runner, world, _) = TrayWorld.Started((_, _) =>
        {
            mom = Character("AdultFemale", new Vector2(27f, 1f), "mom");
            trumpet = Wearable<TBEInstrument>("Trumpet", new Vector2(31f, 1.5f));
        });
        using var _ = runner;
        runner.StepSeconds(0.5f);
        Assert.True(mom.socketData.rightHand!.Receive(D(trumpet)));
        runner.StepSeconds(0.7f);
        Assert.True(trumpet.ac!.IsPlaying);

        world.Cameras.GoToRoom("garden");
        // Gives the camera time to leave and the mother time to be parked. isPlaying then turns
        // false although the source is only paused, so the two flags do not mean the same.
        runner.StepSeconds(1.5f);
        Assert.True(mom.IsInMenu());
        Assert.False(trumpet.isPlaying);
        Assert.True(trumpet.ac.Source!.IsPaused);
        var at = trumpet.ac.Source.Time;
        Assert.True(at > 0f);
        // Half a second in the tray must not move the position, which tells a paused loop from one
        // that plays on unheard.
        runner.StepSeconds(0.5f);
        Assert.Equal(at, trumpet.ac.Source.Time);

        world.Cameras.GoToRoom("kitchen");
        runner.StepSeconds(0.2f);
        Assert.False(mom.IsInMenu());
        Assert.True(trumpet.isPlaying);
        Assert.True(trumpet.ac.IsPlaying);
        // About 0.2 seconds have been stepped since the return, so the position may have moved on
        // a little. The lower bound rejects a loop that resumed earlier than where it paused.
        Assert.InRange(trumpet.ac.Source.Time, at, at + 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drum_is_heard_only_while_its_holder_also_holds_the_sticks_in_either_order(bool drumFirst)
    {
        TBECharacterController mom = null!;
        TBEDrum drum = null!;
        TBEDrumSticks sticks = null!;
        var (runner, world) = Started((_, _) =>
        {
            mom = Character("AdultFemale", new Vector2(-3f, 1f));
            drum = Wearable<TBEDrum>("Drum", new Vector2(3f, 1.5f));
            sticks = Wearable<TBEDrumSticks>("DrumSticks", new Vector2(5f, 1.5f));
        });
        using var _ = runner;
        // The drum's player runs from the start with nobody holding it. Whether it can be heard is
        // told by Audible, so IsPlaying is no sign of a drum being played.
        Assert.True(drum.ac!.IsPlaying);
        Assert.False(drum.Audible);

        // Both orders are needed because the second item to arrive completes the pair, and that is
        // the drum in one case and the sticks in the other.
        if (drumFirst)
        {
            PutOn(runner, world, drum, mom.socketData.leftHand!);
            Assert.False(drum.Audible);
            PutOn(runner, world, sticks, mom.socketData.rightHand!);
        }
        else
        {
            PutOn(runner, world, sticks, mom.socketData.rightHand!);
            Assert.False(drum.Audible);
            PutOn(runner, world, drum, mom.socketData.leftHand!);
        }
        Assert.True(drum.Audible);
        Assert.True(drum.isPlaying);
        Assert.Same(mom, drum.tempChar);

        // The last stick leaving stops the drum.
        TakeOff(runner, world, sticks, new Vector2(5f, 3f));
        Assert.False(drum.Audible);
        Assert.Null(drum.tempChar);
        runner.StepSeconds(1f);

        // Sticks again, then the drum picked up: picking it up silences it.
        PutOn(runner, world, sticks, mom.socketData.rightHand!);
        Assert.True(drum.Audible);
        // Keeps the pointer pressed, so the silence is seen while the drum is still being dragged.
        // The check after the release shows that letting go in the open does not bring the sound
        // back.
        Lift(runner, world, Grip(drum), new Vector2(3f, 4f), release: false);
        Assert.False(drum.Audible);
        runner.Input.Release();
        runner.StepSeconds(0.5f);
        Assert.False(drum.Audible);
    }

    [Fact]
    public void A_drum_taken_from_one_holder_to_another_follows_only_the_new_one_to_and_from_the_tray()
    {
        TBECharacterController mom = null!;
        TBECharacterController dad = null!;
        TBEDrum drum = null!;
        var sticks = new TBEDrumSticks[2];
        var (runner, world, _) = TrayWorld.Started((scene, _) =>
        {
            // Puts a floor under the second room's part of the scene, where the father stands at x
            // 65 and his sticks lie at x 63.
            ObjectsWorld.AddSurface(scene, "garden floor", new Vector2(65f, 0.5f), new Vector2(12f, 1f));
            mom = Character("AdultFemale", new Vector2(27f, 1f), "mom");
            dad = Character("AdultMale", new Vector2(65f, 1f), "dad");
            drum = Wearable<TBEDrum>("Drum", new Vector2(30f, 1.5f));
            sticks[0] = Wearable<TBEDrumSticks>("DrumSticks", new Vector2(31f, 1.5f));
            sticks[1] = Wearable<TBEDrumSticks>("DrumSticks", new Vector2(63f, 1.5f));
        });
        using var _ = runner;
        runner.StepSeconds(1.5f);
        Assert.True(dad.IsInMenu());
        // The father gets sticks but no drum, so he is ready to play once the drum alone changes
        // hands. The mother keeps her sticks to the end, which leaves her able to disturb the drum
        // if it still listened to her.
        Assert.True(mom.socketData.rightHand!.Receive(D(sticks[0])));
        Assert.True(mom.socketData.leftHand!.Receive(D(drum)));
        Assert.True(dad.socketData.rightHand!.Receive(D(sticks[1])));
        runner.Step(2);
        Assert.True(drum.Audible);

        // The mother parked and back: silent in the tray, heard again on her return.
        world.Cameras.GoToRoom("garden");
        runner.StepSeconds(1.5f);
        Assert.True(mom.IsInMenu());
        Assert.False(drum.Audible);
        world.Cameras.GoToRoom("kitchen");
        runner.StepSeconds(0.3f);
        Assert.True(drum.Audible);

        // Given to the father in the garden: heard while he is in view, silent while he is parked, and the
        // mother coming back from the tray no longer reaches it.
        Assert.True(dad.socketData.leftHand!.Receive(D(drum)));
        runner.Step(2);
        Assert.Same(dad, drum.tempChar);
        world.Cameras.GoToRoom("garden");
        runner.StepSeconds(1.5f);
        Assert.False(dad.IsInMenu());
        Assert.True(drum.Audible);
        // One camera move parks the father and brings the mother back. A drum still tied to her
        // would become audible on her return, so silence here proves that the old tie was cut.
        world.Cameras.GoToRoom("kitchen");
        runner.StepSeconds(1.5f);
        Assert.True(dad.IsInMenu());
        Assert.False(mom.IsInMenu());
        Assert.False(drum.Audible);
    }

    [Fact]
    public void The_drums_loop_keeps_its_own_player_when_another_sound_of_the_same_clip_asks_for_one()
    {
        var (runner, _, _, drum) = World<TBEDrum>("Drum");
        using var _ = runner;
        var mine = drum.ac!;
        // even while its loop is stopped, nobody else is handed the drum's player
        mine.Stop();
        for (var i = 0; i < 3; i++)
        {
            // Asks for a player for the very clip the drum uses, the request most likely to be
            // answered with an existing one. None of the three answers may be the drum's.
            Assert.NotSame(mine, TBSoundManager.Instance!.AllocForCustomUse(drum.loopSound, false));
        }
        Assert.Same(mine, drum.ac);
        Assert.Same(drum.Transform, mine.Parent);
    }

    /// <summary>
    /// The angle is measured from straight up and grows towards positive x, which matches atan2(x,
    /// y) in degrees: (0, 1) gives 0, (1, 0) gives 90 and (1, 1) gives 45. Swapping the arguments
    /// would turn the first two around.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(-1f, 0f, -90f)]
    [InlineData(1f, 1f, 45f)]
    public void The_flute_points_from_the_hand_at_the_mouth(float x, float y, float degrees) =>
        Assert.Equal(degrees, TBEFlute.AngleTo(new Vector2(x, y)), 3);

    [Fact]
    public void A_flute_in_a_hand_turns_each_frame_towards_the_mouth_and_stops_turning_when_taken_away()
    {
        var (runner, world, mom, flute) = World<TBEFlute>("Flute");
        using var _ = runner;
        var hand = mom.socketData.rightHand!;
        PutOn(runner, world, flute, hand);
        runner.Step(2);
        // Works out the direction from hand to mouth from their positions at this moment, leaving
        // depth out. Both angles go through DeltaAngle, so 350 and -10 count as equal.
        var d = mom.socketData.mouth!.Transform.Position.XY() - hand.Transform.Position.XY();
        Assert.Equal(EngineMath.DeltaAngle(0f, TBEFlute.AngleTo(d)), EngineMath.DeltaAngle(0f, flute.LocalRotation), 2);

        TakeOff(runner, world, flute, new Vector2(4f, 3f));
        // 12 degrees is a marker set after the flute has left the hand. If it were still being
        // turned each frame, the three steps would overwrite it.
        flute.LocalRotation = 12f;
        runner.Step(3);
        Assert.Equal(12f, flute.LocalRotation, 2);
    }
}
