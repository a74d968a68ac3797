/*
 * Tests four small UI components in worlds built by code, and the saved keys of their fields. The
 * button is pressed through the runner's simulated pointer, so canvas, raycaster and image all
 * have to be present for it to be hit. The title sequence and the loading cover are timed: the
 * tests step the runner to moments on either side of an expected change and compare what is shown
 * or has been announced. The advert shell answers within the call and needs no stepping. The last
 * theory compares each component's keys with a list written out by hand.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Animation;
using Toybox.Engine.UI;
using Toybox.Extensions.Freemium;
using Toybox.Game.Tests.Props;

namespace Toybox.Game.Tests.Ui;

/// <summary>The small screen pieces: the plain button, the title sequence and the two advert shells.</summary>
public class ScreenPiecesTests
{
    [Theory]
    [InlineData(UIButton.Type.Answer)]
    [InlineData(UIButton.Type.TryAgain)]
    [InlineData(UIButton.Type.Other)]
    public void A_press_and_a_click_of_the_real_pointer_report_themselves_and_then_the_buttons_kind(UIButton.Type kind)
    {
        UIButton button = null!;
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false, (scene, _) =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<GraphicRaycaster>();
            var widget = scene.CreateObject("Answer");
            widget.Transform.SetParent(canvas.Transform, false);
            widget.AddComponent<RectTransform>().SizeDelta = new Vector2(120f, 80f);
            widget.AddComponent<Image>();
            button = widget.AddComponent<UIButton>();
            button.type = kind;
        });
        world.Start(runner);
        runner.Step();
        var journal = new List<string>();
        button.OnMouseDown += () => journal.Add("down");
        button.OnMouseDownThis += t => journal.Add("down " + t);
        button.OnClick += () => journal.Add("click");
        button.OnClickThis += t => journal.Add("click " + t);
        var corners = new Vector3[4];
        button.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Opposite corners average to the middle of the button, where the pointer then presses.
        var centre = ((corners[0] + corners[2]) / 2f).XY();

        runner.Input.Press(centre);
        runner.Step();
        // The press is reported before any release, with the plain event ahead of the one that
        // carries the kind.
        Assert.Equal(["down", "down " + kind], journal);
        runner.Input.Release();
        runner.Step();
        Assert.Equal(["down", "down " + kind, "click", "click " + kind], journal);

        // A press beside it reports nothing.
        journal.Clear();
        // The button is 120 wide and so reaches 60 from its centre; 200 to the right is well clear
        // of it.
        runner.Input.Press(centre + new Vector2(200f, 0f));
        runner.Step();
        runner.Input.Release();
        runner.Step();
        Assert.Empty(journal);
    }

    /// <summary>A started world with a title sequence of the given number of title animations.</summary>
    private static (HeadlessRunner runner, RoomMainMenu menu, Animator[] titles, float start) Title(int animations)
    {
        RoomMainMenu menu = null!;
        var titles = new Animator[animations];
        var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false, (scene, _) =>
        {
            for (var i = 0; i < animations; i++)
            {
                var title = scene.CreateObject("Title" + i);
                titles[i] = title.AddComponent<Animator>();
                titles[i].controller = SwitchWorld.States(5f, "idle", RoomMainMenu.PlayState);
            }
            var play = scene.CreateObject("Play");
            play.AddComponent<BoxCollider2D>().IsTrigger = true;
            var button = play.AddComponent<TBClickableObject>();
            var host = scene.CreateObject("TitleRoom");
            // Switched off before the menu is added, so the sequence cannot begin while its fields
            // are empty or while the world is starting. Switching it on after the start fixes the
            // moment that is returned as the start time.
            host.SetActive(false);
            menu = host.AddComponent<RoomMainMenu>();
            menu.titleAnimations = titles;
            menu.btnPlay = button;
        });
        world.Start(runner);
        menu.SceneObject.SetActive(true);
        return (runner, menu, titles, Time.GameTime);
    }

    /// <summary>
    /// Counts the animators that have entered the play state; one with no current state counts as
    /// not playing.
    /// </summary>
    private static int Playing(Animator[] titles) => titles.Count(t => t.CurrentState?.name == RoomMainMenu.PlayState);

    [Fact]
    public void The_title_sequence_plays_its_three_animations_a_second_then_half_a_second_apart_and_then_shows_the_play_button()
    {
        var (runner, menu, titles, start) = Title(3);
        using var _ = runner;
        runner.Step();
        // The play object was created active, so it is the menu that hides it as the sequence
        // begins.
        Assert.False(menu.btnPlay!.SceneObject.ActiveSelf);
        // (seconds from the start, animations playing, play button shown)
        foreach (var (at, playing, shown) in new[] { (0.1f, 1, false), (0.9f, 1, false), (1.2f, 2, false), (1.6f, 3, false), (2.1f, 3, true) })
        {
            // Waits for a time measured from the start, so rounding to whole steps does not add
            // up. The samples bracket the changes: the second animation at 1 second, the third at
            // 1.5 and the button at 2.
            runner.StepUntil(() => Time.GameTime >= start + at, 1000);
            Assert.Equal(playing, Playing(titles));
            Assert.Equal(shown, menu.btnPlay.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_title_sequence_short_of_animations_says_so_and_still_shows_the_play_button()
    {
        var (runner, menu, titles, _) = Title(1);
        using var __ = runner;
        runner.StepSeconds(2.5f);
        Assert.Equal(1, Playing(titles));
        // Missing animations must not block the player: the error is logged, and the button still
        // appears within the usual time.
        Assert.True(menu.btnPlay!.SceneObject.ActiveSelf);
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("title animations", StringComparison.Ordinal));
    }

    [Fact]
    public void The_fake_loading_cover_shows_hides_and_hides_a_second_after_asked_each_time_announced()
    {
        UIFakeLoadingScreen cover = null!;
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false, (scene, _) =>
        {
            var obj = scene.CreateObject("Cover");
            obj.AddComponent<RectTransform>();
            var image = obj.AddComponent<Image>();
            cover = obj.AddComponent<UIFakeLoadingScreen>();
            cover.fakeLoadingImage = image;
        });
        world.Start(runner);
        Assert.Same(cover, UIFakeLoadingScreen.Instance);
        var journal = new List<string>();
        cover.OnFakeLoadingShowed += () => journal.Add("shown");
        cover.OnFakeLoadingClosed += () => journal.Add("closed");

        cover.Show();
        // Read without a step, because Show takes effect at once. The cover is shown and hidden by
        // its scale, one or zero, while its object stays active.
        Assert.Equal(Vector3.One, cover.Transform.LocalScale);
        cover.StartRoutine(cover.HideLoadingScreen());
        // The hide is due after one second: 0.8 is too early, and 1.2 in total is past it.
        runner.StepSeconds(0.8f);
        Assert.Equal(["shown"], journal);
        runner.StepSeconds(0.4f);
        Assert.Equal(["shown", "closed"], journal);
        Assert.Equal(Vector3.Zero, cover.Transform.LocalScale);

        // Showing again stops a pending hide.
        cover.StartRoutine(cover.HideLoadingScreen());
        cover.Show();
        // Longer than the one-second delay, so a hide that had survived the second Show would have
        // added another "closed".
        runner.StepSeconds(1.5f);
        Assert.Equal(["shown", "closed", "shown"], journal);
        Assert.Equal(Vector3.One, cover.Transform.LocalScale);

        Objects.Destroy(cover.SceneObject);
        // Destruction takes effect during the step, and the static Instance has to be cleared with
        // it.
        runner.Step();
        Assert.Null(UIFakeLoadingScreen.Instance);
    }

    [Fact]
    public void The_video_advert_shell_shows_none_says_so_once_and_answers_every_ask_at_once()
    {
        VideoAdsManager adverts = null!, second = null!;
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false, (scene, _) =>
        {
            adverts = scene.CreateObject("Adverts").AddComponent<VideoAdsManager>();
            second = scene.CreateObject("More adverts").AddComponent<VideoAdsManager>();
        });
        world.Start(runner);
        runner.Step(2);
        var answers = new List<bool>();
        adverts.ShowVideo(answers.Add);
        second.ShowVideo(answers.Add);
        // An ask without a callback is allowed and adds no answer, so three asks leave two
        // entries.
        adverts.ShowVideo();
        // answered within the ask, as an advert not shown
        Assert.Equal([false, false], answers);
        // One notice is expected for both managers together, however many asks are made.
        Assert.Single(runner.Log.All, e => e.Message == "Video adverts are not shown on this platform.");
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void The_video_advert_shell_saves_nothing_but_its_enabled_state() => TablePairs.AssertOnlyTheOffMarker(typeof(VideoAdsManager));

    /// <summary>
    /// Each key text is a field's name followed directly by its type, with an enum written as its
    /// number type: the field type of UIButton gives typeInt32. Order counts, so renaming, retyping
    /// or moving a saved field fails the theory below.
    /// </summary>
    public static TheoryData<Type, string[]> Records => new()
    {
        { typeof(UIButton), ["typeInt32"] },
        { typeof(RoomMainMenu), ["titleAnimationsAnimator[]", "btnPlayTBClickableObject"] },
        { typeof(UIFakeLoadingScreen), ["fakeLoadingImageImage"] },
        { typeof(InterstitialSetup), ["numberOfChangeInt32"] },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_holds_the_keys_of_its_table_in_order(Type type, string[] keyTexts) =>
        Assert.Equal(TablePairs.KeysOf(keyTexts), TablePairs.ComponentKeys(type));
}
