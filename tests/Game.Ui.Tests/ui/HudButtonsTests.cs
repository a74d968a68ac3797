/*
 * Checks the HUD's buttons and the pop-out button list in small worlds built by code. Widget makes
 * the bare objects, and the build callback given to TestWorld sets their fields before the world
 * starts. ListWorld puts a button and a list of the same button type on one object, so that a
 * click on the button opens or folds the list. The list tests then compare IsVisible, which flips
 * as soon as the list is told to open or fold, with the element sizes, which follow over the next
 * steps. Room changes act on buttons and lists within the GoToRoom call, so those tests assert
 * without stepping.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Game.Tests.Ui;

public class HudButtonsTests
{
    private static SceneObject Widget(Scene scene, string name, Transform? parent = null)
    {
        var obj = scene.CreateObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }
        obj.AddComponent<RectTransform>();
        return obj;
    }

    [Fact]
    public void Home_buttons_hide_in_the_start_room_and_title_buttons_show_only_there_once_the_game_started()
    {
        TBInterfaceButton home = null!, title = null!, none = null!;
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false, (scene, _) =>
        {
            // hideMoment is left at its default here, and that default is what hides the button in
            // the hall and shows it in the kitchen.
            home = Widget(scene, "Home").AddComponent<TBInterfaceButton>();
            title = Widget(scene, "Title").AddComponent<TBInterfaceButton>();
            title.hideMoment = TBInterfaceButton.HideMoment.HideInGame;
            none = Widget(scene, "None").AddComponent<TBInterfaceButton>();
            none.hideMoment = TBInterfaceButton.HideMoment.None;
        });
        world.Start(runner);
        runner.Step();
        world.Cameras.GoToRoom("hall");
        world.Cameras.GoToRoom("kitchen");
        Assert.True(home.SceneObject.ActiveSelf);
        Assert.False(title.SceneObject.ActiveSelf);
        // A button with the moment None is left alone by room changes: it began hidden and stays
        // so in both rooms.
        Assert.False(none.SceneObject.ActiveSelf);

        world.Cameras.GoToRoom("hall");
        Assert.False(home.SceneObject.ActiveSelf);
        Assert.True(title.SceneObject.ActiveSelf);
        Assert.False(none.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_click_plays_the_press_sound_calls_the_subscribers_of_its_type_in_order_and_then_its_authored_event()
    {
        TBInterfaceButton gift = null!;
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false, (scene, _) =>
        {
            gift = Widget(scene, "Gift").AddComponent<TBInterfaceButton>();
            gift.buttonType = TBInterfaceButton.ButtonType.Gift;
            gift.hideAtStart = false;
            gift.pressSound = AudioClip.Create("click", 100, 1, 22050);
        });
        world.Start(runner);
        var journal = new List<string>();
        // The pointer id is written down to show that the number given to Click can be read from
        // the button inside the handler.
        Action<TBInterfaceButton> first = b => journal.Add("first " + b.PointerId);
        Action<TBInterfaceButton> second = _ => journal.Add("second");
        Action<TBInterfaceButton> other = _ => journal.Add("other type");
        TBInterfaceButton.SubscribeToClick(TBInterfaceButton.ButtonType.Gift, first);
        TBInterfaceButton.SubscribeToClick(TBInterfaceButton.ButtonType.Gift, second);
        // Subscribed to a different type, so its entry must never turn up in the journal.
        TBInterfaceButton.SubscribeToClick(TBInterfaceButton.ButtonType.Map, other);
        gift.pointerClick.AddListener(() => journal.Add("authored"));
        try
        {
            gift.Click(3);
            Assert.Equal(new[] { "first 3", "second", "authored" }, journal);
            Assert.Contains(world.Sounds.controllers.Keys, c => c.Name == "click");

            // With the first subscriber gone, the rest must keep their order and the authored
            // event must still come last.
            TBInterfaceButton.UnsubscribeToClick(TBInterfaceButton.ButtonType.Gift, first);
            journal.Clear();
            gift.Click(0);
            Assert.Equal(new[] { "second", "authored" }, journal);
        }
        finally
        {
            // Subscriptions belong to the class and not to a button or world, so one left behind
            // would answer clicks in later tests. The finally block removes these two even when an
            // assertion throws.
            TBInterfaceButton.UnsubscribeToClick(TBInterfaceButton.ButtonType.Gift, second);
            TBInterfaceButton.UnsubscribeToClick(TBInterfaceButton.ButtonType.Map, other);
        }
    }

    /// <summary>
    /// Builds a started world standing in the kitchen, with a folded list of the given number of
    /// elements. The caller takes over the runner and has to dispose it.
    /// </summary>
    private static (HeadlessRunner runner, TestWorld world, TBInterfaceButton button, TBButtonListPopup list) ListWorld(int elements)
    {
        TBInterfaceButton button = null!;
        TBButtonListPopup list = null!;
        var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false, (scene, _) =>
        {
            var holder = Widget(scene, "Settings");
            button = holder.AddComponent<TBInterfaceButton>();
            button.buttonType = TBInterfaceButton.ButtonType.Settings;
            button.hideAtStart = false;
            // With this and hideAtStart off, the button stays up in whichever room a test visits.
            button.hideMoment = TBInterfaceButton.HideMoment.None;
            list = holder.AddComponent<TBButtonListPopup>();
            list.buttonType = TBInterfaceButton.ButtonType.Settings;
            for (var i = 0; i < elements; i++)
            {
                var element = Widget(scene, "Item" + i, holder.Transform);
                element.AddComponent<Image>();
                // Elements are added during the build, so the list has its full set, in order,
                // when it starts.
                list.elements.Add(element.AddComponent<LayoutElement>());
            }
        });
        world.Start(runner);
        world.Cameras.GoToRoom("kitchen");
        runner.Step();
        return (runner, world, button, list);
    }

    [Fact]
    public void One_button_pops_to_its_overshoot_and_settles_at_its_resting_size()
    {
        var (runner, _, button, list) = ListWorld(1);
        using var _r = runner;
        var element = list.elements[0];
        button.Click(0);
        var largest = 0f;
        // The condition doubles as a probe: it notes the height at each check and ends the wait
        // once the animation stops. The peak is sampled per step, so it may fall just short of
        // 140, hence the range from 139.
        runner.StepUntil(() =>
        {
            largest = MathF.Max(largest, element.PreferredHeight);
            return !list.Animating;
        }, 100);
        Assert.True(list.IsVisible);
        Assert.InRange(largest, 139f, 140f);
        Assert.Equal(100f, element.PreferredHeight, 2);
        Assert.Equal(100f, element.PreferredWidth, 2);
        Assert.True(element.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void A_list_folds_thirty_seconds_after_it_opens_and_a_press_on_its_buttons_pushes_that_back()
    {
        var (runner, _, button, list) = ListWorld(3);
        using var _r = runner;
        button.Click(0);
        runner.StepSeconds(20f);
        Assert.True(list.IsVisible);
        Assert.All(list.elements, e => Assert.Equal(100f, e.PreferredHeight, 1));

        // The press at 20 seconds restarts the thirty, moving the fold from 30 to 50. The list is
        // therefore still open at 40 and folded at 51.
        list.ChildPressed();
        runner.StepSeconds(20f);
        Assert.True(list.IsVisible);
        runner.StepSeconds(11f);
        Assert.False(list.IsVisible);
        // IsVisible is already false when folding begins; the extra time lets the sizes and
        // graphics catch up.
        runner.StepSeconds(2f);
        Assert.All(list.elements, e => Assert.Equal(0f, e.PreferredHeight, 1));
        Assert.All(list.elements, e => Assert.False(e.GetComponent<Image>()!.Enabled));
    }

    [Fact]
    public void A_second_click_while_opening_folds_from_the_sizes_reached()
    {
        var (runner, _, button, list) = ListWorld(3);
        using var _r = runner;
        button.Click(0);
        runner.Step(4);
        var reached = list.elements[0].PreferredHeight;
        // Makes sure the second click lands in mid-opening, neither before the growth nor at the
        // peak.
        Assert.InRange(reached, 1f, 139f);
        button.Click(0);
        Assert.False(list.IsVisible);
        runner.Step();
        Assert.True(list.elements[0].PreferredHeight < reached);
        runner.StepSeconds(3f);
        Assert.False(list.Animating);
        Assert.All(list.elements, e => Assert.Equal(0f, e.PreferredHeight, 1));
    }

    [Fact]
    public void Going_to_the_start_room_folds_the_list_at_once_with_its_graphics_off()
    {
        var (runner, world, button, list) = ListWorld(2);
        using var _r = runner;
        button.Click(0);
        runner.StepSeconds(2f);
        world.Cameras.GoToRoom("hall");
        Assert.False(list.IsVisible);
        Assert.False(list.Animating);
        // Compared exactly and without a step in between, since this fold skips the animation that
        // a click would run.
        Assert.All(list.elements, e => Assert.Equal(0f, e.PreferredHeight));
        Assert.All(list.elements, e => Assert.False(e.GetComponent<Image>()!.Enabled));
    }

    [Fact]
    public void A_veto_keeps_the_list_folded_while_the_menu_event_is_still_logged()
    {
        var (runner, _, button, list) = ListWorld(2);
        using var _r = runner;
        var analytics = new SceneObject("Analytics");
        analytics.AddComponent<Zentra.AnalyticsManager>();
        analytics.AddComponent<Zentra.Analytics>();
        runner.Step();
        // A handler that returns true keeps the click from opening the list. The log entry is made
        // regardless, which is why the analytics objects are set up first.
        list.ignoreClick += () => true;
        button.Click(0);
        runner.StepSeconds(1f);
        Assert.False(list.IsVisible);
        Assert.Contains(runner.Log.All, e => e.Message.Contains("btn_menu", StringComparison.Ordinal));
    }
}
