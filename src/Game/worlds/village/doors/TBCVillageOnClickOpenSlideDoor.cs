using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Village;

/// <summary>A room arrow's companion: a tap on the arrow also opens a sliding door, while the arrow changes room as usual.</summary>
public class TBCVillageOnClickOpenSlideDoor : TBComponent
{
    public TBCVillageSlidingDoor? slideDoor;
    [NonSerialized] public TBRoomNavigator? roomNavigator;

    protected override void Start()
    {
        roomNavigator = GetComponent<TBRoomNavigator>();
        if (EngineObject.Exists(roomNavigator))
        {
            roomNavigator!.OnPointerDown += HandlePointerDown;
        }
    }

    protected override void OnDestroy()
    {
        if (roomNavigator is not null)
        {
            roomNavigator.OnPointerDown -= HandlePointerDown;
        }
        base.OnDestroy();
    }

    /// <summary>Opens the door without marking it open, so that a tap on the door itself still runs its opening.</summary>
    public void HandlePointerDown(object sender, Vector2 position)
    {
        if (EngineObject.Exists(slideDoor))
        {
            slideDoor!.OpenDoor();
        }
    }
}
