/*
 * Drives hand-held gadgets through a headless game and checks what their holder's hand, eyes or
 * posture does to them. World starts a scene with a mother and one item, and the tests then seat
 * the item either through the pointer helpers (PutOn, HoldOver, TakeOff) or by calling a socket's
 * Receive directly. Time passes only when the runner is stepped, so each check follows a Step or
 * StepSeconds long enough for the gadget to react. Tests that need a seated holder ask World for a
 * chair first, because SitDown reads the socket that World leaves in a static field.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>Hand-held gadgets: the binoculars' looks and blinks, the flashlight's beam, the lance's angles and the item that tilts with a sitting hand.</summary>
public class GadgetTests
{
    /// <summary>
    /// Written by World only when chair is true, and read by SitDown. A test that seats somebody
    /// must therefore have asked for the chair in its own World call, or it meets null or a socket
    /// from an earlier scene.
    /// </summary>
    private static TBSocket? chairSocket;

    /// <summary>
    /// Builds the scene inside the callback given to Started, so mom and item hold null until
    /// Started has run it. The caller owns the returned runner and has to dispose it.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, TBECharacterController mom, T item) World<T>(string kind, bool chair = false) where T : Component
    {
        TBECharacterController mom = null!;
        T item = null!;
        var (runner, world) = Started((_, _) =>
        {
            mom = Character("AdultFemale", new Vector2(-3f, 1f));
            item = Wearable<T>(kind, new Vector2(3f, 1.5f));
            if (chair)
            {
                chairSocket = Place("templates/furniture/Chair", new Vector2(-6f, 2f), "chair").GetComponent<TBSocket>();
            }
        });
        return (runner, world, mom, item);
    }

    /// <summary>
    /// Seats a character the way a player would, by carrying her by her grip to a point 0.8 above
    /// the chair's socket. The closing assertion makes a failed seating show up here and not later
    /// as a wrong item angle.
    /// </summary>
    private static void SitDown(HeadlessRunner runner, TestWorld world, TBECharacterController who)
    {
        var chair = chairSocket!;
        Carry(runner, world, Grip(who), chair.WorldPosition + new Vector2(0f, 0.8f));
        runner.StepSeconds(0.5f);
        Assert.Equal(CharState.Sitting, who.charState);
    }

    /// <summary>
    /// Pins the constants to literal values with exact float equality, without a tolerance. The
    /// timing tests below step by literal seconds chosen around 4 and 5, so a changed constant has
    /// to be matched there as well.
    /// </summary>
    [Theory]
    [InlineData(nameof(TBEBinocular.FirstBlinkSeconds), TBEBinocular.FirstBlinkSeconds, 4f)]
    [InlineData(nameof(TBEBinocular.BlinkEverySeconds), TBEBinocular.BlinkEverySeconds, 5f)]
    [InlineData(nameof(TBERotateDraggableWithHand.SittingTilt), TBERotateDraggableWithHand.SittingTilt, 67.8f)]
    [InlineData(nameof(TBEArmory.UprightDegrees), TBEArmory.UprightDegrees, 90f)]
    public void The_gadgets_numbers(string name, float value, float expected) => Assert.True(value == expected, name);

    /// <summary>
    /// Joins the names of the active looks in the fixed order of the array, so one string
    /// comparison proves both that the expected look is on and that the others are off.
    /// </summary>
    private static string Looks(TBEBinocular b) =>
        string.Join(" ", new[] { b.lying!, b.inhand!, b.disableThis!, b.enableThis! }.Where(static t => t.SceneObject.ActiveSelf).Select(static t => t.SceneObject.Name));

    [Fact]
    public void The_binoculars_at_the_eyes_play_their_blink_closing_and_opening_the_eyes()
    {
        var (runner, _, mom, binoculars) = World<TBEBinocular>("Binoculars");
        using var _r = runner;
        // Seats the binoculars straight in the glasses socket, with no pointer involved, so the
        // blink delay counts from about this point.
        Assert.True(mom.socketData.glasses!.Receive(binoculars.GetComponent<TBDraggableObject>()!));
        runner.Step();
        var eyes = binoculars.enableThis!.SceneObject;
        var animator = eyes.GetComponent<Animator>()!;
        Assert.False(animator.CurrentStateInfo.IsName(TBEBinocular.BlinkState));
        var open = eyes.Transform.LocalScale.Y;
        // Stops 0.1 seconds into the blink, at about 4.1 seconds, while the eyes are still shut.
        // Another 0.4 seconds must be enough for them to open again.
        runner.StepSeconds(TBEBinocular.FirstBlinkSeconds + 0.1f);
        Assert.True(animator.CurrentStateInfo.IsName(TBEBinocular.BlinkState));
        Assert.True(eyes.Transform.LocalScale.Y < open * 0.8f, "the eyes close");
        runner.StepSeconds(0.4f);
        // Compared to three decimals with the height measured before the blink, so a blink that
        // leaves the eyes slightly shut fails.
        Assert.Equal(open, eyes.Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void Binoculars_show_their_look_in_a_hand_and_at_the_eyes_and_blink_after_four_seconds_then_every_five()
    {
        var (runner, world, mom, binoculars) = World<TBEBinocular>("Binoculars");
        using var _ = runner;
        Assert.Equal("Front Strap", Looks(binoculars));

        PutOn(runner, world, binoculars, mom.socketData.rightHand!);
        Assert.Equal("Side", Looks(binoculars));

        // The hand has to give the binoculars up before the glasses socket receives them, as this
        // move skips the drag that would otherwise take them out.
        mom.socketData.rightHand!.Remove(binoculars.GetComponent<TBDraggableObject>()!);
        Assert.True(mom.socketData.glasses!.Receive(binoculars.GetComponent<TBDraggableObject>()!));
        runner.Step();
        Assert.Equal("Front Eyes", Looks(binoculars));
        // 3.8 seconds lies just short of the first blink at 4, and the next 0.4 carries the clock
        // to about 4.2, just past it. Together they bracket the delay from both sides.
        runner.StepSeconds(3.8f);
        Assert.Equal(0, binoculars.blinks);
        runner.StepSeconds(0.4f);
        Assert.Equal(1, binoculars.blinks);
        // Seated at the eyes once more: the chain starts anew and the blinks do not double.
        binoculars.OnOverSocketRecieve(this, mom.socketData.glasses!);
        runner.StepSeconds(4.2f);
        Assert.Equal(2, binoculars.blinks);
        // The restarted chain blinks at 4 and 9 seconds, and the clock now stands at about 9.2,
        // which gives 1 + 2 = 3. Had the old chain survived, its blink due 5 seconds after its
        // first would have fallen at about 4.8 and made the count 4.
        runner.StepSeconds(5f);
        Assert.Equal(3, binoculars.blinks);

        TakeOff(runner, world, binoculars, new Vector2(4f, 3f));
        Assert.Equal("Front Strap", Looks(binoculars));
        // 11 seconds is longer than a first delay plus one interval (4 + 5 = 9), so a chain that
        // kept running or began anew would have raised the count.
        runner.StepSeconds(11f);
        Assert.Equal(3, binoculars.blinks);
    }

    [Fact]
    public void A_flashlight_lights_up_in_a_hand_a_tap_there_switches_it_and_taking_it_out_puts_it_out()
    {
        var (runner, world, mom, flashlight) = World<TBEFlashLight>("Flashlight");
        using var _ = runner;
        Assert.False(flashlight.isOn);
        Assert.False(flashlight.lightSprite!.Enabled);

        PutOn(runner, world, flashlight, mom.socketData.leftHand!);
        Assert.True(flashlight.isOn);
        Assert.True(flashlight.lightSprite.Enabled);

        var d = flashlight.GetComponent<TBDraggableObject>()!;
        // Raises the tap event directly on the draggable, so the test depends on the flashlight's
        // handler and not on pointer hit testing.
        TBDraggableObject.SimulateOnTapped(d, this, Vector2.Zero);
        Assert.False(flashlight.isOn);
        Assert.False(flashlight.lightSprite.Enabled);
        TBDraggableObject.SimulateOnTapped(d, this, Vector2.Zero);
        Assert.True(flashlight.lightSprite.Enabled);

        TakeOff(runner, world, flashlight, new Vector2(4f, 3f));
        Assert.False(flashlight.isOn);
        Assert.False(flashlight.lightSprite.Enabled);
        // A tap outside a hand changes nothing.
        TBDraggableObject.SimulateOnTapped(d, this, Vector2.Zero);
        Assert.False(flashlight.lightSprite.Enabled);
    }

    [Fact]
    public void A_lance_held_over_a_seated_hand_takes_its_angle_and_stands_upright_over_a_standing_one_and_the_joust_turns_it()
    {
        var (runner, world, mom, lance) = World<TBEArmory>("Lance", chair: true);
        using var _ = runner;
        var d = lance.GetComponent<TBDraggableObject>()!;

        // Leaves the pointer pressed, so the angles in the socket entries can be read before the
        // lance is dropped. Entry 0 belongs to the left hand and entry 1 to the right, as the
        // seated case below shows.
        HoldOver(runner, world, lance, mom.socketData.leftHand!);
        Assert.Equal((90f, 90f), (d.socketTags[0].rotate, d.socketTags[1].rotate));
        runner.Input.Release();
        runner.Step(3);
        Assert.Equal(90f, d.LocalRotation, 2);
        // Frees the hand before the mother is moved, so the second approach starts with an empty
        // hand and has to work the angle out again.
        mom.socketData.leftHand!.Remove(d);
        runner.StepSeconds(1f);

        SitDown(runner, world, mom);
        HoldOver(runner, world, lance, mom.socketData.leftHand!);
        runner.Input.Release();
        runner.Step(3);
        // A seated body's hands lie close together: the hand that took the lance gave its entry that hand's angle.
        var hand = d.CurrentSocketParent!;
        var left = hand == mom.socketData.leftHand;
        Assert.True(left || hand == mom.socketData.rightHand);
        // Only the entry of the hand that took the lance changes to 20, and the other stays at 90.
        // Taken by the left hand the pair reads (20, 90), by the right (90, 20).
        Assert.Equal(left ? (20f, 90f) : (90f, 20f), (d.socketTags[0].rotate, d.socketTags[1].rotate));
        Assert.Equal(20f, d.LocalRotation, 2);

        // ChangeRotationBack puts the lance upright and ChangeRotation returns it to the seated 20
        // degrees. The hand passed in must be the one that holds the lance, which is why it was
        // looked up above.
        lance.ChangeRotationBack(hand);
        Assert.Equal(90f, d.LocalRotation, 2);
        lance.ChangeRotation(hand);
        Assert.Equal(20f, d.LocalRotation, 2);
    }

    [Fact]
    public void Armour_and_a_shield_are_plain_and_the_joust_leaves_them_alone()
    {
        var (runner, _, mom, shield) = World<TBEArmory>("Shield");
        using var _ = runner;
        var d = shield.GetComponent<TBDraggableObject>()!;
        Assert.True(mom.socketData.leftHand!.Receive(d));
        runner.Step(2);
        // Read after two steps, once the shield has settled in the hand. The later comparison has
        // no tolerance, so even a tiny turn by either call fails.
        var before = d.LocalRotation;
        shield.ChangeRotation(mom.socketData.leftHand);
        shield.ChangeRotationBack(mom.socketData.leftHand);
        Assert.Equal(before, d.LocalRotation);
    }

    [Fact]
    public void An_item_in_the_right_hand_tilts_while_its_holder_sits_and_straightens_when_she_stands()
    {
        var (runner, world, mom, tilting) = World<TBERotateDraggableWithHand>("Flashlight", chair: true);
        using var _ = runner;
        var d = tilting.GetComponent<TBDraggableObject>()!;
        PutOn(runner, world, tilting, mom.socketData.rightHand!);
        // DeltaAngle gives the signed turn from 0, so a rotation stored as 292.2 reads as -67.8
        // and one near 360 reads as about 0.
        Assert.Equal(0f, EngineMath.DeltaAngle(0f, d.LocalRotation), 2);

        SitDown(runner, world, mom);
        // The item has to stay in the same hand while she sits down, otherwise the tilt below
        // would come from being received anew and not from the change of posture.
        Assert.Same(mom.socketData.rightHand, d.CurrentSocketParent);
        Assert.Equal(-67.8f, EngineMath.DeltaAngle(0f, d.LocalRotation), 2);

        // Lifts her off the chair and gives her a second to land. The standing check comes first,
        // so a failed landing is not mistaken for an item that did not straighten.
        Carry(runner, world, Grip(mom), new Vector2(-1f, 2f));
        runner.StepSeconds(1f);
        Assert.Equal(CharState.Standing, mom.charState);
        Assert.Equal(0f, EngineMath.DeltaAngle(0f, d.LocalRotation), 2);
    }

    /// <summary>
    /// Only the sitting outfit tilts the item. Folded is listed beside Standing to show that a
    /// posture other than standing does not tilt it by itself.
    /// </summary>
    [Theory]
    [InlineData(TBEClothing.ClothStateType.Sitting, -67.8f)]
    [InlineData(TBEClothing.ClothStateType.Standing, 0f)]
    [InlineData(TBEClothing.ClothStateType.Folded, 0f)]
    public void An_item_in_a_stands_right_hand_tilts_once_when_the_stands_outfit_sits(TBEClothing.ClothStateType posture, float tilt)
    {
        TBECharacterMannequin stand = null!;
        TBERotateDraggableWithHand tilting = null!;
        var (runner, world) = Started((_, _) =>
        {
            stand = Place("templates/mannequins/AdultMannequin", new Vector2(-3f, 1f)).GetComponent<TBECharacterMannequin>()!;
            // The posture is set during setup, before the item reaches the hand, so the tilt has
            // to come from the state found on receiving and not from a later change.
            stand.outfitState = posture;
            tilting = Wearable<TBERotateDraggableWithHand>("Flashlight", new Vector2(3f, 1.5f));
        });
        using var _ = runner;
        var d = tilting.GetComponent<TBDraggableObject>()!;
        Assert.True(stand.socketData.rightHand!.Receive(d));
        runner.Step(2);

        Assert.Same(stand.socketData.rightHand, d.CurrentSocketParent);
        // A stand is recorded in mannequin while character stays null, so code that reads the
        // holder has to cope with either one being empty.
        Assert.Same(stand, tilting.mannequin);
        Assert.Null(tilting.character);
        Assert.Equal(tilt, EngineMath.DeltaAngle(0f, d.LocalRotation), 2);
        Assert.Empty(runner.Log.Errors);
    }
}
