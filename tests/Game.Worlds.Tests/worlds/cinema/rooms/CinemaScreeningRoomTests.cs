using System.Numerics;
using Toybox.Core;
using Toybox.Custom.Cinema;
using Toybox.Engine;
using Toybox.Extensions;
using Toybox.Game.Tests.Persistence;

namespace Toybox.Game.Tests.Worlds.Cinema;

/// <summary>
/// The cinema's screening room played by a finger in the started world: the microphone carried from its stand into
/// the girl's hand makes her speak a girl's babble at once and anew every two and a half seconds, with its notes,
/// until it is taken away; in the boy's hand it speaks a boy's; the seats take a character; a save and restart keep
/// the seated boy and the microphone in the girl's hand.
/// </summary>
public class CinemaScreeningRoomTests
{
    private const string Room = "ScreeningRoom";

    private static T Anywhere<T>(string name) where T : Component =>
        Scenes.ActiveScene!.RootObjects.SelectMany(o => o.GetComponentsInChildren<T>(true)).First(c => c.SceneObject.Name == name);

    private static TBEVoiceAmp Amp => Anywhere<TBEVoiceAmp>("Microphone");

    private static TBDraggableObject Mic => Amp.GetComponent<TBDraggableObject>()!;

    private static TBECharacterController Girl => Anywhere<TBECharacterController>("StageGirl");

    private static TBECharacterController Boy => Anywhere<TBECharacterController>("FrontBoy");

    private static TBSocket Holder => CinemaWorld.In<TBSocket>(Room, "Holder", true);

    private static int Spoken(IEnumerable<AudioClip> clips) => clips.Sum(Wizard.WizardParts.Plays);

    /// <summary>
    /// A finger takes the thing at <paramref name="grip"/> above its origin and carries it over the socket's middle,
    /// the view on both, going on by small moves while the thing is not yet there; the socket then holds it.
    /// </summary>
    private static void CarryInto(HeadlessRunner runner, TBDraggableObject thing, Vector2 grip, TBSocket socket, Vector2 aim)
    {
        var from = thing.WorldPosition + grip;
        var to = socket.WorldPosition + aim;
        CinemaWorld.Look(runner, Room, (from.X + to.X) / 2f);
        runner.Input.Press(CinemaWorld.Screen(from));
        runner.Step();
        var finger = from;
        for (var i = 1; i <= 8; i++)
        {
            finger = Vector2.Lerp(from, to, i / 8f);
            runner.Input.MoveTo(CinemaWorld.Screen(finger));
            runner.Step();
        }
        for (var k = 0; k < 6 && Vector2.Distance(thing.WorldPosition + grip, to) > 0.15f; k++)
        {
            finger += to - (thing.WorldPosition + grip);
            runner.Input.MoveTo(CinemaWorld.Screen(finger));
            runner.Step();
        }
        runner.Step(3);
        runner.Input.Release();
        runner.StepSeconds(0.6f);
        Assert.True(ReferenceEquals(thing.CurrentSocketParent, socket),
            $"{thing.SceneObject.Name} did not go into {socket.SceneObject.Name} at {socket.WorldPosition}: it is at {thing.WorldPosition} in {thing.CurrentSocketParent?.SceneObject.Name}");
    }

    /// <summary>The microphone carried by a finger from where it is into the girl's left hand, her end of the room in view first.</summary>
    private static void GiveToGirl(HeadlessRunner runner)
    {
        CinemaWorld.Look(runner, Room, Girl.Transform.Position.X);
        runner.Step(3);
        CarryInto(runner, Mic, Vector2.Zero, Girl.socketData.leftHand!, Vector2.Zero);
    }

    [Fact]
    public void The_microphone_carried_into_the_girls_hand_speaks_a_girls_babble_at_once_and_every_two_and_a_half_seconds_until_taken_away()
    {
        using var runner = CinemaWorld.Start(Room, 0f);
        var amp = Amp;
        Assert.Same(Holder, Mic.CurrentSocketParent);
        Assert.NotEmpty(amp.femaleVoices);
        Assert.NotEmpty(amp.maleVoices);
        Assert.Null(amp.character);
        Assert.False(amp.ps!.IsPlaying);
        Assert.Equal(0, Spoken(amp.femaleVoices) + Spoken(amp.maleVoices));

        GiveToGirl(runner);
        Assert.Same(Girl, amp.character);
        Assert.True(amp.voiceIsPlaying);
        Assert.True(amp.ps.IsPlaying);
        var spoken = Spoken(amp.femaleVoices);
        Assert.Equal(1, spoken);
        Assert.Equal(0, Spoken(amp.maleVoices));

        // Two more babbles in the next five seconds, counted in frames.
        runner.Step((int)MathF.Round(2f * TBEVoiceAmp.VoiceEvery / runner.FrameTime) + 2);
        Assert.Equal(spoken + 2, Spoken(amp.femaleVoices));

        // Back onto its stand it falls silent.
        CarryInto(runner, Mic, Vector2.Zero, Holder, new Vector2(0f, 0.4f));
        Assert.Null(amp.character);
        Assert.False(amp.voiceIsPlaying);
        Assert.False(amp.acFemale!.IsPlaying);
        Assert.False(amp.ps.IsEmitting);
        var heard = Spoken(amp.femaleVoices);
        runner.Step((int)MathF.Round(3f * TBEVoiceAmp.VoiceEvery / runner.FrameTime));
        Assert.Equal(heard, Spoken(amp.femaleVoices));
        Assert.Equal(0, Spoken(amp.maleVoices));
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void In_the_boys_hand_the_microphone_speaks_a_boys_babble()
    {
        using var runner = CinemaWorld.Start(Room, 1f);
        var amp = Amp;
        Assert.True(Holder.Remove(Mic));
        Assert.True(Boy.socketData.rightHand!.Receive(Mic));
        runner.Step(2);
        Assert.Same(Boy, amp.character);
        Assert.Equal(1, Spoken(amp.maleVoices));
        Assert.Equal(0, Spoken(amp.femaleVoices));
        Assert.NotNull(amp.acMale);
        Assert.Null(amp.acFemale);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_finger_seats_the_boy_in_a_seat_before_the_screen_and_a_save_and_restart_keep_him_there_and_the_microphone_in_the_girls_hand()
    {
        var runner = CinemaWorld.Start(Room, 0.5f, save: true);
        try
        {
            var seat = CinemaWorld.In<TBSocket>(Room, "Seat5", true);
            // The boy's end of the room in view first: a character whose place is out of view waits in the tray.
            CinemaWorld.Look(runner, Room, CinemaWorld.Info(Room).rightLimit - 4f);
            runner.Step(3);
            CarryInto(runner, Boy.DraggableObject!, new Vector2(0f, 1.2f), seat, new Vector2(0f, 1.2f));
            Assert.Equal(seat.WorldPosition.X, Boy.Transform.Position.X, 1);
            GiveToGirl(runner);
            Assert.True(Amp.voiceIsPlaying);
            TBGameManager.Instance!.HandlePause(true);
            runner.StepSeconds(1f);

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            CinemaWorld.Load(runner);
            Assert.True(TBCameraManager.Instance!.GoToRoom(Room, 0f));
            runner.Step(2);
            seat = CinemaWorld.In<TBSocket>(Room, "Seat5", true);
            Assert.True(ReferenceEquals(Boy.DraggableObject!.CurrentSocketParent, seat), "the boy: " + Boy.DraggableObject!.CurrentSocketParent?.SceneObject.Name);
            Assert.True(ReferenceEquals(Mic.CurrentSocketParent, Girl.socketData.leftHand), "the microphone: " + Mic.CurrentSocketParent?.SceneObject.Name);
            var amp = Amp;
            Assert.Same(Girl, amp.character);

            // Taken back to the stand it falls silent; given to her again, it speaks with its notes.
            CarryInto(runner, Mic, Vector2.Zero, Holder, new Vector2(0f, 0.4f));
            Assert.False(amp.voiceIsPlaying);
            var heard = Spoken(amp.femaleVoices);
            GiveToGirl(runner);
            Assert.Equal(heard + 1, Spoken(amp.femaleVoices));
            Assert.True(amp.ps!.IsPlaying);
            Assert.Empty(runner.Log.Errors);
        }
        finally
        {
            runner.Dispose();
        }
    }
}
