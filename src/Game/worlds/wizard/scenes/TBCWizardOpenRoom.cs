using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom.Wizard;

/// <summary>
/// Opens, once a wizard scene's game has started, the room that the scene left asked for ("ROOM_NAME"), clears the
/// hand-over and from then on has every room of this scene rebuilt from the save at each later load (a resume).
/// </summary>
public class TBCWizardOpenRoom : TBComponent
{
    [NonSerialized] private bool _filterAdded;

    protected override IEnumerator? StartAsRoutine() => OpenRoom();

    protected override void OnDestroy()
    {
        if (_filterAdded)
        {
            TBSharing.Instance.shouldLoad -= LoadSaveHierarchy;
            _filterAdded = false;
        }
        base.OnDestroy();
    }

    private IEnumerator OpenRoom()
    {
        if (TBSaveManager.Instance is { } saves && saves.versioning.IsUpdateInstall())
        {
            saves.versioning.AddCurrentGameVersion();
            saves.SaveLogged();
        }
        while (TBGameManager.Instance is not { GameStarted: true })
        {
            yield return null;
        }
        yield return null;
        var room = Preferences.GetString(SceneHandOver.RoomKey);
        if (room.Length > 0 && !(TBCameraManager.Instance?.GoToRoom(room, -0.1f, 0f) ?? false))
        {
            Log.Warning($"The room '{room}' handed over by the scene left is not a room of {SceneObject.Scene?.Name}: the camera stays where it is.", this);
        }
        Preferences.SetString(SceneHandOver.RoomKey, "");
        Preferences.SetString(SceneHandOver.TargetKey, "");
        Preferences.Save();
        if (!_filterAdded)
        {
            TBSharing.Instance.shouldLoad += LoadSaveHierarchy;
            _filterAdded = true;
        }
    }

    /// <summary>The room filter of later loads: every room is rebuilt from the save.</summary>
    public bool LoadSaveHierarchy(TBRoom room) => true;
}
