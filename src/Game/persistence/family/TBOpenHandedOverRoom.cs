using System.Collections;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// Opens the room that the scene left asked for ("ROOM_NAME", see <see cref="SceneHandOver"/>) once this world's
/// game has started, then clears "ROOM_NAME" and "TARGET_SCENE". A name that no room of this scene has is logged,
/// and the camera stays in the room the start chose.
/// </summary>
public class TBOpenHandedOverRoom : TBComponent
{
    protected override IEnumerator? StartAsRoutine() => OpenRoom();

    private IEnumerator OpenRoom()
    {
        while (TBGameManager.Instance is not { GameStarted: true })
        {
            yield return null;
        }
        yield return null;
        var room = Preferences.GetString(SceneHandOver.RoomKey);
        if (room.Length > 0 && !(TBCameraManager.Instance?.GoToRoom(room, -0.1f, 0f) ?? false))
        {
            Log.Warning($"The room '{room}' handed over by the scene left is not a room of {SceneObject.Scene?.Name}: the camera stays where the start put it.", this);
        }
        Preferences.SetString(SceneHandOver.RoomKey, "");
        Preferences.SetString(SceneHandOver.TargetKey, "");
        Preferences.Save();
    }
}
