/*
 * Exercises the gift screen in a small world made by RewardsWorld.Start. A test opens the screen
 * by tapping the heart bar or by calling ShowGiftScreen, then presses bubbles: the first press on
 * a bubble reveals its item, the next one gives the item away, costs seven hearts and closes the
 * screen. Leaving for the start room or saving also closes it, with nothing given. The index links
 * the two lists the tests read, so the bubble elements[i] belongs to the item spawnedObjects[i].
 * Where a test checks sizes or positions, it steps the runner for 0.3 seconds first, so that the
 * bubbles have grown.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Game.Tests.Ui;

public class GiftScreenTests
{
    /// <summary>
    /// The index is the same one spawnedObjects uses: pressing Bubble(w, 1) reveals
    /// spawnedObjects[1].Item.
    /// </summary>
    private static TBInterfaceButton Bubble(RewardsWorld w, int i) => w.Gifts.elements[i].GetComponent<TBInterfaceButton>()!;

    /// <summary>
    /// Raises the down event alone, with no release, so a test that needs the release invokes
    /// pointerUp itself.
    /// </summary>
    private static void Press(TBInterfaceButton bubble) => bubble.pointerDown.Invoke();

    [Fact]
    public void Seven_hearts_and_a_tap_on_the_bar_open_one_bubble_per_hidden_gift_and_hide_the_other_interfaces()
    {
        using var w = RewardsWorld.Start(giftItems: 2, heartCount: 7);
        // The items start out hidden in the room; a visible one here would mean the gifts were
        // never put away at the start.
        Assert.All(w.Items, g => Assert.False(g.SceneObject.ActiveSelf));
        w.Bar.HandleClicked(w, Vector2.Zero);
        Assert.True(w.Gifts.IsVisible);
        Assert.Equal(2, w.Gifts.spawnedObjects.Count);
        // The two other interfaces are hidden in different ways. One with a canvas keeps its
        // object active and loses its Canvas and GraphicRaycaster, so it neither draws nor takes
        // taps; the plain panel has no canvas and is deactivated whole.
        Assert.False(w.OtherCanvas.Enabled);
        Assert.False(w.OtherCanvas.GetComponent<GraphicRaycaster>()!.Enabled);
        Assert.False(w.OtherPanel.ActiveSelf);
        Assert.True(w.Gifts.GetComponentInParent<Canvas>()!.Enabled);

        // Bubbles grow after opening, so their full width of 200 is checked 0.3 seconds later and
        // not at once.
        w.Runner.StepSeconds(0.3f);
        Assert.All(w.Gifts.elements, e => Assert.Equal(200f, e.PreferredWidth));
    }

    [Fact]
    public void The_first_press_reveals_the_second_gives_the_gift_takes_seven_hearts_and_restores_the_interface()
    {
        using var w = RewardsWorld.Start(giftItems: 2, heartCount: 9);
        // Clears the key so that the 1 asserted further down must have been written by this run.
        Preferences.DeleteKey(TBGiftSystem.PREFS_COLLECTED_FIRST);
        w.Gifts.ShowGiftScreen(3);
        w.Runner.StepSeconds(0.3f);
        var first = w.Gifts.spawnedObjects[0].Item;
        var second = w.Gifts.spawnedObjects[1].Item;

        Press(Bubble(w, 0));
        Assert.True(first.ActiveSelf);
        Assert.True(w.Played("Reveal0"));
        // Pressing another bubble does not give the first item away; it reveals a second one, and
        // both are now visible.
        Press(Bubble(w, 1));
        Assert.True(second.ActiveSelf);
        Assert.InRange(second.Transform.LocalScale.X, 0.449f, 0.451f);
        Assert.Equal("S_DRAGGABLE", second.GetComponent<SpriteRenderer>()!.SortingLayerName);

        // The second press on the same bubble gives the item. The price comes off the count, 9 - 7
        // = 2, and the other revealed item is hidden again while the given one stays active.
        Press(Bubble(w, 1));
        Assert.False(w.Gifts.IsVisible);
        Assert.Equal(2, w.World.Saves.commonData.Hearts);
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        // The stored entry joins the object name and the identifier. Item 1 is called Gift1 and
        // has ID 500 + 1, hence 501.
        Assert.Contains("_Gift1 (ID 501)_", Preferences.GetString(TBGiftItem.PREFS_KEY));
        Assert.Equal(1, Preferences.GetInt(TBGiftSystem.PREFS_COLLECTED_FIRST));
        Assert.True(w.OtherCanvas.Enabled);
        Assert.True(w.OtherPanel.ActiveSelf);
        Bubble(w, 1).pointerUp.Invoke();
        Assert.True(w.Played("SelectPrize"));

        // The given item is an ordinary world object from now on; one gift is left.
        w.Runner.Step();
        Assert.Null(second.GetComponent<TBGiftItem>());
        // With a single candidate left, the random pick can have one outcome, which makes this
        // check repeatable.
        Assert.Same(first, TBGiftsManager.Instance!.GetRandomGift());
    }

    [Fact]
    public void Hearts_never_go_below_zero_when_the_shared_count_dropped_while_the_screen_was_open()
    {
        using var w = RewardsWorld.Start(giftItems: 1, heartCount: 7);
        w.Gifts.ShowGiftScreen(3);
        w.Runner.StepSeconds(0.3f);
        // The count drops below the price after the screen has opened. Plain subtraction would
        // give 3 - 7 = -4, so the result has to be held at zero.
        w.World.Saves.commonData.Hearts = 3;
        Press(Bubble(w, 0));
        Press(Bubble(w, 0));
        Assert.Equal(0, w.World.Saves.commonData.Hearts);
    }

    [Fact]
    public void Going_to_the_start_room_closes_the_screen_hides_the_items_again_and_the_same_items_come_back_in_the_same_order()
    {
        using var w = RewardsWorld.Start(giftItems: 3, heartCount: 7);
        // Switched off before the screen opens, so that closing can be seen to restore the earlier
        // state instead of enabling each canvas.
        w.OtherCanvas.Enabled = false;
        w.Gifts.ShowGiftScreen(3);
        var order = w.Gifts.spawnedObjects.Select(o => o.Item).ToArray();
        // One item is revealed and two are not, so closing has to handle both kinds.
        Press(Bubble(w, 0));
        w.World.Cameras.GoToRoom("hall");
        Assert.False(w.Gifts.IsVisible);
        Assert.All(order, o => Assert.False(o.ActiveSelf));
        // Closing must also put the items back under the room object they came from, or they would
        // no longer belong to the kitchen.
        Assert.All(order, o => Assert.Equal("KitchenItems", o.Transform.Parent!.SceneObject.Name));
        // A canvas that was off before the screen opened stays off; the plain panel comes back.
        Assert.False(w.OtherCanvas.Enabled);
        Assert.True(w.OtherPanel.ActiveSelf);

        w.World.Cameras.GoToRoom("kitchen");
        w.Gifts.ShowGiftScreen(3);
        // Compares the items in sequence: the offer is kept from the first opening and not drawn
        // again, so leaving and returning cannot be used to get other gifts.
        Assert.Equal(order, w.Gifts.spawnedObjects.Select(o => o.Item));
    }

    [Fact]
    public void No_hidden_gift_left_keeps_the_screen_closed()
    {
        using var w = RewardsWorld.Start(giftItems: 0, heartCount: 7);
        // The return value tells the caller whether the screen opened; with nothing to offer it is
        // false and the screen stays hidden.
        Assert.False(w.Gifts.ShowGiftScreen(3));
        Assert.False(w.Gifts.IsVisible);
        Assert.Null(TBGiftsManager.Instance!.GetRandomGift());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void Offering_the_last_gift_lets_the_next_daily_collection_ask_for_a_rating(int left, bool canShow)
    {
        using var w = RewardsWorld.Start(giftItems: left, heartCount: 7);
        // The rating object has to exist before the screen opens, because opening is what sets
        // CanShowWindow.
        var rating = w.World.Scene.CreateObject("Rating").AddComponent<Toybox.TBNativeInAppRating>();
        Assert.True(w.Gifts.ShowGiftScreen(3));
        // A request for three puts up as many bubbles as there are gifts: 1, 2 or 3 in these rows.
        Assert.Equal(left, w.Gifts.spawnedObjects.Count);
        // No bubble has been pressed yet, so merely offering the last gift is enough to allow the
        // rating.
        Assert.Equal(canShow, rating.CanShowWindow);
    }

    /// <summary>A constant spawner on every gift item, spawning onto the interactive layer as the world does.</summary>
    private static TBConstantSpawner[] Spawners(RewardsWorld w) => w.Items.Select(g =>
    {
        var target = w.World.Scene.CreateObject("Spot");
        // Parented without keeping the world position, so the spot sits right on the item and
        // moves with it.
        target.Transform.SetParent(g.Transform, false);
        var spawner = g.SceneObject.AddComponent<TBConstantSpawner>();
        spawner.spawnTargets = [target.Transform];
        spawner.TimeBetweenSpawnsStart = spawner.TimeBetweenSpawnsEnd = -1f;
        // This is the value that must return when the item is hidden, after being S_DRAGGABLE
        // while it is revealed.
        spawner.layer = SpriteLayer.S_INTERACTIVE;
        return spawner;
    }).ToArray();

    /// <summary>
    /// Each row names one way to close the screen, and the switch below carries it out. All three
    /// must leave the hidden items with their spawners back on the interactive layer.
    /// </summary>
    [Theory]
    [InlineData("give the other")]
    [InlineData("start room")]
    [InlineData("app loses focus")]
    public void A_revealed_items_constant_spawner_spawns_over_the_world_and_back_on_the_interactive_layer_once_hidden_again(string close)
    {
        using var w = RewardsWorld.Start(giftItems: 2, heartCount: 7);
        var spawners = Spawners(w);
        w.Gifts.ShowGiftScreen(3);
        w.Runner.StepSeconds(0.3f);
        var first = w.Gifts.spawnedObjects[0].Item.GetComponent<TBConstantSpawner>()!;
        var second = w.Gifts.spawnedObjects[1].Item.GetComponent<TBConstantSpawner>()!;

        Press(Bubble(w, 0));
        Assert.Equal(SpriteLayer.S_DRAGGABLE, first.layer);
        // Revealing one item leaves the spawner of the other untouched.
        Assert.Equal(SpriteLayer.S_INTERACTIVE, second.layer);
        Press(Bubble(w, 1));
        Assert.All(spawners, s => Assert.Equal(SpriteLayer.S_DRAGGABLE, s.layer));

        switch (close)
        {
            case "give the other":
                Press(Bubble(w, 1));
                // Checks the first spawner alone, because the second item has just been given away
                // and is not hidden again.
                Assert.Equal(SpriteLayer.S_INTERACTIVE, first.layer);
                break;
            case "start room":
                w.World.Cameras.GoToRoom("hall");
                Assert.All(spawners, s => Assert.Equal(SpriteLayer.S_INTERACTIVE, s.layer));
                break;
            default:
                // Calls the save hook directly to act out the loss of focus; the screen closes
                // from there.
                w.Gifts.OnBeforeSave(w.World.Game);
                Assert.All(spawners, s => Assert.Equal(SpriteLayer.S_INTERACTIVE, s.layer));
                break;
        }
        Assert.False(w.Gifts.IsVisible);
        Assert.False(first.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_gift_that_flies_home_lands_at_its_place_in_its_room_with_a_sparkle_in_front_of_everything()
    {
        using var w = RewardsWorld.Start(giftItems: 1, heartCount: 7);
        var gift = w.Items[0];
        // Read before the flight, since the gift component is gone by the time the landing place
        // is checked.
        var home = gift.startPositon;
        gift.type = TBGiftItem.GiftType.FlyToPositon;
        gift.RoomTag = new TBGeneralGameManager.RoomInformations { RoomName = "kitchen" };
        var template = new SceneObject("Sparkle");
        var system = template.AddComponent<Toybox.Engine.Particles.ParticleSystem>();
        system.playOnAwake = false;
        system.sortingOrder = 3;
        // The template is inactive and is itself not shown; the sparkle seen later is a copy of
        // it.
        template.SetActive(false);
        gift.particleSystemTemplate = template;
        w.Gifts.ShowGiftScreen(3);
        w.Runner.StepSeconds(0.3f);
        Press(Bubble(w, 0));
        Press(Bubble(w, 0));
        Assert.Equal("kitchen", w.World.Cameras.CurrentRoom!.RoomName);
        // The flight runs on a TBAnimate component added to the gift, so its presence shows that
        // the flight has begun.
        Assert.NotNull(gift.GetComponent<TBAnimate>());

        // The gift component is removed on landing, which makes its disappearance the signal to
        // wait for. The limit of 2000 steps turns an endless flight into a failed test.
        Assert.True(w.Runner.StepUntil(() => !EngineObject.Exists(gift), 2000));
        Assert.Equal(home.XY(), w.Items[0].SceneObject.Transform.Position.XY());
        Assert.Equal("KitchenItems", w.Items[0].SceneObject.Transform.Parent!.SceneObject.Name);
        // The opening bracket keeps the template, named plainly Sparkle, out of the match, and
        // Single fails if more than one copy was made.
        var copy = w.World.Scene.RootObjects.Single(o => o.Name.StartsWith("Sparkle(", StringComparison.Ordinal));
        var renderer = copy.GetComponent<Toybox.Engine.Particles.ParticleSystemRenderer>()!;
        // 32767 is the largest signed 16-bit number. The template had 3, so the order was raised
        // on the copy.
        Assert.Equal(32767, renderer.SortingOrder);
        Assert.Equal("S_DRAGGABLE", renderer.SortingLayerName);
    }

    [Fact]
    public void A_revealed_item_shows_on_the_screen_over_its_bubble_of_the_overlay_canvas()
    {
        using var w = RewardsWorld.Start(giftItems: 1, heartCount: 7);
        w.Gifts.ShowGiftScreen(3);
        w.Runner.StepSeconds(0.3f);
        var bubble = Bubble(w, 0);
        var corners = new Vector3[4];
        bubble.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre. On an overlay
        // canvas these are screen coordinates and can be compared with WorldToScreenPoint.
        var bubbleCentre = ((corners[0] + corners[2]) / 2f).XY();
        Press(bubble);

        var item = w.Gifts.spawnedObjects[0].Item;
        var rect = TBUtilities.CalculateBoundsFromRenderers(item);
        var onScreen = w.World.Camera.WorldToScreenPoint(new Vector3(rect.center, 0f)).XY();
        var view = w.World.Camera.WorldToViewportPoint(new Vector3(rect.center, 0f));
        Assert.InRange(view.X, 0f, 1f);
        Assert.InRange(view.Y, 0f, 1f);
        // The item and its bubble live in different spaces, so their centres may differ by up to
        // 40 screen units.
        Assert.InRange(Vector2.Distance(bubbleCentre, onScreen), 0f, 40f);
    }
}
