/*
 * Checks the seven-day reward window from opening to payout, in a world that DailyWorld builds
 * with a clock the test moves by hand. A test usually lets a day pass, asks the window to open
 * through a room change or BeginDailyGift, waits until the collect button can be pressed, and then
 * calls GetDayReward. The results are read from the shared saves, the preferences and the window's
 * own objects. DailyWorld also replaces the global game clock, so it must be disposed before
 * another world is started.
 */
using System.Numerics;
using Toybox;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;
using Zentra;

namespace Toybox.Game.Tests.Ui;

/// <summary>A started world with the daily reward window on its canvas, another canvas, the pool and a day-gift item in the garden.</summary>
public sealed class DailyWorld : IDisposable
{
    /// <summary>
    /// This and the fields below are filled by Start, so a DailyWorld made with new alone is not
    /// usable.
    /// </summary>
    public HeadlessRunner Runner = null!;
    public TestWorld World = null!;
    public TBDayReward Window = null!;
    public GraphicRaycaster OtherInput = null!;
    public TBDayGiftItem Item = null!;
    public Sprite Stamp = null!;
    /// <summary>
    /// The picture each day starts with, kept so that a test can tell by reference whether a slot
    /// is stamped or has its own picture back.
    /// </summary>
    public readonly Sprite[] DayPictures = new Sprite[7];
    public readonly Dictionary<string, AudioClip> Sounds = new();
    /// <summary>
    /// Game time as the window sees it. It stands still while frames are stepped, and moves only
    /// when a test assigns it.
    /// </summary>
    public DateTime Clock = new(2026, 3, 2, 10, 0, 0);
    public readonly List<string> Log = new();

    /// <summary>
    /// Carried by the Kite in the garden and, unless a test passes another ID, by the item day,
    /// which is how the window finds the object to give.
    /// </summary>
    public const int ItemId = 700;

    /// <summary>Hearts per day slot; 0 is the item day.</summary>
    public static readonly int[] Hearts = { 1, 2, 3, 1, 2, 3, 0 };

    /// <summary>
    /// Builds and starts the world, by default in the kitchen, away from the start room. With
    /// daysCollected above 0 the last collection is dated at the present clock, so the next gift
    /// needs NextDay first. A null startMap adds no family map at all, while false adds one that is
    /// hidden.
    /// </summary>
    public static DailyWorld Start(bool startInKitchen = true, int[]? hearts = null, int itemId = ItemId, bool rating = true, int daysCollected = 0, string? givenItems = null, bool? startMap = null, bool sharing = false)
    {
        var w = new DailyWorld { Runner = new HeadlessRunner() };
        // The lambda reads the field at each call, so a later change to Clock reaches the game at
        // once.
        GameClock.Set(() => w.Clock);
        hearts ??= Hearts;
        // Written before the world is built, because the item decides at its start whether it was
        // given in an earlier run. Null writes nothing.
        if (givenItems is not null)
        {
            Preferences.SetString(TBDayGiftItem.PREFS_KEY, givenItems);
        }
        w.World = TestWorld.Build(w.Runner, sharing, (scene, world) =>
        {
            world.Game.managers.Add(DataAsset.Create<TBPoolManager>());
            // A window that has paid a day before listens to room changes from the start; the first waits two minutes.
            world.Saves.dailyGifts.currentWeekDay = daysCollected;
            world.Saves.dailyGifts.lastYearDay = daysCollected > 0 ? w.Clock.ToBinary() : 0;
            foreach (var name in new[] { "DailyWindow", "DailyButton", "PencilWrite" })
            {
                w.Sounds[name] = AudioClip.Create(name, 100, 1, 22050);
            }
            // Registers the clips under the names the window plays; the same clip objects stay in
            // Sounds, and Played looks them up by reference.
            world.Sounds.giftSounds = w.Sounds.Select(s => new TBSoundManager.SoundData { name = s.Key, audio = s.Value }).ToArray();

            var canvas = scene.CreateObject("DailyCanvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<GraphicRaycaster>();
            var window = scene.CreateObject("DailyWindow");
            window.Transform.SetParent(canvas.Transform, false);
            window.AddComponent<RectTransform>().SizeDelta = new Vector2(800f, 400f);
            window.AddComponent<Image>();
            w.Window = window.AddComponent<TBDayReward>();
            w.Stamp = RewardsWorld.Square(1f);
            w.Window.Day = w.Stamp;
            w.Window.gifts = new TBDayReward.DayGift[7];
            // Makes seven slots of equal build. The check mark and the prize begin hidden and the
            // cover begins shown, so a test can see which of them the window has switched.
            for (var d = 0; d < 7; d++)
            {
                SceneObject Part(string name)
                {
                    var o = scene.CreateObject(name + d);
                    o.Transform.SetParent(window.Transform, false);
                    o.AddComponent<RectTransform>().SizeDelta = new Vector2(80f, 80f);
                    return o;
                }
                var check = Part("check");
                check.AddComponent<Image>();
                check.SetActive(false);
                var cover = Part("cover");
                cover.AddComponent<Image>();
                var prize = Part("prize");
                prize.AddComponent<Image>();
                prize.SetActive(false);
                var label = Part("label").AddComponent<Text>();
                label.Value = "Day " + (d + 1);
                var image = Part("day").AddComponent<Image>();
                // A new sprite for each day, since a shared one would let a picture put back on
                // the wrong slot go unnoticed.
                w.DayPictures[d] = RewardsWorld.Square(1f);
                image.Sprite = w.DayPictures[d];
                // A slot pays either hearts or an item: 0 hearts gives it the item's ID, and any
                // other number leaves the ID at 0.
                w.Window.gifts[d] = new TBDayReward.DayGift
                {
                    checkedObject = check, coverObject = cover, prize = prize, currentDayText = label, dayImage = image,
                    heartsCount = hearts[d], item = new TBIdentifierHolder { ObjectID = hearts[d] == 0 ? itemId : 0 },
                };
            }
            var button = scene.CreateObject("Collect");
            button.Transform.SetParent(window.Transform, false);
            button.AddComponent<RectTransform>();
            button.AddComponent<Image>();
            w.Window.collectButton = button.AddComponent<Button>();

            var heart = scene.CreateObject("DayHeart");
            heart.AddComponent<SpriteRenderer>().Sprite = RewardsWorld.Square(0.5f);
            heart.AddComponent<TBEDayHeart>();
            // Kept inactive as the template for the hearts that are paid out.
            heart.SetActive(false);
            w.Window.heart = heart;

            var other = scene.CreateObject("HudCanvas");
            other.AddComponent<RectTransform>();
            other.AddComponent<Canvas>();
            // Stands for the rest of the interface. The window switches this raycaster off while
            // it is open and must give it back on closing.
            w.OtherInput = other.AddComponent<GraphicRaycaster>();

            var item = scene.CreateObject("Kite");
            item.Transform.Position = new Vector3(64f, 3f, 0f);
            item.AddComponent<SpriteRenderer>().Sprite = RewardsWorld.Square(1f);
            item.AddComponent<TBIdentifier>().ID = ItemId;
            w.Item = item.AddComponent<TBDayGiftItem>();
            w.Item.RoomTag = new TBGeneralGameManager.RoomInformations { RoomName = "garden" };

            if (rating)
            {
                scene.CreateObject("Rating").AddComponent<TBNativeInAppRating>();
            }
            // The pattern tells null from false: only a given value adds a map, and that value
            // says whether it shows.
            if (startMap is { } shown)
            {
                DailyRewardTests.AddMap(scene, shown);
            }
        });
        w.World.Start(w.Runner);
        if (startInKitchen)
        {
            // Moves only after the start, so the world has begun in its start room and then left
            // it, as the first reward requires.
            w.World.Cameras.GoToRoom("kitchen");
        }
        w.Runner.Step(3);
        return w;
    }

    public TBSaveManager.DailyGifts Daily => World.Saves.dailyGifts;

    /// <summary>Lets a day pass on the clock.</summary>
    public void NextDay() => Clock = Clock.AddHours(24);

    public int HeartsCount => World.Saves.commonData.Hearts;

    /// <summary>
    /// True while the opening routine runs. It is false both before a first opening, when dayBegin
    /// is null, and after the routine is done.
    /// </summary>
    public bool Opening => Window.dayBegin is { IsDone: false };

    /// <summary>
    /// The window is ready for a press once the opening is over, the button accepts input and the
    /// window has grown to full scale. The first two alone would not show that it is visible.
    /// </summary>
    public bool Waiting => !Opening && Window.collectButton!.Interactable && Window.Transform.LocalScale == Vector3.One;

    /// <summary>Changes room away from the kitchen and back, which asks the window to open.</summary>
    public void RoomChange()
    {
        // Goes out first, so that even a world already in the kitchen sees a real change. The step
        // after each move lets the window react to it.
        World.Cameras.GoToRoom("garden");
        Runner.Step();
        World.Cameras.GoToRoom("kitchen");
        Runner.Step();
    }

    /// <summary>Waits for the window to open and presses the collect button; true when the day was collected.</summary>
    public bool Collect()
    {
        // Gives up after 300 steps, about 10 seconds at 30 frames a second, so a window that stays
        // shut makes the test fail instead of hang.
        if (!Runner.StepUntil(() => Waiting, 300))
        {
            return false;
        }
        var before = Daily.currentWeekDay;
        Window.GetDayReward();
        // getDay holds the running payout and turns null when it ends, whether the day was paid or
        // cut short. That is why the day count is compared below.
        Runner.StepUntil(() => Window.getDay is null, 600);
        Runner.Step(2);
        return Daily.currentWeekDay == before + 1;
    }

    public bool Played(string sound) => World.Sounds.controllers.ContainsKey(Sounds[sound]);

    public void Dispose()
    {
        // The clock is global, so without this reset later tests would go on reading the clock of
        // a world that is gone.
        GameClock.Set(null);
        Runner.Dispose();
    }
}

public class DailyRewardTests
{
    /// <summary>
    /// Follows the first reward from the closed window to the paid heart. The clock never moves
    /// here; what counts is the two minutes of running time.
    /// </summary>
    [Fact]
    public void The_first_reward_opens_two_minutes_after_the_start_outside_the_start_room_and_stamps_today_with_its_sounds()
    {
        using var w = DailyWorld.Start();
        Assert.Equal(Vector3.Zero, w.Window.Transform.LocalScale);
        Assert.All(w.Window.GetComponentsInChildren<Graphic>(true), g => Assert.False(g.Enabled));
        // Before two minutes a room change does not open it: the window listens only from then on.
        w.RoomChange();
        // Brings the run to a little over 100 seconds. The wait that follows allows 900 steps, 30
        // seconds at 30 frames a second, which reaches past the 120.
        w.Runner.StepSeconds(100f);
        Assert.False(w.Opening);
        Assert.True(w.Runner.StepUntil(() => w.Opening, 30 * 30));
        Assert.InRange(Time.GameTime, 119.5f, 124f);
        Assert.True(w.Runner.StepUntil(() => w.Waiting, 300));
        Assert.True(w.Played("DailyWindow"));
        Assert.True(w.Played("PencilWrite"));
        // Input to the other canvas is held while the window waits, and is checked again after the
        // payout, when it must be back.
        Assert.False(w.OtherInput.Enabled);
        Assert.Same(w.Stamp, w.Window.gifts[0].dayImage!.Sprite);
        Assert.False(w.Window.gifts[0].coverObject!.ActiveSelf);
        Assert.True(w.Window.gifts[0].prize!.ActiveSelf);
        Assert.False(w.Window.gifts[0].checkedObject!.ActiveSelf);
        Assert.True(w.Window.GetComponent<Image>()!.Enabled);

        w.Window.GetDayReward();
        Assert.True(w.Played("DailyButton"));
        // Checked in the same frame as the press, so a second tap cannot start another payout.
        Assert.False(w.Window.collectButton!.Interactable);
        // One heart is due on the first day and takes about 0.7 seconds, so two seconds cover the
        // payout and the closing.
        w.Runner.StepSeconds(2f);
        Assert.Equal(1, w.HeartsCount);
        Assert.Equal(1, w.Daily.currentWeekDay);
        Assert.True(w.OtherInput.Enabled);
        Assert.Equal(Vector3.Zero, w.Window.Transform.LocalScale);
    }

    /// <summary>
    /// Six collected days make slot 6, the item day, the next one due.
    /// </summary>
    [Fact]
    public void An_item_day_saves_the_item_and_the_collected_day_in_one_whole_save()
    {
        using var w = DailyWorld.Start(daysCollected: 6, sharing: true);
        w.NextDay();
        w.RoomChange();
        // Counts the save messages logged so far. Exactly one more after the collection means that
        // the item and the day were written together, with no moment at which only one of them is
        // on disk.
        var saves = w.Runner.Log.All.Count(static e => e.Message.StartsWith("Save:", StringComparison.Ordinal));
        Assert.True(w.Collect());
        Assert.True(w.Item.SceneObject.ActiveSelf);
        Assert.Equal(saves + 1, w.Runner.Log.All.Count(static e => e.Message.StartsWith("Save:", StringComparison.Ordinal)));
        // Reads the file itself, since the values in memory would look right even if the save had
        // come too early.
        Assert.Contains("\"currentWeekDay\":7", File.ReadAllText(TBSaveManager.LocalPath), StringComparison.Ordinal);
    }

    [Fact]
    public void In_the_start_room_the_first_reward_waits_for_a_room_change()
    {
        using var w = DailyWorld.Start(startInKitchen: false);
        // Goes past the 120 seconds while still in the start room, so only the room can be what
        // keeps the window shut.
        w.Runner.StepSeconds(125f);
        Assert.False(w.Opening);
        Assert.False(w.Waiting);
        w.World.Cameras.GoToRoom("kitchen");
        w.Runner.Step();
        Assert.True(w.Opening);
    }

    /// <summary>
    /// The limit is 24 whole hours and includes the 24th. From 10:00, 23 hours later is 09:00 on
    /// the next calendar day, and the window still stays shut.
    /// </summary>
    [Theory]
    [InlineData(23, false)]
    [InlineData(24, true)]
    [InlineData(40, true)]
    public void A_new_gift_day_begins_24_hours_after_the_last_collection(int hoursLater, bool opens)
    {
        using var w = DailyWorld.Start(daysCollected: 1);
        Assert.False(w.Opening);
        w.Clock = w.Clock.AddHours(hoursLater);
        w.RoomChange();
        Assert.Equal(opens, w.Opening);
    }

    [Fact]
    public void Seven_days_pay_their_hearts_and_the_item_each_a_day_apart_and_then_the_window_never_opens_again()
    {
        using var w = DailyWorld.Start();
        // Passes the two-minute delay of a world that has collected nothing; the later days open
        // on room changes.
        w.Runner.StepSeconds(121f);
        var expectedHearts = 0;
        for (var day = 0; day < 7; day++)
        {
            if (day > 0)
            {
                // The same day does not open again; the next one does.
                w.Clock = w.Clock.AddHours(12);
                w.RoomChange();
                Assert.False(w.Opening);
                // The second 12 hours make exactly 24 since the last collection, the earliest
                // moment at which the next day may open.
                w.Clock = w.Clock.AddHours(12);
                w.RoomChange();
            }
            Assert.True(w.Runner.StepUntil(() => w.Waiting, 300), "day " + day + " did not open");
            Assert.Equal(day, w.Window.currentDay);
            for (var d = 0; d < 7; d++)
            {
                // Days before today are checked off, days after it are covered, and today is
                // neither. On day 2, for instance, slots 0 and 1 have the check mark and slots 3
                // to 6 the cover.
                Assert.Equal(d < day, w.Window.gifts[d].checkedObject!.ActiveSelf);
                Assert.Equal(d > day, w.Window.gifts[d].coverObject!.ActiveSelf);
                // Stamped today (but on the seventh day), earlier stamps put back.
                Assert.Same(d == day && day != 6 ? w.Stamp : w.DayPictures[d], w.Window.gifts[d].dayImage!.Sprite);
            }
            // Taken anew each day, so the check below measures what this one collection adds and
            // not the running total.
            var requests = StoreRating.Requests;
            Assert.True(w.Collect(), "day " + day + " was not collected");
            // The expected total grows 1, 3, 6, 7, 9, 12 and stays at 12 on the item day.
            expectedHearts += DailyWorld.Hearts[day];
            Assert.Equal(expectedHearts, w.HeartsCount);
            w.Runner.StepSeconds(1.2f);
            // From the second day on, every collection asks for the rating window.
            Assert.Equal(day >= 1 ? requests + 1 : requests, StoreRating.Requests);
            if (day == 6)
            {
                Assert.True(w.Item.SceneObject.ActiveSelf);
            }
        }
        Assert.Equal(7, w.Daily.currentWeekDay);
        // Three days are well past the 24 hours, so only the full week can be what keeps the
        // window shut now.
        w.Clock = w.Clock.AddDays(3);
        w.RoomChange();
        w.Runner.StepSeconds(2f);
        Assert.False(w.Opening);
        Assert.Empty(w.Runner.Log.Errors);
    }

    /// <summary>
    /// Slot 1 pays 3 hearts here, less the count stored by an interrupted payout: with 1 stored, 2
    /// are left. A stored 5 is more than the day holds and must pay 0, not a negative number.
    /// </summary>
    [Theory]
    [InlineData(null, 3)]
    [InlineData(1, 2)]
    [InlineData(3, 0)]
    [InlineData(5, 0)]
    public void A_hearts_day_pays_what_the_interrupted_payout_left_a_heart_every_0_7_seconds_and_forgets_the_count(int? alreadyPaid, int paid)
    {
        using var w = DailyWorld.Start(hearts: new[] { 1, 3, 1, 1, 1, 1, 1 }, daysCollected: 1);
        if (alreadyPaid is { } n)
        {
            Preferences.SetInt(TBDayReward.PREFS_DAY_HEARTS, n);
        }
        else
        {
            // A missing key means that nothing was paid yet, so the full 3 hearts are due.
            Preferences.DeleteKey(TBDayReward.PREFS_DAY_HEARTS);
        }
        w.NextDay();
        w.Window.BeginDailyGift();
        Assert.True(w.Runner.StepUntil(() => w.Waiting, 300));
        var before = w.HeartsCount;
        var counts = new List<(float time, int hearts)>();
        w.Window.GetDayReward();
        var start = Time.GameTime;
        while (w.Window.getDay is not null)
        {
            w.Runner.Step();
            // Notes the first step and then each change of the total. The first entry is the
            // balance before any heart arrives, and each later one is a heart with its time.
            if (counts.Count == 0 || counts[^1].hearts != w.HeartsCount)
            {
                counts.Add((Time.GameTime - start, w.HeartsCount));
            }
        }
        Assert.Equal(before + paid, w.HeartsCount);
        // Counting the entries above the old balance shows that hearts arrive one by one; 3 hearts
        // added in one go would make a single entry.
        Assert.Equal(paid, counts.Count(c => c.hearts > before));
        if (counts.Count > 1)
        {
            // Entry 1 is the first heart, which also waits its 0.7 seconds. With nothing to pay
            // there is only entry 0, and both time checks are skipped.
            Assert.InRange(counts[1].time, 0.7f, 0.8f);
        }
        for (var i = 2; i < counts.Count; i++)
        {
            // The bounds leave 0.04 seconds either way, a little more than one frame at 30 a
            // second, because a heart can only land on a frame.
            Assert.InRange(counts[i].time - counts[i - 1].time, 0.66f, 0.74f);
        }
        // A count left behind would be taken off the hearts of the next day.
        Assert.False(Preferences.HasKey(TBDayReward.PREFS_DAY_HEARTS));
        Assert.Equal(2, w.Daily.currentWeekDay);
    }

    [Fact]
    public void A_payout_cut_short_by_the_start_room_keeps_its_hearts_and_count_and_leaves_the_day_open()
    {
        using var w = DailyWorld.Start(hearts: new[] { 1, 3, 1, 1, 1, 1, 1 }, daysCollected: 1);
        Preferences.DeleteKey(TBDayReward.PREFS_DAY_HEARTS);
        w.NextDay();
        w.Window.BeginDailyGift();
        Assert.True(w.Runner.StepUntil(() => w.Waiting, 300));
        w.Window.GetDayReward();
        // Hearts fall at 0.7 and 1.4 seconds, so after 1.5 two of the three are paid and the third
        // is still due.
        w.Runner.StepSeconds(1.5f);
        w.World.Cameras.GoToRoom("hall");
        w.Runner.Step();
        Assert.Equal(2, w.HeartsCount);
        // The stored count matches the hearts already added, which lets the next payout go on from
        // there without paying any twice.
        Assert.Equal(2, Preferences.GetInt(TBDayReward.PREFS_DAY_HEARTS));
        Assert.Equal(1, w.Daily.currentWeekDay);
        Assert.Equal(Vector3.Zero, w.Window.Transform.LocalScale);
        // The rest of the interface takes taps again at once.
        Assert.True(w.OtherInput.Enabled);

        w.World.Cameras.GoToRoom("kitchen");
        Assert.True(w.Collect());
        // Only the missing heart was added: 2 + 1 = 3, where starting afresh would have made 5.
        Assert.Equal(3, w.HeartsCount);
    }

    /// <summary>
    /// Here the window is left before the button is pressed, so nothing is paid and the day stays
    /// due.
    /// </summary>
    [Fact]
    public void Leaving_the_open_window_for_the_start_room_gives_the_other_canvases_their_taps_back_and_the_window_opens_again_later()
    {
        using var w = DailyWorld.Start(daysCollected: 1);
        w.NextDay();
        w.Window.BeginDailyGift();
        Assert.True(w.Runner.StepUntil(() => w.Waiting, 300));
        Assert.False(w.OtherInput.Enabled);

        w.World.Cameras.GoToRoom("hall");
        w.Runner.Step();
        Assert.True(w.OtherInput.Enabled);
        Assert.False(w.Window.HoldsOtherInput);
        Assert.All(w.Window.GetComponentsInChildren<Graphic>(true), g => Assert.False(g.Enabled));

        // The clock has not moved, yet the window may open again, because the 24 hours run from a
        // collection and none took place.
        w.World.Cameras.GoToRoom("kitchen");
        w.Runner.Step();
        Assert.True(w.Runner.StepUntil(() => w.Waiting, 300));
        Assert.False(w.OtherInput.Enabled);
        Assert.True(w.Collect());
        Assert.True(w.OtherInput.Enabled);
    }

    [Theory]
    [InlineData("gift screen")]
    [InlineData("veto")]
    public void No_room_change_opens_the_window_while_the_gift_screen_shows_or_a_veto_holds(string what)
    {
        using var w = DailyWorld.Start(daysCollected: 1);
        // The lambda below captures this variable, so setting it to false later lifts the veto
        // without removing the handler.
        var veto = true;
        if (what == "veto")
        {
            w.Window.shouldIgnoreDayReward += () => veto;
        }
        else
        {
            var screen = w.World.Scene.CreateObject("GiftScreen").AddComponent<TBGiftSystem>();
            // One offer in the list is what makes the gift screen count as showing.
            screen.spawnedObjects.Add(new TBGiftSystem.Offer(w.World.Scene.CreateObject("offer"), null));
        }
        w.Runner.Step();
        w.NextDay();
        w.RoomChange();
        // Asks directly as well, so neither way of opening gets past the block.
        w.Window.BeginDailyGift();
        Assert.False(w.Opening);
        veto = false;
        // Only the veto case goes on to an opening; the gift screen keeps its offer to the end.
        if (what == "veto")
        {
            w.RoomChange();
            Assert.True(w.Opening);
        }
    }

    [Fact]
    public void The_item_day_reveals_the_hidden_item_in_its_room_takes_the_camera_there_and_the_item_stays_given_in_later_runs()
    {
        // Without this, an item recorded as given by an earlier run would be in the world from the
        // start, with nothing to reveal.
        Preferences.DeleteKey(TBDayGiftItem.PREFS_KEY);
        string given;
        // The item is put on the first day, so no other day has to be collected first. The block
        // disposes this world before the second one takes over the clock.
        using (var w = DailyWorld.Start(hearts: new[] { 0, 1, 1, 1, 1, 1, 1 }))
        {
            Assert.False(w.Item.SceneObject.ActiveSelf);
            w.Window.BeginDailyGift();
            // The message carries the logged warnings and errors, since a plain false would not
            // say why the item day failed.
            Assert.True(w.Collect(), string.Join("; ", w.Runner.Log.Warnings.Concat(w.Runner.Log.Errors)));
            Assert.True(w.Item.SceneObject.ActiveSelf);
            Assert.Equal("garden", w.World.Cameras.CurrentRoom!.RoomName);
            Assert.Equal(new Vector2(64f, 3f), w.Item.SceneObject.Transform.Position.XY());
            // The gift component goes a step after the reveal while its object stays, leaving an
            // ordinary item behind.
            w.Runner.Step();
            Assert.False(EngineObject.Exists(w.Item));
            given = Preferences.GetString(TBDayGiftItem.PREFS_KEY);
            // The record holds name and ID between underscores, and its text is handed to the
            // second run as it is.
            Assert.Contains("_Kite (ID 700)_", given, StringComparison.Ordinal);
        }
        // A later run with the preferences of the first: the item is an ordinary object from the start.
        using (var again = DailyWorld.Start(givenItems: given))
        {
            again.Runner.Step();
            Assert.True(again.Item.SceneObject.ActiveSelf);
            Assert.False(EngineObject.Exists(again.Item));
        }
    }

    /// <summary>
    /// Either no object has the ID, which logs a warning, or the object is already active, which
    /// does not. Both must still record the day, or the same reward would open again at each room
    /// change.
    /// </summary>
    [Theory]
    [InlineData("missing", true)]
    [InlineData("already in the world", false)]
    public void An_item_day_is_recorded_whatever_its_identifier_finds_and_does_not_open_again_at_the_next_room_change(string item, bool warned)
    {
        using var w = DailyWorld.Start(hearts: new[] { 0, 1, 1, 1, 1, 1, 1 }, itemId: item == "missing" ? 12345 : DailyWorld.ItemId);
        if (item != "missing")
        {
            w.Item.SceneObject.SetActive(true);
        }
        w.Window.BeginDailyGift();
        Assert.True(w.Runner.StepUntil(() => w.Waiting, 300));
        w.Window.GetDayReward();
        w.Runner.StepSeconds(2f);
        Assert.Equal(1, w.Daily.currentWeekDay);
        Assert.Equal(warned, w.Runner.Log.Warnings.Any(m => m.Message.Contains("nothing was given", StringComparison.Ordinal)));
        Assert.True(w.OtherInput.Enabled);

        // The same day: room changes leave the window shut.
        w.RoomChange();
        w.RoomChange();
        Assert.False(w.Opening);
        Assert.Equal(Vector3.Zero, w.Window.Transform.LocalScale);
    }

    [Fact]
    public void Todays_sparkle_plays_in_front_of_everything_whatever_order_its_template_carries()
    {
        using var w = DailyWorld.Start(daysCollected: 1);
        var template = new SceneObject("Sparkle");
        var system = template.AddComponent<Toybox.Engine.Particles.ParticleSystem>();
        system.playOnAwake = false;
        // A low order on purpose: the copy must get its own sorting and not inherit this one.
        system.sortingOrder = 3;
        template.SetActive(false);
        w.Window.particle = template;
        w.NextDay();
        w.Window.BeginDailyGift();
        // The bracket in the name tells the copy from the inactive template, which is called just
        // "Sparkle".
        Assert.True(w.Runner.StepUntil(() => w.World.Scene.RootObjects.Any(o => o.Name.StartsWith("Sparkle(", StringComparison.Ordinal)), 600));
        var copy = w.World.Scene.RootObjects.First(o => o.Name.StartsWith("Sparkle(", StringComparison.Ordinal));
        var renderer = copy.GetComponent<Toybox.Engine.Particles.ParticleSystemRenderer>()!;
        // The highest value a signed 16-bit order can hold, so nothing on the same layer sorts
        // above it.
        Assert.Equal(32767, renderer.SortingOrder);
        Assert.Equal("S_DRAGGABLE", renderer.SortingLayerName);
        // Gone three seconds later.
        w.Runner.StepSeconds(3.2f);
        Assert.False(EngineObject.Exists(copy));
    }

    /// <summary>A map of the family's apps that the test shows and hides.</summary>
    private sealed class ShownMap : Behaviour, IFamilyMap
    {
        /// <summary>
        /// Set by the test to open or close the map while the world runs; IsVisible passes it on as
        /// it stands.
        /// </summary>
        public bool shown;

        public bool IsVisible => shown;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_family_map_keeps_the_window_shut_while_it_shows(bool shown, bool opens)
    {
        using var w = DailyWorld.Start(daysCollected: 1, startMap: shown);
        // The window has found the map by itself. Without this check the case with a hidden map
        // would pass even if no map were known.
        Assert.NotNull(w.Window.map);
        w.NextDay();
        w.RoomChange();
        Assert.Equal(opens, w.Opening);
        // The direct call must obey the map just as the room change does; where the window is
        // already opening, it must leave that opening running.
        w.Window.BeginDailyGift();
        Assert.Equal(opens, w.Opening);
        if (!opens)
        {
            // The map closes: the next room change opens the day.
            ((ShownMap)w.Window.map!).shown = false;
            w.RoomChange();
            Assert.True(w.Opening);
        }
    }

    [Fact]
    public void The_first_reward_waits_for_a_room_change_while_the_family_map_shows_at_two_minutes()
    {
        using var w = DailyWorld.Start(startMap: true);
        // Lets the delay run out with the map in front. The window does not open later by itself,
        // so the room change below is needed after the map has closed.
        w.Runner.StepSeconds(TBDayReward.showDelay + 1f);
        Assert.False(w.Opening);
        ((ShownMap)w.Window.map!).shown = false;
        w.RoomChange();
        Assert.True(w.Opening);
    }

    /// <summary>
    /// Lives here because ShownMap is private to this class, and is internal so that DailyWorld can
    /// add a map while it builds its scene.
    /// </summary>
    internal static void AddMap(Scene scene, bool shown) => scene.CreateObject("FamilyMap").AddComponent<ShownMap>().shown = shown;
}
