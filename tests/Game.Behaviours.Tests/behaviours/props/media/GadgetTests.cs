/*
 * Exercises four hand-held gadgets: a phone, a walkie-talkie, a microphone and a video camera.
 * Phone and Walkie build the scenes shared by their tests, while the microphone and camera tests
 * build their own. Most tests call the gadget's pointer, socket or hover handlers directly, so the
 * order of those calls stands in for a drag; only the microphone is driven by simulated presses.
 * Sounds are two-second clips, so whether one is still playing depends on how far the runner has
 * been stepped since it began.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;
using static Toybox.Game.Tests.Interactive.ObjectsWorld;
using static Toybox.Game.Tests.Props.SwitchWorld;

namespace Toybox.Game.Tests.Props;

public class GadgetTests
{
    /// <summary>
    /// The phone accepts both tags but treats them differently: at the first it is heard and turns,
    /// at the second it only rests.
    /// </summary>
    private const string Ear = "Default\\CharAccesory";
    private const string Base = "Miscs\\PhoneBase";


    /// <summary>
    /// With voice false the phone gets no clip at all, which is the case where it must turn without
    /// having a sound controller.
    /// </summary>
    private static (HeadlessRunner, TBEPhone, TBSocket ear, TBSocket phoneBase) Phone(TBEPhone.PhoneTypes type, bool voice = true, bool flip = false)
    {
        TBEPhone phone = null!;
        TBSocket ear = null!, place = null!;
        var (runner, _) = Started((scene, _) =>
        {
            ear = AddSocket(scene, "ear", new Vector2(0f, 4f), Vector2.One, Ear);
            place = AddSocket(scene, "base", new Vector2(5f, 3f), Vector2.One, Base);
            var toy = AddToy(scene, "phone", new Vector2(-3f, 1.5f), 0, Ear, Base);
            var handset = toy.GetComponentInChildren<TBSprites>()!.SceneObject.AddComponent<SpriteRenderer>();
            handset.Sprite = Square("resting");
            // A resting tilt of 5 and not 0 lets a test tell a restored angle from one merely
            // reset to zero.
            handset.Transform.LocalEulerAngles = new Vector3(0f, 0f, 5f);
            phone = toy.SceneObject.AddComponent<TBEPhone>();
            phone.type = type;
            phone.sock = new TBSocketTag(Tag(Ear), Vector2.Zero, 0f, false);
            phone.phonePlaceSocket = new TBSocketTag(Tag(Base), Vector2.Zero, 0f, false);
            // This is the size of the old handset's tilt in degrees; its sign comes from the side
            // of the socket the phone is on.
            phone.rotatePos = 20f;
            phone.flipIt = flip;
            phone.phoneSound = voice ? Clip("voice", 2f) : null;
            phone.inPlace = Square("resting");
            phone.atMousePosition = Square("picked up");
        });
        return (runner, phone, ear, place);
    }

    [Theory]
    // the phone left (−1) or right (1) of the socket; the old handset's tilt, the modern handset's y scale, the wall phone's x scale
    [InlineData(-1f, 20f, -1f, -1f)]
    [InlineData(1f, -20f, 1f, 1f)]
    public void A_phone_held_over_its_socket_is_heard_and_turns_toward_it_and_is_silent_again_when_it_leaves(float dx, float oldTilt, float modernY, float wallX)
    {
        // Each type gets a world of its own, disposed at the end of its pass, so volume, scale and
        // tilt from one type cannot reach the next.
        foreach (var type in new[] { TBEPhone.PhoneTypes.OldPhone, TBEPhone.PhoneTypes.ModernPhone, TBEPhone.PhoneTypes.WallmountedPhone })
        {
            var (runner, phone, ear, _) = Phone(type);
            using var _ = runner;
            // The voice is already playing at volume 0 before the phone is held anywhere, so being
            // heard is a change of volume and not a start of playback.
            Assert.True(phone.ac!.IsPlaying);
            Assert.Equal(0f, phone.ac.Volume);
            // The ear socket is at x 0, so dx −1 puts the phone at (−1, 4), to its left, and the
            // old handset must turn to 20; dx 1 puts it at (1, 4) and the tilt must be −20.
            phone.Transform.Position = new Vector3(ear.Transform.Position.X + dx, 4f, 0f);
            phone.OnOverSocketHold(phone, ear);
            Assert.Equal((1f, true), (phone.ac.Volume, phone.isNotMuted));
            switch (type)
            {
                case TBEPhone.PhoneTypes.OldPhone:
                    Assert.Equal(oldTilt, Signed(phone.Handset!.Transform.LocalEulerAngles.Z), 3);
                    break;
                case TBEPhone.PhoneTypes.ModernPhone:
                    // Only y depends on the side: x and z are −1 in both cases, so the modern
                    // handset is mirrored even when the phone is on the right.
                    Assert.Equal(new Vector3(-1f, modernY, -1f), phone.Handset!.Transform.LocalScale);
                    break;
                default:
                    // The wall phone mirrors the whole toy, so the scale is read from the phone's
                    // own transform and not from the handset.
                    Assert.Equal(wallX, phone.Transform.LocalScale.X);
                    break;
            }
            phone.OnOverSocketExit(phone, ear);
            Assert.Equal((0f, false), (phone.ac.Volume, phone.isNotMuted));
            if (type == TBEPhone.PhoneTypes.OldPhone)
            {
                // Leaving must bring back the tilt set when the phone was built, not zero.
                Assert.Equal(5f, phone.Handset!.Transform.LocalEulerAngles.Z, 3);
            }
        }
    }

    /// <summary>
    /// Brings an angle between 0 and 360 into the range above −180 up to 180, so that 340 compares
    /// as −20 while 20 and 180 stay as they are. Only one turn is taken off, and a negative input
    /// passes through unchanged.
    /// </summary>
    private static float Signed(float d) => d > 180f ? d - 360f : d;

    [Fact]
    public void A_modern_phone_shows_its_picked_up_picture_while_held_and_its_resting_one_on_its_base_or_dropped_loose()
    {
        var (runner, phone, _, place) = Phone(TBEPhone.PhoneTypes.ModernPhone);
        using var _ = runner;
        phone.OnPointerDown(phone, Vector2.Zero);
        Assert.Equal("picked up", phone.Handset!.Sprite!.Name);
        phone.OnOverSocketRecieve(phone, place);
        Assert.Equal("resting", phone.Handset.Sprite!.Name);
        // The phone is picked up a second time because the base has already restored the resting
        // picture; only then does the pointer-up show that a loose drop restores it too.
        phone.OnPointerDown(phone, Vector2.Zero);
        phone.OnPointerUp(phone, Vector2.Zero);
        Assert.Equal("resting", phone.Handset.Sprite!.Name);
        Assert.Equal(Vector3.One, phone.Handset.Transform.LocalScale);
    }

    [Fact]
    public void A_phone_dropped_while_heard_is_heard_again_the_next_time_it_is_held_over_its_socket()
    {
        var (runner, phone, ear, _) = Phone(TBEPhone.PhoneTypes.OldPhone);
        using var _ = runner;
        phone.OnOverSocketHold(phone, ear);
        // The pointer goes up with no exit call before it, so the drop itself has to mute the
        // voice and clear isNotMuted. A flag left true could make the next hold believe the phone
        // was already audible.
        phone.OnPointerUp(phone, Vector2.Zero);
        Assert.Equal((0f, false), (phone.ac!.Volume, phone.isNotMuted));
        phone.OnOverSocketHold(phone, ear);
        Assert.Equal(1f, phone.ac.Volume);
    }

    [Fact]
    public void A_phone_without_a_voice_only_turns()
    {
        var (runner, phone, ear, _) = Phone(TBEPhone.PhoneTypes.OldPhone, voice: false);
        using var _ = runner;
        Assert.Null(phone.ac);
        phone.OnOverSocketHold(phone, ear);
        Assert.False(phone.isNotMuted);
        // The phone still stands where it was built, at x −3 and so left of the ear at 0, which
        // gives the positive tilt of 20.
        Assert.Equal(20f, phone.Handset!.Transform.LocalEulerAngles.Z, 3);
    }

    /// <summary>
    /// The three regions cover a female character, a male one and a toy with no character.
    /// maleVoices sets how many male clips exist, while the female list has three.
    /// </summary>
    private static (HeadlessRunner, TBEWalkieTalkie, TBHovering mum, TBHovering dad, TBHovering box, TBSocket hand, TBSocket shelf) Walkie(int maleVoices)
    {
        TBEWalkieTalkie walkie = null!;
        TBHovering mum = null!, dad = null!, box = null!;
        TBSocket hand = null!, shelf = null!;
        var (runner, _) = Started((scene, _) =>
        {
            mum = Region(scene, AddToy(scene, "mum", new Vector2(-3f, 1.5f)).SceneObject, CharacterGender.Female);
            dad = Region(scene, AddToy(scene, "dad", new Vector2(3f, 1.5f)).SceneObject, CharacterGender.Male);
            box = Region(scene, AddToy(scene, "box", new Vector2(6f, 1.5f)).SceneObject, null);
            hand = AddSocket(scene, "hand", new Vector2(0f, 6f), Vector2.One, "Default\\CharRightHand");
            shelf = AddSocket(scene, "shelf", new Vector2(4f, 6f), Vector2.One, "Furniture\\Shelf");
            var toy = AddToy(scene, "walkie", new Vector2(0f, 3f));
            walkie = toy.SceneObject.AddComponent<TBEWalkieTalkie>();
            var light = scene.CreateObject("light");
            light.Transform.SetParent(toy.Transform, false);
            walkie.onSprite = light.AddComponent<SpriteRenderer>();
            light.SetActive(false);
            // A count of 0 gives an empty list and not null, which is what the walkie-talkie meets
            // when it has no male voice.
            walkie.maleSounds = Enumerable.Range(0, maleVoices).Select(i => Clip("male" + i, 2f)).ToList();
            walkie.femaleSounds = [Clip("female0", 2f), Clip("female1", 2f), Clip("female2", 2f)];
            walkie.onSound = Clip("on", 2f);
            walkie.offSound = Clip("off", 2f);
            walkie.leftHand = new TBSocketTag(Tag("Default\\CharLeftHand"), Vector2.Zero, 0f, false);
            walkie.rightHand = new TBSocketTag(Tag("Default\\CharRightHand"), Vector2.Zero, 0f, false);
        });
        return (runner, walkie, mum, dad, box, hand, shelf);
    }

    /// <summary>
    /// The hovering component goes on a child while the character controller, if any, goes on the
    /// owner, so the character has to be looked up from the region's parent. A null gender adds no
    /// controller.
    /// </summary>
    private static TBHovering Region(Scene scene, SceneObject owner, CharacterGender? gender)
    {
        if (gender is { } g)
        {
            owner.AddComponent<TBECharacterController>().gender = g;
        }
        var region = scene.CreateObject(owner.Name + " region");
        region.Transform.SetParent(owner.Transform, false);
        return region.AddComponent<TBHovering>();
    }

    [Fact]
    public void A_walkie_talkie_answers_in_the_characters_voice_at_most_once_a_second_and_keeps_the_last_character_over_other_regions()
    {
        var (runner, walkie, mum, dad, box, _, _) = Walkie(2);
        using var _ = runner;
        walkie.OnOverHoverEnter(walkie, mum);
        Assert.NotNull(walkie.femaleSound);
        // Three female clips are supplied, but only the first two are accepted as the answer here;
        // female2 would fail the test.
        Assert.Contains(walkie.femaleSound!.Source!.Clip!.Name, new[] { "female0", "female1" });
        Assert.Null(walkie.maleSound);
        // This comes with no time stepped since the first answer, so the cooldown must swallow it
        // and maleSound stays null.
        walkie.OnOverHoverEnter(walkie, dad);
        Assert.Null(walkie.maleSound);
        // The extra 0.05 seconds carries the clock clearly past the cooldown. The next answer must
        // then set the male sound and clear the female one.
        runner.StepSeconds(TBEWalkieTalkie.CooldownSeconds + 0.05f);
        walkie.OnOverHoverEnter(walkie, dad);
        Assert.NotNull(walkie.maleSound);
        Assert.Null(walkie.femaleSound);
        runner.StepSeconds(1.05f);
        walkie.OnOverHoverEnter(walkie, box);
        // The box has no character, so the walkie-talkie must keep the male one it met last.
        Assert.Equal(CharacterGender.Male, walkie.character!.gender);
        Assert.NotNull(walkie.maleSound);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void A_walkie_talkie_with_fewer_than_two_voices_answers_with_what_it_has(int voices)
    {
        var (runner, walkie, _, dad, _, _, _) = Walkie(voices);
        using var _ = runner;
        walkie.OnOverHoverEnter(walkie, dad);
        // One voice must be used and none must leave maleSound null, without either count throwing
        // while a clip is chosen.
        Assert.Equal(voices == 1, walkie.maleSound is not null);
    }

    [Fact]
    public void A_walkie_talkie_lights_in_any_socket_and_clicks_on_and_off_only_in_a_hand()
    {
        var (runner, walkie, _, _, _, hand, shelf) = Walkie(2);
        using var _ = runner;
        walkie.OnOverSocketRecieve(walkie, hand);
        Assert.True(walkie.onSprite!.SceneObject.ActiveSelf);
        Assert.True(Playing(walkie.onSound!));
        walkie.OnRemovedFromSocket(walkie, hand);
        Assert.False(walkie.onSprite.SceneObject.ActiveSelf);
        Assert.True(Playing(walkie.offSound!));
        // Waiting 2.1 seconds outlasts the two-second clips from the hand, so the last check, that
        // neither sound is playing, speaks for the shelf alone.
        runner.StepSeconds(2.1f);
        walkie.OnOverSocketRecieve(walkie, shelf);
        Assert.True(walkie.onSprite.SceneObject.ActiveSelf);
        walkie.OnRemovedFromSocket(walkie, shelf);
        Assert.False(walkie.onSprite.SceneObject.ActiveSelf);
        Assert.False(Playing(walkie.onSound!) || Playing(walkie.offSound!));
    }

    [Fact]
    public void A_microphone_pressed_for_four_seconds_is_on_for_three_and_off_again()
    {
        TBEMicrophone mic = null!;
        var (runner, world) = Started((scene, _) =>
        {
            var obj = Clickable(scene, "mic", new Vector2(0f, 4f), slides: true);
            mic = obj.AddComponent<TBEMicrophone>();
            // The object is activated only after the microphone is added, so the component is in
            // place when the object wakes.
            obj.SetActive(true);
        });
        using var _ = runner;
        // The test does not set this value, and the steps below rely on it: on at 2.9 seconds, off
        // at about 3.1, and still off at about 4 with the pointer held down throughout.
        Assert.Equal(3f, mic.recordingTime);
        runner.Input.Press(world.Screen(new Vector2(0f, 4f)));
        runner.Step();
        Assert.True(mic.isOn);
        runner.StepSeconds(2.9f);
        Assert.True(mic.isOn);
        runner.StepSeconds(0.2f);
        Assert.False(mic.isOn);
        runner.StepSeconds(0.9f);
        runner.Input.Release();
        runner.Step();
        Assert.False(mic.isOn);
    }

    [Fact]
    public void A_video_camera_plays_its_start_sound_only_in_a_hand()
    {
        TBEVideoCamera camera = null!;
        TBSocket hand = null!, shelf = null!;
        var (runner, _) = Started((scene, _) =>
        {
            hand = AddSocket(scene, "hand", new Vector2(0f, 6f), Vector2.One, "Default\\CharLeftHand");
            shelf = AddSocket(scene, "shelf", new Vector2(4f, 6f), Vector2.One, "Furniture\\Shelf");
            camera = AddToy(scene, "camera", new Vector2(0f, 3f)).SceneObject.AddComponent<TBEVideoCamera>();
            camera.startRecording = Clip("beep", 2f);
            camera.leftHand = new TBSocketTag(Tag("Default\\CharLeftHand"), Vector2.Zero, 0f, false);
            camera.rightHand = new TBSocketTag(Tag("Default\\CharRightHand"), Vector2.Zero, 0f, false);
        });
        using var _ = runner;
        // The shelf comes first because a beep begun by the hand would last two seconds and still
        // be playing when the shelf was checked.
        camera.OnOverSocketRecieve(camera, shelf);
        Assert.False(Playing(camera.startRecording!));
        camera.OnOverSocketRecieve(camera, hand);
        Assert.True(Playing(camera.startRecording!));
    }
}
