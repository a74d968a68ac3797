using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

/// <summary>
/// The daily-gift panel of the test canvas: shows the week counter of the daily gifts (day = collected days + 1, the
/// bar full at 7), starts a new gift day at once and resets the daily gifts. Both actions change the child's record
/// and ask the canvas's confirm step first.
/// </summary>
public class AutoTest_Gifts : Behaviour
{
    /// <summary>The preference of the collected daily gifts.</summary>
    public const string PREFS_KEY = TBDayGiftItem.PREFS_KEY;

    /// <summary>The text that names the scene objects which are daily gifts.</summary>
    public string giftsNamePrefix = "";

    /// <summary>0 starts a new day, 1 resets; any further button only saves and refreshes.</summary>
    public Button[] buttons = Array.Empty<Button>();

    public Image? progress;
    public Text? gifts;

    /// <summary>The scene's daily reward window, found when the panel starts; none when the scene has none.</summary>
    public TBDayReward? dreward;

    [NonSerialized] private TBSaveManager.DailyGifts? subscribed;
    [NonSerialized] private readonly List<(Button Button, Action Call)> wired = new();

    private static TBSaveManager.DailyGifts? Daily => TBSaveManager.Instance?.dailyGifts;

    protected override void OnEnable()
    {
        Subscribe();
        Refresh();
    }

    protected override void OnDisable()
    {
        if (subscribed is not null)
        {
            subscribed.OnNewDay -= OnNewDay;
            subscribed = null;
        }
    }

    protected override void Start()
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            var index = i;
            AutoTestRecordPanel.Wire(wired, button, () => Pressed(button, index));
        }
        dreward = null;
        foreach (var root in Scenes.ActiveScene.RootObjects)
        {
            if (root.GetComponentsInChildren<TBDayReward>(includeInactive: true).FirstOrDefault() is { } window)
            {
                dreward = window;
                break;
            }
        }
        // The game's records may have come after the panel was enabled.
        Subscribe();
        Refresh();
    }

    protected override void OnDestroy()
    {
        AutoTestRecordPanel.Unwire(wired);
    }

    private void Subscribe()
    {
        var daily = Daily;
        if (daily is null || ReferenceEquals(daily, subscribed))
        {
            return;
        }
        if (subscribed is not null)
        {
            subscribed.OnNewDay -= OnNewDay;
        }
        daily.OnNewDay += OnNewDay;
        subscribed = daily;
    }

    /// <summary>A press of button <paramref name="index"/>: the actions that change the record ask first.</summary>
    private void Pressed(Button button, int index)
    {
        var question = index switch
        {
            0 => "Press again to start a new gift day now: the child's daily gift comes at once",
            1 => "Press again to reset the daily gifts: the child's week starts over and the daily gifts are hidden again",
            _ => null,
        };
        if (!AutoTestRecordPanel.Confirmed(this, button, question))
        {
            return;
        }
        ButtonPressed(index);
    }

    /// <summary>0: a new gift day begins now (the window opens when the scene has one); 1: <see cref="Reset"/>. Every press saves and refreshes.</summary>
    public void ButtonPressed(int index)
    {
        var saves = TBSaveManager.Instance;
        if (saves is null)
        {
            Log.Warning("Gifts panel: the scene has no save manager; nothing was changed.", this);
            return;
        }
        switch (index)
        {
            case 0:
                saves.dailyGifts.lastYearDay = 0;
                if (EngineObject.Exists(dreward))
                {
                    dreward!.BeginDailyGift();
                }
                break;
            case 1:
                Reset();
                break;
        }
        saves.Save();
        Refresh();
    }

    /// <summary>Shows the gift day: collected days + 1, the bar full from day 7 on.</summary>
    public void Refresh()
    {
        if (Daily is not { } daily)
        {
            return;
        }
        AutoTestRecordPanel.ShowCount(progress, gifts, daily.currentWeekDay + 1);
    }

    /// <summary>
    /// Starts the week over: no day collected, and every daily gift of the scene hidden again and no longer counted
    /// as collected. An object named with <see cref="giftsNamePrefix"/> that has lost its gift item gets a new one
    /// (its room's tag, the scene's first gift effect) and is hidden; a gift (with its gift item, or remembered among
    /// the given gifts) is passed over, whatever its name. Only the marks of the scene's daily gifts are
    /// taken out of "DGifts": items of other scenes stay collected.
    /// </summary>
    public void Reset()
    {
        if (Daily is not { } daily)
        {
            Log.Warning("Gifts panel: the scene has no save manager; the daily gifts were not reset.", this);
            return;
        }
        daily.currentWeekDay = 0;
        if (!string.IsNullOrEmpty(giftsNamePrefix))
        {
            foreach (var t in AutoTestGiftMarks.Named(giftsNamePrefix, Transform.Root))
            {
                var sceneObject = t.SceneObject;
                if (sceneObject.GetComponent<TBDayGiftItem>() is not null)
                {
                    continue;
                }
                if (sceneObject.GetComponent<TBGiftItem>() is not null || AutoTestGiftMarks.Holds(TBGiftItem.PREFS_KEY, AutoTestGiftMarks.Of(sceneObject)))
                {
                    // A gift whose name holds the prefix is the gifts' own.
                    continue;
                }
                var item = sceneObject.AddComponent<TBDayGiftItem>();
                if (sceneObject.GetComponentInParent<TBRoom>(includeInactive: true) is { } room)
                {
                    item.RoomTag = room.RoomTag;
                }
                item.particleSystemTemplate = TBUtilities.FindAllComponentsOfType<TBDayGiftItem>(Scenes.ActiveScene)
                    .Select(static g => g.particleSystemTemplate)
                    .FirstOrDefault(static p => p is not null && EngineObject.Exists(p));
                sceneObject.SetActive(false);
            }
        }
        var marks = TBUtilities.FindAllComponentsOfType<TBDayGiftItem>(Scenes.ActiveScene).Select(static g => AutoTestGiftMarks.Of(g.SceneObject));
        var taken = AutoTestGiftMarks.Forget(PREFS_KEY, marks);
        Log.Info($"Gifts panel: the daily gifts were reset ({taken} collected mark(s) of this scene forgotten).");
    }

    /// <summary>The record's new-day event: the value is not needed, the panel reads the record.</summary>
    public void OnNewDay(int value) => Refresh();
}
