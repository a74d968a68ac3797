/*
 * Each HUD click reaches Clicked, which reads isVisible to choose between Show and Hide. These two
 * start a routine that grows or shrinks the layout elements frame by frame, and each first stops
 * the other's routine so that both never write sizes together. Both routines set isVisible at
 * their beginning, so a click in the middle of an animation reverses it from the sizes reached so
 * far. A pending Invoke of Hide gives the timed fold, and nested lists are folded along with this
 * one.
 */
using System.Collections;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Core;

/// <summary>
/// Turns a HUD button into a pop-out list: its buttons pop out one after another with an overshoot, and fold away on
/// a second click, 30 seconds after the last use, or in the start room.
/// </summary>
public class TBButtonListPopup : TBComponent
{
    public const float AutoHideSeconds = 30f;

    public float popSpeed = 5f;
    public int buttonsMaxSize = 100;
    public float popMultiplier = 1.4f;
    public AudioClip? popSound;
    [NonSerialized] public bool isVisible;
    [NonSerialized] public bool animating;
    public event Action? onBecameVisible;
    public event Action? onBecameInvisible;
    /// <summary>
    /// Only Show asks these handlers, so an open list can still be folded whatever they answer.
    /// </summary>
    public event Func<bool>? ignoreClick;
    public List<LayoutElement> elements = new();
    public TBInterfaceButton.ButtonType buttonType;
    /// <summary>
    /// At most one of show and hide is set: Show and Hide each stop and clear the other's handle
    /// before starting their own routine, and a routine that runs to its end clears its own.
    /// </summary>
    [NonSerialized] private Routine? show;
    [NonSerialized] private Routine? hide;
    [NonSerialized] private TBCameraManager? subscribedCameras;
    [NonSerialized] private bool started;

    /// <summary>
    /// The events fire only on a change and before the field is written, so a handler that reads
    /// IsVisible still sees the old value.
    /// </summary>
    public bool IsVisible
    {
        get => isVisible;
        set
        {
            if (value != isVisible)
            {
                if (value)
                {
                    onBecameVisible?.Invoke();
                }
                else
                {
                    onBecameInvisible?.Invoke();
                }
            }
            isVisible = value;
        }
    }

    public bool Animating => animating;

    protected override void Start()
    {
        if (TBCameraManager.Instance is { } cameras)
        {
            cameras.onRoomChanged += RoomChanged;
            // Kept so that OnDestroy unsubscribes from the same manager, even if Instance has
            // changed by then.
            subscribedCameras = cameras;
        }
        TBInterfaceButton.SubscribeToClick(buttonType, Clicked);
        started = true;
        Hide();
    }

    protected override void OnDestroy()
    {
        if (subscribedCameras is not null)
        {
            subscribedCameras.onRoomChanged -= RoomChanged;
        }
        TBInterfaceButton.UnsubscribeToClick(buttonType, Clicked);
    }

    /// <summary>
    /// Resumes an animation that was cut short, recognised by animating still being true. The old
    /// handles are dropped and isVisible is flipped to its opposite, because Show and Hide start
    /// nothing when the list is already in the wanted state. The field is written directly, so the
    /// flip itself raises no event; the restarted routine then raises its event again.
    /// </summary>
    protected override void OnEnable()
    {
        if (!started || !animating)
        {
            return;
        }
        show = null;
        hide = null;
        if (isVisible)
        {
            isVisible = false;
            Show();
        }
        else
        {
            isVisible = true;
            Hide();
        }
    }

    public void Clicked(TBInterfaceButton button)
    {
        Kinds.AnalyticsService()?.LogNewEvent(IAnalytics.Menu);
        if (isVisible)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    public void Show()
    {
        if (!ignoreClick.AllFalse())
        {
            return;
        }
        Invoke(nameof(Hide), AutoHideSeconds);
        if (hide is not null)
        {
            StopRoutine(hide);
            hide = null;
        }
        // A repeated Show during the opening starts no second routine.
        if (show is null && !isVisible)
        {
            show = StartRoutine(YShowButtons());
        }
    }

    public void Hide()
    {
        // Without this, a timed fold left from this opening could close the list soon after it is
        // opened again.
        CancelInvoke(nameof(Hide));
        if (show is not null)
        {
            StopRoutine(show);
            show = null;
        }
        if (hide is null && isVisible)
        {
            hide = StartRoutine(YHideButtons());
        }
        RecursiveHide(false);
    }

    /// <summary>
    /// Ends in the folded state without animating. The routines are stopped before the sizes are
    /// zeroed, or their next step would write sizes again, and animating is cleared so that
    /// OnEnable resumes nothing.
    /// </summary>
    public void HideInstant()
    {
        if (show is not null)
        {
            StopRoutine(show);
            show = null;
        }
        CancelInvoke(nameof(Hide));
        // A folding list already has isVisible false, so the hide handle is checked as well.
        if (isVisible || hide is not null)
        {
            if (hide is not null)
            {
                StopRoutine(hide);
                hide = null;
            }
            animating = false;
            IsVisible = false;
            foreach (var element in elements)
            {
                SetSize(element, 0f);
            }
        }
        ShowHideButtons(false);
        RecursiveHide(true);
    }

    public void RecursiveHide(bool instant)
    {
        foreach (var list in GetComponentsInChildren<TBButtonListPopup>())
        {
            // Skipping this list keeps Hide and HideInstant from calling themselves without end.
            if (list == this)
            {
                continue;
            }
            if (instant)
            {
                list.HideInstant();
            }
            else
            {
                list.Hide();
            }
        }
    }

    /// <summary>Switches every interface graphic under every element on or off, inactive ones included.</summary>
    public void ShowHideButtons(bool on)
    {
        foreach (var element in elements)
        {
            if (element is null)
            {
                continue;
            }
            foreach (var graphic in element.GetComponentsInChildren<Graphic>(true))
            {
                graphic.Enabled = on;
            }
        }
    }

    /// <summary>A press on one of the list's buttons: the fold is pushed back to 30 seconds from now.</summary>
    public void ChildPressed()
    {
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), AutoHideSeconds);
    }

    public void RoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        if (TBGeneralGameManager.Instance is { } general && general.IsStartRoom(room))
        {
            HideInstant();
        }
    }

    private IEnumerator YShowButtons()
    {
        IsVisible = true;
        animating = true;
        ShowHideButtons(true);
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            if (popSound is not null && element.SceneObject.ActiveSelf)
            {
                TBSoundManager.Instance?.Play(popSound, 0.6f);
            }
            var progress = 0f;
            do
            {
                // Progress speeds up as it grows, and MoveToward applies it to the distance still
                // left. With popSpeed 5 and a frame of 0.02 s, progress goes 0.1, 0.22, 0.364; a
                // button starting at 0 with target 1.4 * 100 = 140 measures 14, then 41.72.
                // Meanwhile the next button gets a fifth of the fraction, and the previous one
                // settles from 140 back to 100.
                progress += Time.DeltaTime * popSpeed * (2f * progress + 1f);
                MoveToward(element, popMultiplier * buttonsMaxSize, progress);
                if (i + 1 < elements.Count)
                {
                    MoveToward(elements[i + 1], buttonsMaxSize, progress / 5f);
                }
                if (i > 0)
                {
                    MoveToward(elements[i - 1], buttonsMaxSize, progress);
                }
                yield return null;
            }
            while (progress <= 1f);
            // The last button has no successor whose turn would settle it, so it gets a second
            // pass down to its resting size.
            if (i == elements.Count - 1)
            {
                progress = 0f;
                do
                {
                    progress += Time.DeltaTime * popSpeed * (2f * progress + 1f);
                    MoveToward(element, buttonsMaxSize, progress);
                    yield return null;
                }
                while (progress < 1f);
            }
        }
        show = null;
        animating = false;
    }

    /// <summary>
    /// Folds in list order, the next button already shrinking at a fifth of the fraction. The
    /// graphics go off only after the last button, so the shrinking stays visible.
    /// </summary>
    private IEnumerator YHideButtons()
    {
        IsVisible = false;
        animating = true;
        for (var i = 0; i < elements.Count; i++)
        {
            var element = elements[i];
            // A button already at zero size folds silently.
            if (popSound is not null && element.SceneObject.ActiveSelf && element.PreferredWidth != 0f)
            {
                TBSoundManager.Instance?.Play(popSound, 0.3f);
            }
            var progress = 0f;
            do
            {
                progress += Time.DeltaTime * popSpeed * (progress + 1.2f);
                MoveToward(element, 0f, progress);
                if (i + 1 < elements.Count)
                {
                    MoveToward(elements[i + 1], 0f, progress / 5f);
                }
                yield return null;
            }
            while (progress < 1f);
        }
        ShowHideButtons(false);
        hide = null;
        animating = false;
    }

    private static void MoveToward(LayoutElement element, float target, float fraction)
    {
        var size = element.PreferredHeight;
        // The cap makes the last step land exactly on the target when progress passes 1.
        SetSize(element, size + (target - size) * MathF.Min(fraction, 1f));
    }

    private static void SetSize(LayoutElement element, float size)
    {
        element.PreferredWidth = size;
        element.PreferredHeight = size;
    }
}
