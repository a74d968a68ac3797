/*
 * Taps the hearts and gifts buttons of a play-test panel and checks that the live record, the
 * stored value and what is shown agree afterwards. Each test starts its own GiftsPanelWorld,
 * reaches buttons through its Canvas and disposes the world at the end. Buttons that change hearts
 * or reset gifts ask on the first press and act on the second, so a test either taps twice with
 * checks between or calls Confirm. Marks of given gifts sit end to end in one preference string,
 * TBGiftItem.PREFS_KEY, and several tests compare that string whole.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Debug;

/// <summary>The hearts panel of the test canvas, pressed by a tester in a saving world.</summary>
public class HeartsPanelTests
{
    /// <summary>
    /// A row holds the hearts at the start, the button, and the hearts expected after its second
    /// press. Taking one stops at zero (1 gives 0, 0 stays 0), while 2 plus seven gives 9, so the
    /// count may pass the seven at which the bar is full.
    /// </summary>
    [Theory]
    [InlineData(3, "Add One", 4)]
    [InlineData(3, "Take One", 2)]
    [InlineData(1, "Take One", 0)]
    [InlineData(0, "Take One", 0)]
    [InlineData(5, "Zero", 0)]
    [InlineData(2, "Add Seven", 9)]
    public void A_heart_button_asks_first_then_changes_the_families_hearts_saves_them_and_shows_them(int before, string button, int after)
    {
        using var w = GiftsPanelWorld.Start(hearts: before);
        var panel = w.HeartsPanel;
        Assert.Equal(before.ToString(), panel.hearts!.Value);

        w.Canvas.Tap(w.Canvas.Button(button));
        Assert.Contains("hearts change", w.Canvas.Status);
        // The first press may only ask: both the live count and the stored one must still hold the
        // old number.
        Assert.Equal(before, w.Saves.commonData.Hearts);
        Assert.Equal(before, GiftsPanelWorld.SavedHearts);
        w.Canvas.Tap(w.Canvas.Button(button));

        Assert.Equal(after, w.Saves.commonData.Hearts);
        Assert.Equal(after, GiftsPanelWorld.SavedHearts);
        Assert.Equal(after.ToString(), panel.hearts.Value);
        // The bar fills at seven hearts: 4 gives 4/7, about 0.571, while 9 gives about 1.286 and
        // is clamped to 1. The comparison is to five decimal places.
        Assert.Equal(Math.Clamp(after / 7f, 0f, 1f), panel.progress!.FillAmount, 5);
        Assert.Equal("", w.Canvas.Status);
    }

    [Fact]
    public void Hearts_below_zero_from_elsewhere_come_back_to_zero_at_the_next_press_and_the_largest_count_does_not_wrap()
    {
        using var w = GiftsPanelWorld.Start();
        var panel = w.HeartsPanel;
        // Writing to the record directly goes round the panel's own limits, so the text shows the
        // raw -4 while the bar stops at empty.
        w.Saves.commonData.Hearts = -4;
        Assert.Equal("-4", panel.hearts!.Value);
        Assert.Equal(0f, panel.progress!.FillAmount);

        // A direct call changes the hearts at once, without the question that a tap on the canvas
        // raises first.
        panel.ButtonPressed(0);
        Assert.Equal(0, w.Saves.commonData.Hearts);

        // Only three more hearts fit below int.MaxValue. A larger addition in unchecked int
        // arithmetic would wrap to a negative count, so the result must stop at the maximum and
        // the bar must stay full.
        w.Saves.commonData.Hearts = int.MaxValue - 3;
        panel.ButtonPressed(3);
        Assert.Equal(int.MaxValue, w.Saves.commonData.Hearts);
        Assert.Equal(1f, panel.progress.FillAmount);
    }

    [Fact]
    public void The_save_button_only_saves_and_a_change_made_by_the_game_shows_at_once()
    {
        using var w = GiftsPanelWorld.Start(hearts: 2);
        var panel = w.HeartsPanel;

        // A heart collected in the world: the record's event refreshes the panel.
        w.Saves.commonData.Hearts = 6;
        Assert.Equal("6", panel.hearts!.Value);
        // Showing and saving are separate: the panel already reads 6 while the stored count is
        // still the 2 the world started with.
        Assert.Equal(2, GiftsPanelWorld.SavedHearts);

        // A single tap is enough here, because saving changes no count and raises no question.
        w.Canvas.Tap(w.Canvas.Button("Save"));

        Assert.Equal("", w.Canvas.Status);
        Assert.Equal(6, w.Saves.commonData.Hearts);
        Assert.Equal(6, GiftsPanelWorld.SavedHearts);
    }

    [Fact]
    public void Show_and_hide_hearts_switch_every_hearts_picture_and_box_at_once_and_leave_the_hearts_pool_alone()
    {
        using var w = GiftsPanelWorld.Start();
        // The hearts that woke hid themselves; the inactive one never woke.
        Assert.All(w.Hearts.Take(2), h => Assert.False(h.GetComponent<SpriteRenderer>()!.Enabled || h.GetComponent<BoxCollider2D>()!.Enabled));
        // ToList takes snapshots of the two static pools. Comparing the pools with themselves
        // after the taps would pass whatever the buttons did to them.
        var hidden = TBEHeart.InnactiveHearts.ToList();
        var active = TBEHeart.ActiveHearts.ToList();

        w.Canvas.Tap(w.Canvas.Button("Show Hearts"));

        Assert.Equal("", w.Canvas.Status);
        Assert.All(w.Hearts, h => Assert.True(h.GetComponent<SpriteRenderer>()!.Enabled && h.GetComponent<BoxCollider2D>()!.Enabled));
        Assert.Equal(hidden, TBEHeart.InnactiveHearts);
        Assert.Equal(active, TBEHeart.ActiveHearts);
        // The buttons switch the Enabled flags of the renderer and collider, not the object's
        // active state. The third heart therefore has both components enabled and is still
        // inactive.
        Assert.False(w.Hearts[2].SceneObject.ActiveSelf);

        w.Canvas.Tap(w.Canvas.Button("Hide Hearts"));

        // The inactive heart too.
        Assert.All(w.Hearts, h => Assert.False(h.GetComponent<SpriteRenderer>()!.Enabled || h.GetComponent<BoxCollider2D>()!.Enabled));
        Assert.Equal(hidden, TBEHeart.InnactiveHearts);
    }

    [Fact]
    public void Show_and_hide_gifts_switch_the_gift_items_and_leave_given_gifts_where_they_are()
    {
        using var w = GiftsPanelWorld.Start();
        var kite = w.Give("GiftKite");
        // The kite is left out because it has been given. The rest are kept as objects, so the
        // same ones are checked after each button.
        var waiting = w.Gifts.Where(g => g.Key != "GiftKite").Select(g => g.Value.SceneObject).ToList();
        Assert.All(waiting, g => Assert.False(g.ActiveSelf));

        w.Canvas.Tap(w.Canvas.Button("Show Gifts"));

        Assert.Equal("", w.Canvas.Status);
        Assert.All(waiting, g => Assert.True(g.ActiveSelf));
        Assert.True(kite.ActiveSelf);

        w.Canvas.Tap(w.Canvas.Button("Hide Gifts"));

        Assert.All(waiting, g => Assert.False(g.ActiveSelf));
        Assert.True(kite.ActiveSelf);
    }

    [Fact]
    public void Reset_gifts_asks_first_then_turns_the_given_gifts_into_hidden_gift_items_of_their_rooms_forgetting_only_their_marks()
    {
        using var w = GiftsPanelWorld.Start();
        var kite = w.Give("GiftKite");
        var balloon = w.Give("GiftBalloon");
        var star = w.Give("GiftStar");
        var rocket = w.GiveDaily("DayGiftRocket");
        // A gift of another scene of the game was given too.
        const string Elsewhere = "_GiftDrum (ID 88)_";
        // The foreign mark is appended to those of the gifts given above, so a reset that cleared
        // the whole preference would lose it and fail below.
        Preferences.SetString(TBGiftItem.PREFS_KEY, Preferences.GetString(TBGiftItem.PREFS_KEY) + Elsewhere);
        var reset = w.Canvas.Button("Reset Gifts");

        w.Canvas.Tap(reset);
        Assert.Contains("reset the gifts", w.Canvas.Status);
        // After the first press nothing is reset yet: the kite still has no gift item and its mark
        // is still remembered.
        Assert.Null(kite.GetComponent<TBGiftItem>());
        Assert.Contains("_GiftKite (ID 501)_", Preferences.GetString(TBGiftItem.PREFS_KEY));

        w.Canvas.Tap(reset);

        // The star expects an empty room name, so a gift without a named room must also get an
        // item, with a RoomTag that can be read.
        foreach (var (given, room) in new[] { (kite, "kitchen"), (balloon, "kitchen"), (star, "") })
        {
            var item = given.GetComponent<TBGiftItem>();
            Assert.True(item is not null, given.Name + " has no gift item");
            Assert.False(given.ActiveSelf);
            Assert.Equal(room, item!.RoomTag.RoomName);
            Assert.Same(w.Sparkle, item.particleSystemTemplate);
        }
        // The marks of the kite, balloon and star are cut out of the string, and what remains must
        // be exactly the foreign mark.
        Assert.Equal(Elsewhere, Preferences.GetString(TBGiftItem.PREFS_KEY));
        // The collected daily gift's name holds "Gift", but it is the daily gifts' own; the canvas's pieces are no gifts.
        Assert.Null(rocket.GetComponent<TBGiftItem>());
        Assert.True(rocket.ActiveSelf);
        Assert.Empty(w.Canvas.Canvas.GetComponentsInChildren<TBGiftItem>(includeInactive: true));
        // The gift still waiting keeps its single item.
        Assert.Single(w.Gifts["GiftBook"].SceneObject.GetComponents<TBGiftItem>());

        // The new items wait for the gift screen like the others: shown and given, each is remembered again.
        var again = kite.GetComponent<TBGiftItem>()!;
        // These steps play the gift screen's part: the object is shown, then allocated. Its mark
        // must be added after the foreign one, once only.
        again.type = TBGiftItem.GiftType.Nothing;
        kite.SetActive(true);
        again.AllocateGift(0, null);
        Assert.Equal(Elsewhere + "_GiftKite (ID 501)_", Preferences.GetString(TBGiftItem.PREFS_KEY));
    }

    [Fact]
    public void The_gift_items_a_reset_gives_back_are_saved_with_their_rooms_and_come_back_hidden_after_a_restart()
    {
        var w = GiftsPanelWorld.Start();
        // Both worlds are disposed when the method ends, in reverse order of declaration: the
        // restarted one first, then this one.
        using var _ = w;
        w.Give("GiftKite");
        w.Give("GiftBalloon");
        w.Canvas.Confirm(w.Canvas.Button("Reset Gifts"));
        // Only the kite is given back: the balloon is given once more.
        var balloon = TBUtilities.FindAllComponentsOfType<TBGiftItem>(Scenes.ActiveScene).Single(g => g.SceneObject.Name == "GiftBalloon");
        balloon.type = TBGiftItem.GiftType.Nothing;
        balloon.SceneObject.SetActive(true);
        balloon.AllocateGift(0, null);
        w.Runner.Step();
        TBSharing.Instance.Save(this);
        Assert.Empty(w.Runner.Log.Errors);

        using var again = w.Restart();

        // The search starts at the kitchen's saved hierarchy, so a gift found there is back in its
        // own room. Inactive objects are included because the kite is expected to be hidden.
        var kitchen = again.Save.Rooms["kitchen"].SaveHierarchy!;
        var kites = kitchen.GetComponentsInChildren<Transform>(includeInactive: true).Where(t => t.Name == "GiftKite").ToList();
        // Exactly one kite may exist. A second would mean that the restart had produced the gift
        // twice.
        var restored = Assert.Single(kites).SceneObject;
        Assert.False(restored.ActiveSelf);
        Assert.Equal("kitchen", Assert.Single(restored.GetComponents<TBGiftItem>()).RoomTag.RoomName);
        var balloonAgain = kitchen.GetComponentsInChildren<Transform>(includeInactive: true).Single(t => t.Name == "GiftBalloon").SceneObject;
        Assert.True(balloonAgain.ActiveSelf);
        Assert.Null(balloonAgain.GetComponent<TBGiftItem>());
        Assert.Empty(again.Runner.Log.Errors);
    }

    [Fact]
    public void Reset_gifts_with_no_given_gift_or_without_a_prefix_leaves_the_preference_as_it_was()
    {
        using var w = GiftsPanelWorld.Start();
        const string Elsewhere = "_GiftDrum (ID 88)_";
        Preferences.SetString(TBGiftItem.PREFS_KEY, Elsewhere);

        // Confirm fails if the first press asks nothing, so the question must come even when there
        // is no given gift to reset.
        w.Canvas.Confirm(w.Canvas.Button("Reset Gifts"));

        Assert.Equal(Elsewhere, Preferences.GetString(TBGiftItem.PREFS_KEY));
        // A gift still waiting already has its item, and a reset that added another would leave
        // two on the object.
        Assert.All(w.Gifts.Values, g => Assert.Single(g.SceneObject.GetComponents<TBGiftItem>()));

        var kite = w.Give("GiftKite");
        // Every string starts with an empty prefix, so matching by it would take in all objects.
        // The reset must instead leave the kite given and its mark in place.
        w.HeartsPanel.giftsNamePrefix = "";
        w.Canvas.Confirm(w.Canvas.Button("Reset Gifts"));

        Assert.Null(kite.GetComponent<TBGiftItem>());
        Assert.Equal(Elsewhere + "_GiftKite (ID 501)_", Preferences.GetString(TBGiftItem.PREFS_KEY));
    }
}
