using Toybox.Engine;
using Toybox.Engine.UI;

namespace Toybox.Core;

/// <summary>The trash button: shows the tray with the trash group, into which dropped characters and objects are destroyed.</summary>
public class TBDeleteCharacterButton : Behaviour, IPointerDownHandler, IPointerClickHandler
{
    /// <summary>Takes the press itself, so that the click is not claimed by a button it sits inside.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    public void Click()
    {
        if (BottomMenu.Instance is not { } menu)
        {
            return;
        }
        if (!menu.IsVisible)
        {
            // The tray never shows in the start room; a trash group left current on the hidden tray there would
            // destroy every character that parks itself on the way out, so the click is passed over.
            if (TBGeneralGameManager.Instance is { } general && general.IsStartRoom(TBCameraManager.Instance?.CurrentRoom))
            {
                return;
            }
            menu.SetActiveMenuGroup(BottomMenu.DeleteGroup);
            menu.ShowMenu();
            return;
        }
        if (menu.CurrentMenuGroup != BottomMenu.DeleteGroup)
        {
            menu.SwapGroups(BottomMenu.DeleteGroup);
        }
    }
}
