using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;

/// <summary>
/// The hearts panel of the test canvas: shows the family's heart count (the bar full at 7), adds and takes hearts,
/// shows and hides the scene's hearts and gift items, and turns given gifts back into hidden gift items. The heart
/// buttons and the gift reset change the child's records and ask the canvas's confirm step first; showing and hiding
/// change nothing that is kept.
/// </summary>
public class AutoTest_Hearts : Behaviour
{
    /// <summary>The preference of the given gifts.</summary>
    public const string PREFS_KEY = TBGiftItem.PREFS_KEY;

    /// <summary>The text that names the scene objects which are gifts.</summary>
    public string giftsNamePrefix = "";

    /// <summary>0 adds a heart, 1 takes one, 2 sets the hearts to 0, 3 adds seven; any further button only saves and refreshes.</summary>
    public Button[] buttons = Array.Empty<Button>();

    public Button? showButton;
    public Button? hideButton;
    public Button? showGiftsButton;
    public Button? hideGiftsButton;
    public Button? resetGiftsButton;
    public Image? progress;
    public Text? hearts;

    [NonSerialized] private TBSaveManager.CommonData? subscribed;
    [NonSerialized] private readonly List<(Button Button, Action Call)> wired = new();

    private static TBSaveManager.CommonData? Common => TBSaveManager.Instance?.commonData;

    protected override void OnEnable()
    {
        Subscribe();
        Refresh();
    }

    protected override void OnDisable()
    {
        if (subscribed is not null)
        {
            subscribed.OnHeartsChaged -= OnHeartsChanged;
            subscribed = null;
        }
    }

    protected override void Start()
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            var index = i;
            Wire(button, () => Pressed(button, index));
        }
        Wire(showButton, ShowHeartsClickHandler);
        Wire(hideButton, HideHeartsClickHandler);
        Wire(showGiftsButton, ShowGiftsClickHandler);
        Wire(hideGiftsButton, HideGiftsClickHandler);
        Wire(resetGiftsButton, () =>
        {
            if (AutoTestConfirm.Of(this).Ask(resetGiftsButton!, "Press again to reset the gifts: the given gifts are hidden again and no longer count as given"))
            {
                ResetGifts();
            }
        });
        Subscribe();
        Refresh();
    }

    protected override void OnDestroy()
    {
        AutoTestRecordPanel.Unwire(wired);
    }

    private void Wire(Button? button, Action call) => AutoTestRecordPanel.Wire(wired, button, call);

    private void Subscribe()
    {
        var common = Common;
        if (common is null || ReferenceEquals(common, subscribed))
        {
            return;
        }
        if (subscribed is not null)
        {
            subscribed.OnHeartsChaged -= OnHeartsChanged;
        }
        common.OnHeartsChaged += OnHeartsChanged;
        subscribed = common;
    }

    private void Pressed(Button button, int index)
    {
        var question = index switch
        {
            0 => "Press again to add 1 heart: the child's hearts change",
            1 => "Press again to take 1 heart: the child's hearts change",
            2 => "Press again to set hearts to 0: the child's hearts change",
            3 => "Press again to add 7 hearts: the child's hearts change",
            _ => null,
        };
        if (!AutoTestRecordPanel.Confirmed(this, button, question))
        {
            return;
        }
        ButtonPressed(index);
    }

    /// <summary>
    /// 0: one heart more; 1: one heart less; 2: no hearts; 3: seven hearts more. The count never goes below 0 (the
    /// family's games share it, and no game has a use for a debt of hearts) nor past the largest count. Every press
    /// saves the records and refreshes.
    /// </summary>
    public void ButtonPressed(int index)
    {
        var saves = TBSaveManager.Instance;
        if (saves is null)
        {
            Log.Warning("Hearts panel: the scene has no save manager; nothing was changed.", this);
            return;
        }
        var common = saves.commonData;
        long? target = index switch
        {
            0 => (long)common.Hearts + 1,
            1 => (long)common.Hearts - 1,
            2 => 0,
            3 => (long)common.Hearts + 7,
            _ => null,
        };
        if (target is { } value)
        {
            common.Hearts = (int)Math.Clamp(value, 0L, int.MaxValue);
        }
        saves.Save();
        Refresh();
    }

    /// <summary>Shows the heart count, the bar full from 7 hearts on.</summary>
    public void Refresh()
    {
        if (Common is not { } common)
        {
            return;
        }
        AutoTestRecordPanel.ShowCount(progress, hearts, common.Hearts);
    }

    /// <summary>The hearts event: the value is not needed, the panel reads the record.</summary>
    public void OnHeartsChanged(int value) => Refresh();

    public void ShowHeartsClickHandler() => SwitchHearts(true);

    public void HideHeartsClickHandler() => SwitchHearts(false);

    /// <summary>Every heart of the loaded scenes drawn and tappable, or neither; the hearts' own pool and timers stay as they are.</summary>
    private static void SwitchHearts(bool on)
    {
        foreach (var heart in TBUtilities.FindAllComponentsOfType<TBEHeart>(fromAllScenes: true))
        {
            if (heart.GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Enabled = on;
            }
            if (heart.GetComponent<BoxCollider2D>() is { } box)
            {
                box.Enabled = on;
            }
        }
    }

    public void ShowGiftsClickHandler() => SwitchGifts(true);

    public void HideGiftsClickHandler() => SwitchGifts(false);

    private static void SwitchGifts(bool on)
    {
        foreach (var gift in TBUtilities.FindAllComponentsOfType<TBGiftItem>(Scenes.ActiveScene))
        {
            gift.SceneObject.SetActive(on);
        }
    }

    /// <summary>
    /// Turns the given gifts of the scene back into hidden gift items: every object named with
    /// <see cref="giftsNamePrefix"/> that has lost its gift item has its own mark taken out of "Gifts" (the other
    /// given gifts stay given), gets a new gift item with its room's tag and the scene's first gift effect, and is
    /// hidden. A daily gift (one with its day-gift item, or one remembered among the collected daily gifts) is passed
    /// over, whatever its name. Nothing happens without a prefix.
    /// </summary>
    public void ResetGifts()
    {
        if (string.IsNullOrEmpty(giftsNamePrefix))
        {
            Log.Info("Hearts panel: no gift name prefix is set; no gift was reset.", this);
            return;
        }
        var reset = 0;
        var forgotten = 0;
        foreach (var t in AutoTestGiftMarks.Named(giftsNamePrefix, Transform.Root))
        {
            var sceneObject = t.SceneObject;
            if (sceneObject.GetComponent<TBGiftItem>() is not null)
            {
                continue;
            }
            if (sceneObject.GetComponent<TBDayGiftItem>() is not null || AutoTestGiftMarks.Holds(TBDayGiftItem.PREFS_KEY, AutoTestGiftMarks.Of(sceneObject)))
            {
                // A daily gift whose name holds the prefix ("DayGiftRocket" under "Gift") is the daily gifts' own.
                continue;
            }
            // Forgotten first: a new gift item that finds its own mark on waking takes itself away again.
            forgotten += AutoTestGiftMarks.Forget(PREFS_KEY, new[] { AutoTestGiftMarks.Of(sceneObject) });
            var item = sceneObject.AddComponent<TBGiftItem>();
            if (sceneObject.GetComponentInParent<TBRoom>(includeInactive: true) is { } room)
            {
                item.RoomTag = room.RoomTag;
            }
            item.particleSystemTemplate = TBUtilities.FindAllComponentsOfType<TBGiftItem>(Scenes.ActiveScene)
                .Select(static g => g.particleSystemTemplate)
                .FirstOrDefault(static p => p is not null && EngineObject.Exists(p));
            sceneObject.SetActive(false);
            reset++;
        }
        Log.Info($"Hearts panel: {reset} gift(s) reset, {forgotten} given mark(s) forgotten.");
    }
}
