/*
 * Checks two components that act on whoever sits in a socket: one hides chosen body parts, the
 * other closes the hands. Started builds a chair with both, two characters, a ball in the father's
 * hand and a hat on his head, and returns them in a Bath. The tests then seat and remove
 * characters, mostly by calling the socket directly, and step the runner so that the effects can
 * be seen. They also cover saving, the menu tray, several sitters and destroyed components.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Behaviours.Clothing.ClothingWorld;
using static Toybox.Game.Tests.Characters.CharacterWorld;

namespace Toybox.Game.Tests.Behaviours.Clothing;

/// <summary>Sockets that change the characters they seat: hidden body parts and closed hands, undone when they leave.</summary>
public class SeatedCharacterTests
{
    /// <summary>
    /// Filled by the setup callback in Started, so the fields are not null by the time a test sees
    /// them.
    /// </summary>
    private sealed class Bath
    {
        public TBSocket seat = null!;
        public TBESocketContentManager parts = null!;
        public TBEOnReceiveDisableHands hands = null!;
        public TBECharacterController dad = null!, mom = null!;
        public TBDraggableObject ball = null!;
        public TBEHat hat = null!;
    }

    /// <summary>
    /// With discard the hidden socket's contents are thrown out instead of kept; seats sets how
    /// many items the chair takes. The caller disposes the runner.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, Bath bath) Started(TBESocketContentManager.HideTag hide, bool discard = false, int seats = 1)
    {
        var bath = new Bath();
        // Written with its full name because this class's own Started hides the imported one.
        var (runner, world) = Toybox.Game.Tests.Characters.CharacterWorld.Started((_, _) =>
        {
            bath.seat = Place("templates/furniture/Chair", new Vector2(0f, 2f)).GetComponent<TBSocket>()!;
            bath.seat.maxAcceptedItems = seats;
            bath.parts = bath.seat.SceneObject.AddComponent<TBESocketContentManager>();
            bath.parts.hideTags = hide;
            bath.parts.discard = discard;
            bath.hands = bath.seat.SceneObject.AddComponent<TBEOnReceiveDisableHands>();
            bath.hands.soc = bath.seat;
            bath.dad = Character("AdultMale", new Vector2(-5f, 1f));
            bath.mom = Character("AdultFemale", new Vector2(5f, 1f));
            bath.ball = Place("templates/toys/Ball", new Vector2(-7f, 1.6f)).GetComponent<TBDraggableObject>()!;
            bath.hat = Wearable<TBEHat>("TopHat", new Vector2(7f, 1.6f));
        });
        var dad = bath.dad;
        // Both are asserted, so a hand found empty or a hat found hidden later is due to the seat
        // and not to a failed setup. The ball is received with a tag built from the hand socket's
        // own tag name.
        Assert.True(dad.socketData.rightHand!.Receive(bath.ball, new TBSocketTag(new TBTagsDefinitions.SensitiveType(dad.socketData.rightHand.socketTag.name), Vector2.Zero, 0f, false)));
        Assert.True(dad.socketData.hat!.Receive(bath.hat.DraggableObject!));
        runner.StepSeconds(0.5f);
        return (runner, world, bath);
    }

    [Fact]
    public void A_seated_character_hides_its_chosen_parts_drops_what_it_holds_and_gets_both_back_when_it_leaves()
    {
        var (runner, world, bath) = Started(TBESocketContentManager.HideTag.CharacterHat | TBESocketContentManager.HideTag.CharacterHair);
        using var _ = runner;
        var dad = bath.dad;

        Assert.True(bath.seat.Receive(dad.DraggableObject!));
        runner.StepSeconds(0.5f);
        Assert.Same(bath.seat, dad.DraggableObject!.CurrentSocketParent);
        Assert.False(dad.socketData.hat!.SceneObject.ActiveSelf);
        // Hair is not switched off like the hat socket: its renderer changes to the safe sprite,
        // and back to the normal one on leaving.
        Assert.Same(dad.visualData.hairSafeSprite, dad.visualData.hairRenderer!.Sprite);
        // The ball is dropped from the right hand, and both hands' colliders go off, including
        // that of the left one, which held nothing.
        Assert.Empty(dad.socketData.rightHand!.DraggablesList);
        Assert.False(dad.socketData.rightHand.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(dad.socketData.leftHand!.GetComponent<BoxCollider2D>()!.Enabled);
        // Without discard the hat keeps its place in the socket and is merely hidden with it.
        Assert.Same(dad.socketData.hat, bath.hat.DraggableObject!.CurrentSocketParent);

        // Dragged off by the pointer, so this leaving takes the player's way and not a direct
        // Remove.
        Toybox.Game.Tests.Characters.CharacterWorld.Carry(runner, world, Grip(dad), new Vector2(-5f, 3f));
        runner.StepSeconds(1f);
        Assert.Null(dad.DraggableObject.CurrentSocketParent);
        Assert.True(dad.socketData.hat.SceneObject.ActiveSelf);
        Assert.Same(dad.visualData.hairSprite, dad.visualData.hairRenderer.Sprite);
        Assert.True(dad.socketData.rightHand.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(dad.socketData.leftHand.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void Throwing_out_empties_the_hat_socket_and_switches_it_off_until_the_character_leaves()
    {
        var (runner, _, bath) = Started(TBESocketContentManager.HideTag.CharacterHat, discard: true);
        using var __ = runner;
        var dad = bath.dad;

        Assert.True(bath.seat.Receive(dad.DraggableObject!));
        runner.StepSeconds(0.5f);
        // With discard the hat has left its socket, unlike in the test above, and the emptied
        // socket is off as well.
        Assert.Null(bath.hat.DraggableObject!.CurrentSocketParent);
        Assert.False(dad.socketData.hat!.SceneObject.ActiveSelf);

        bath.seat.Remove(dad.DraggableObject!);
        runner.Step();
        Assert.True(dad.socketData.hat.SceneObject.ActiveSelf);
        // Leaving switches the socket on again but does not bring the hat back.
        Assert.Empty(dad.socketData.hat.DraggablesList);
    }

    [Fact]
    public void Another_object_leaving_the_seat_leaves_the_seated_character_as_it_is()
    {
        // Three places, so that the father, the toy and the mother can share the chair.
        var (runner, _, bath) = Started(TBESocketContentManager.HideTag.CharacterHat, seats: 3);
        using var __ = runner;
        var dad = bath.dad;
        // The toy is received with a tag carrying the chair's own tag name; the characters are
        // received without one.
        var tag = new TBSocketTag(new TBTagsDefinitions.SensitiveType(bath.seat.socketTag.name), Vector2.Zero, 0f, false);
        Assert.True(bath.seat.Receive(dad.DraggableObject!));
        var toy = Place("templates/toys/Robot", new Vector2(2f, 1.6f)).GetComponent<TBDraggableObject>()!;
        runner.StepSeconds(0.3f);
        Assert.True(bath.seat.Receive(toy, tag));
        Assert.True(bath.seat.Receive(bath.mom.DraggableObject!));
        runner.StepSeconds(0.5f);

        // The leaving object is no character, so nothing may be given back: the father's hat stays
        // hidden and his hand closed.
        bath.seat.Remove(toy);
        runner.Step();
        Assert.False(dad.socketData.hat!.SceneObject.ActiveSelf);
        Assert.False(dad.socketData.rightHand!.GetComponent<BoxCollider2D>()!.Enabled);

        // The second character leaving gives back only its own parts.
        bath.seat.Remove(bath.mom.DraggableObject!);
        runner.Step();
        Assert.True(bath.mom.socketData.hat!.SceneObject.ActiveSelf);
        Assert.False(dad.socketData.hat.SceneObject.ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void A_save_writes_the_seated_character_with_its_parts_shown_and_hands_open_and_closes_them_again_after()
    {
        var (runner, _, bath) = Started(TBESocketContentManager.HideTag.CharacterHat);
        using var __ = runner;
        var dad = bath.dad;
        Assert.True(bath.seat.Receive(dad.DraggableObject!));
        runner.StepSeconds(0.5f);
        // Nullable, so a handler that was never called leaves null and fails the checks instead of
        // passing as false.
        bool? handOpenWhileSaving = null, hatShownWhileSaving = null;
        void Seen()
        {
            handOpenWhileSaving = dad.socketData.rightHand!.GetComponent<BoxCollider2D>()!.Enabled;
            hatShownWhileSaving = dad.socketData.hat!.SceneObject.ActiveSelf;
        }
        // Seen after the seat's own before-save handlers: the order they subscribed in.
        TBSharing.Instance.onBeforeSave += Seen;
        try
        {
            // The events are raised by hand, before-save first. Seen takes its reading between
            // them, while parts and hands are restored for writing; after the second event both
            // must be hidden and closed again.
            TBSharing.Instance.onBeforeSave!.Invoke();
            TBSharing.Instance.onAfterSave!.Invoke(null!);
        }
        finally
        {
            TBSharing.Instance.onBeforeSave -= Seen;
        }

        Assert.True(handOpenWhileSaving);
        Assert.True(hatShownWhileSaving);
        Assert.False(dad.socketData.rightHand!.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(dad.socketData.hat!.SceneObject.ActiveSelf);

        // A load must also leave the seated character's hands closed; the left hand is asked this
        // time.
        TBSharing.Instance.onAfterLoad!.Invoke();
        Assert.False(dad.socketData.leftHand!.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void A_destroyed_seat_stops_listening_to_its_socket()
    {
        var (runner, _, bath) = Started(TBESocketContentManager.HideTag.CharacterHat);
        using var __ = runner;
        var dad = bath.dad;
        // Both components go before anyone sits down, and no step runs in between, so their
        // handlers must be detached during the destruction itself.
        Objects.DestroyImmediate(bath.hands);
        Objects.DestroyImmediate(bath.parts);

        Assert.True(bath.seat.Receive(dad.DraggableObject!));
        runner.StepSeconds(0.5f);
        // The chair still accepts the father, but his hat stays shown and the ball stays in his
        // hand.
        Assert.True(dad.socketData.hat!.SceneObject.ActiveSelf);
        Assert.Same(dad.socketData.rightHand, bath.ball.CurrentSocketParent);
        Assert.Empty(runner.Log.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_parked_seated_character_shows_its_hidden_parts_in_the_tray_unless_they_were_thrown_out_and_hides_them_again_back_in_the_seat(bool discard)
    {
        var (runner, _, bath) = Started(TBESocketContentManager.HideTag.CharacterHat, discard);
        using var __ = runner;
        var dad = bath.dad;
        var hat = dad.socketData.hat!.SceneObject;
        Assert.True(bath.seat.Receive(dad.DraggableObject!));
        runner.StepSeconds(0.5f);
        Assert.False(hat.ActiveSelf);

        // The tray calls are made directly and the father stays in the chair's socket throughout,
        // so just the handling of the tray is tested.
        bath.parts.OnCharacterMenuEnter(dad);
        // Kept parts are shown in the tray (discard false gives an active hat socket); thrown-out
        // ones leave it off.
        Assert.Equal(!discard, hat.ActiveSelf);
        // Another character's return changes nothing; its own return into the seat hides the hat again.
        bath.parts.OnCharacterMenuExit(bath.mom);
        bath.parts.OnCharacterMenuExit(dad);
        Assert.False(hat.ActiveSelf);

        // Out of the seat, its returns from the tray leave it alone.
        bath.seat.Remove(dad.DraggableObject!);
        runner.Step();
        Assert.True(hat.ActiveSelf);
        // The same call that hid the hat a moment ago must now do nothing, because he no longer
        // sits in this chair.
        bath.parts.OnCharacterMenuExit(dad);
        Assert.True(hat.ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }
}
