using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// An object, a room-change gate for instance, that is shown in every room but the ones it lists: there it is
/// scaled to nothing. Until the camera is in a room it stays scaled to nothing.
/// </summary>
public class TBERoomChange : Behaviour
{
    public TBGeneralGameManager.RoomInformations[]? ignoredRooms;

    [NonSerialized] private TBCameraManager? _cameras;

    protected override void Awake() => Transform.LocalScale = Vector3.Zero;

    protected override IEnumerator? StartAsRoutine() => WaitForRoom();

    private IEnumerator WaitForRoom()
    {
        while (TBCameraManager.Instance is not { CurrentRoom: not null })
        {
            yield return null;
        }
        _cameras = TBCameraManager.Instance;
        _cameras.onRoomChanged += HandleRoomChanged;
        DisableIfBad(_cameras.CurrentRoom!);
    }

    protected override void OnDestroy()
    {
        if (_cameras is not null)
        {
            _cameras.onRoomChanged -= HandleRoomChanged;
            _cameras = null;
        }
    }

    public void HandleRoomChanged(TBGeneralGameManager.RoomInformations room) => DisableIfBad(room);

    /// <summary>Scales the object to nothing in the listed rooms and to its full size in every other.</summary>
    public void DisableIfBad(TBGeneralGameManager.RoomInformations? room)
    {
        var hidden = room is not null && ignoredRooms is not null
            && ignoredRooms.Any(r => r is not null && r.RoomName == room.RoomName);
        Transform.LocalScale = hidden ? Vector3.Zero : Vector3.One;
    }
}
