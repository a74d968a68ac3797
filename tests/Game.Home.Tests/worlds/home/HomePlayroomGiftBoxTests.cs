using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;
using static Toybox.Game.Tests.Worlds.Home.HomeWorld;

namespace Toybox.Game.Tests.Worlds.Home;

/// <summary>The playroom's wrapped gift box, opened by a character's hand.</summary>
public class HomePlayroomGiftBoxTests
{
    [Fact]
    public void The_gift_box_stays_wrapped_on_the_floor_and_bursts_open_for_good_in_a_characters_hand()
    {
        using var runner = Start("playroom", 0.5f);
        var box = In<TBEGiftBox>("playroom", "GiftBox");
        var draggable = box.GetComponent<TBDraggableObject>()!;
        Assert.False(box.revealed);
        Assert.True(box.wraper!.ActiveSelf);
        Assert.False(box.gift!.ActiveSelf);
        Assert.NotNull(box.particle);

        var hand = TBECharacterController.characters.First().socketData.rightHand!;
        Assert.True(hand.Receive(draggable));
        Assert.True(runner.StepUntil(() => box.revealed && box.gift.ActiveSelf, 120), "the box never opened");
        Assert.False(box.wraper.ActiveSelf);

        // open for good: out of the hand and into it again it stays as it is
        hand.Remove(draggable);
        Assert.True(hand.Receive(draggable));
        runner.StepSeconds(0.5f);
        Assert.True(box.revealed && box.gift.ActiveSelf && !box.wraper.ActiveSelf);
        Assert.Empty(runner.Log.Errors);
    }
}
