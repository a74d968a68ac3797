/*
 * Registers GoHome for clicks on buttons of type Home in Start and removes it in OnDestroy if it
 * was registered; GoHome sends the camera to the first room unless it is already in a start room.
 */
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>What the HUD's home buttons do: a click takes the camera back to the start room.</summary>
public class TBHomeButton : Behaviour
{
    [NonSerialized] private bool subscribed;

    protected override void Start()
    {
        TBInterfaceButton.SubscribeToClick(TBInterfaceButton.ButtonType.Home, GoHome);
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            TBInterfaceButton.UnsubscribeToClick(TBInterfaceButton.ButtonType.Home, GoHome);
        }
    }

    public void GoHome(TBInterfaceButton button)
    {
        // The pattern demands at least one room, so rooms[0] exists below.
        if (TBGeneralGameManager.Instance is { rooms.Length: > 0 } general && TBCameraManager.Instance is { } cameras && !general.IsStartRoom(cameras.CurrentRoom))
        {
            cameras.GoToRoom(general.rooms[0], -0.1f, 0f);
        }
    }
}
