/*
 * Routes pointer events on a HUD button to its own UIEvents and, for clicks, also to a static
 * table of callbacks keyed by button type, so that code such as TBHomeButton can react without a
 * reference to any button. Start attaches RoomChanged to the camera manager and may then
 * deactivate the object. From then on each room change sets the object active or inactive
 * according to hideMoment, until OnDestroy detaches the handler.
 */
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Core;

/// <summary>
/// A HUD button (home, characters, settings, reset, gift, cross-promotion, map): plays its press sound, calls the
/// subscribers of its button type, fires its authored events, and shows or hides itself by room.
/// </summary>
public class TBInterfaceButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public enum ButtonType : byte
    {
        Home = 0,
        Characters = 1,
        Settings = 2,
        Reset = 3,
        Gift = 4,
        CrossPromo = 5,
        Map = 6,
    }

    public enum HideMoment
    {
        None = 0,
        HideInMain = 1,
        HideInGame = 2,
    }

    public const float PressVolume = 0.6f;

    /// <summary>The click subscribers by button type, shared by all buttons; subscribers unsubscribe when they go, and a new world starts without any.</summary>
    private static readonly ResetDictionary<ButtonType, Action<TBInterfaceButton>?> clickEvents = new();

    public HideMoment hideMoment = HideMoment.HideInMain;
    public ButtonType buttonType;
    public bool hideAtStart = true;
    public AudioClip? pressSound;
    public UIEvent pointerDown = new();
    public UIEvent pointerUp = new();
    public UIEvent pointerClick = new();
    /// <summary>
    /// Stays -1 until the first pointer event, and keeps the last pointer's id after release.
    /// </summary>
    [NonSerialized] public int pointerId = -1;
    [NonSerialized] private TBCameraManager? subscribedCameras;

    public int PointerId => pointerId;

    public static void SubscribeToClick(ButtonType type, Action<TBInterfaceButton> callback)
    {
        clickEvents.TryGetValue(type, out var existing);
        // A type without an entry gives null, and null + callback is just callback. Adding the
        // same callback twice makes it run twice per click.
        clickEvents[type] = existing + callback;
    }

    public static void UnsubscribeToClick(ButtonType type, Action<TBInterfaceButton> callback)
    {
        if (clickEvents.TryGetValue(type, out var existing))
        {
            // Removing the last callback leaves null stored under the key, which is why Click
            // invokes with a null check.
            clickEvents[type] = existing - callback;
        }
    }

    protected override void Start()
    {
        if (TBCameraManager.Instance is { } cameras)
        {
            cameras.onRoomChanged += RoomChanged;
            // Kept so that OnDestroy detaches from this same manager, whatever Instance returns by
            // then.
            subscribedCameras = cameras;
        }
        if (hideAtStart)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedCameras is not null)
        {
            subscribedCameras.onRoomChanged -= RoomChanged;
        }
    }

    public void RoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        var general = TBGeneralGameManager.Instance;
        // None matches no case, so room changes leave such a button as it was.
        switch (hideMoment)
        {
            case HideMoment.HideInMain:
                SceneObject.SetActive(general is null || !general.IsStartRoom(room));
                break;
            case HideMoment.HideInGame:
                // Shown only in a start room after the game has started; if either manager is
                // missing the button is hidden, whereas HideInMain shows it without a general
                // manager.
                SceneObject.SetActive(general is not null && general.IsStartRoom(room) && (TBGameManager.Instance?.GameStarted ?? false));
                break;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        pointerId = eventData.PointerId;
        pointerDown.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pointerId = eventData.PointerId;
        pointerUp.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData) => Click(eventData.PointerId);

    /// <summary>A completed click with the given pointer.</summary>
    public void Click(int pointer)
    {
        if (pressSound is not null)
        {
            TBSoundManager.Instance?.Play(pressSound, PressVolume);
        }
        // Set before the callbacks run, so that a subscriber can read the clicking pointer from
        // the button it receives.
        pointerId = pointer;
        if (clickEvents.TryGetValue(buttonType, out var subscribers))
        {
            subscribers?.Invoke(this);
        }
        pointerClick.Invoke();
    }
}
