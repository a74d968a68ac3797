using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// Reports every room the camera enters: the event <see cref="eventName1"/> ("roomInteractions") with the parameter
/// "ROOM_FEATURES " (with its trailing blank) = the room's name + "_inside". It listens to the camera manager while it
/// lives.
/// </summary>
public class AnalyticsRoomSessionsMessaging : Behaviour
{
    public const string Parameter = "ROOM_FEATURES ";

    /// <summary>How many frames the start waits for the camera manager before it gives up.</summary>
    public const int WaitFrames = 300;

    /// <summary>Reset at every room change; nothing reads it.</summary>
    public float time30sec;
    public string roomName = "";
    public float timeInterval = 30f;
    public string eventName = "roomSessions";
    public string eventName1 = "roomInteractions";

    [NonSerialized] private TBCameraManager? cameras;

    protected override void Start() => StartRoutine(Subscribing());

    private IEnumerator Subscribing()
    {
        for (var frame = 0; TBCameraManager.Instance is null && frame < WaitFrames; frame++)
        {
            yield return null;
        }
        if (TBCameraManager.Instance is not { } manager)
        {
            yield break;
        }
        cameras = manager;
        manager.onRoomChanged -= RoomChanged;
        manager.onRoomChanged += RoomChanged;
    }

    private void RoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        time30sec = 0f;
        roomName = room.RoomName;
        AnalyticsManager.SendDirect(eventName1, new AnalyticsParameter(Parameter, roomName + "_inside"));
    }

    protected override void OnDestroy()
    {
        if (cameras is not null)
        {
            cameras.onRoomChanged -= RoomChanged;
        }
    }
}
