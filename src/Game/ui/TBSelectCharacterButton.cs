using Toybox.Engine;
using Toybox.Engine.UI;
using Toybox.Extensions;

namespace Toybox.Core;

/// <summary>
/// A character-kind button of the characters row: it is there once the tray has the group of its kind (checked at
/// every room change), and a click shows the tray with that group, swaps to it, or hides the tray showing it.
/// </summary>
public class TBSelectCharacterButton : Behaviour, IPointerDownHandler, IPointerClickHandler
{
    public const string PressedMessage = "ChildPressed";
    public const string ClickSound = "ButtonClick";

    public CharacterBodyType characterType;
    public CharacterGender characterGender;
    [NonSerialized] private TBCameraManager? subscribedCameras;

    public string Group => TBECharacterController.GetGroupString(characterType, characterGender);

    /// <summary>The tray has a group of this button's kind.</summary>
    public bool Exists() => BottomMenu.Instance is { } menu && menu.GetMenuData().ContainsKey(Group);

    protected override void Awake() => Subscribe();

    protected override void Start() => Subscribe();

    private void Subscribe()
    {
        if (subscribedCameras is null && TBCameraManager.Instance is { } cameras)
        {
            cameras.onRoomChanged += RoomChanged;
            subscribedCameras = cameras;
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
        var exists = Exists();
        if (SceneObject.ActiveSelf != exists)
        {
            SceneObject.SetActive(exists);
        }
    }

    /// <summary>Takes the press itself, so that the click is not claimed by a button it sits inside.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    public void Click()
    {
        if (TBGeneralGameManager.Instance is { } general && general.IsStartRoom(TBCameraManager.Instance?.CurrentRoom))
        {
            return;
        }
        TBUtilities.SendMessageUpwards(SceneObject, PressedMessage);
        TBSoundManager.Instance?.PlayGiftSound(ClickSound);
        if (BottomMenu.Instance is not { } menu)
        {
            return;
        }
        if (menu.IsVisible)
        {
            if (menu.CurrentMenuGroup == Group)
            {
                menu.HideMenu(false);
            }
            else
            {
                menu.SwapGroups(Group);
            }
            return;
        }
        menu.SetActiveMenuGroup(Group);
        menu.ShowMenu();
    }
}
