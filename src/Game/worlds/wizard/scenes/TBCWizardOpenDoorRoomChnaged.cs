/*
 * Listens to the camera manager's room changes from Start to OnDestroy and plays the door's click
 * animation when its conditions hold.
 */
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Wizard;

/// <summary>The garden's door that opens by itself when the child comes into the garden from the kitchen while it is shut.</summary>
public class TBCWizardOpenDoorRoomChnaged : TBComponent
{
    public const string GardenRoom = "GardenRoom";
    public const string KitchenRoom = "KitchenRoom";

    [NonSerialized] public TBEClickObjectAnimation? coa;
    [NonSerialized] private TBCameraManager? _cameras;

    protected override void Start()
    {
        coa = GetComponent<TBEClickObjectAnimation>();
        // Kept in a field so that OnDestroy unhooks from the same manager that was hooked; if none
        // exists at Start, the door never listens.
        _cameras = TBCameraManager.Instance;
        if (_cameras is not null)
        {
            _cameras.onRoomChanged += HandleRoomChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_cameras is not null)
        {
            _cameras.onRoomChanged -= HandleRoomChanged;
            _cameras = null;
        }
        base.OnDestroy();
    }

    public void HandleRoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        // Only index 0 lets the animation play, so a door at another index is left alone. Without
        // a save manager the last room compares as null and nothing happens.
        if (room.RoomName == GardenRoom && TBSaveManager.Instance?.roomInformations.lastRoom == KitchenRoom
            && EngineObject.Exists(coa) && coa!.index == 0)
        {
            coa.PlayAnimation(true);
        }
    }
}
