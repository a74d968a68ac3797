using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// The balloon marker of a painted map of the family's worlds in a world's "Map" room: when the camera enters that
/// room it goes to the world of the scene being played.
/// </summary>
public class TBEMapBalloonController : TBComponent
{
    public const string MapRoom = "Map";

    /// <summary>The main scenes of the worlds, in the order of the children of <see cref="games"/>.</summary>
    public static readonly string[] WorldScenes = ["1_Castle", "2_Village", "3_Tree", "4_Mushroom"];

    /// <summary>One child per world, in the order of <see cref="WorldScenes"/>.</summary>
    public Transform? games;

    [NonSerialized] private TBCameraManager? _cameras;

    protected override void Start()
    {
        _cameras = TBCameraManager.Instance;
        if (_cameras is not null)
        {
            _cameras.onRoomChanged += HandleOnRoomChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_cameras is not null)
        {
            _cameras.onRoomChanged -= HandleOnRoomChanged;
            _cameras = null;
        }
    }

    public void HandleOnRoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        if (TBCameraManager.Instance?.CurrentRoom?.RoomName != MapRoom)
        {
            return;
        }
        var index = Array.IndexOf(WorldScenes, Scenes.ActiveScene.Name);
        if (index < 0)
        {
            return;
        }
        if (!EngineObject.Exists(games) || index >= games!.ChildCount)
        {
            Log.Warning(SceneObject.Name + ": the map marker has no place for the world of " + Scenes.ActiveScene.Name + ".");
            return;
        }
        Transform.Position = games.GetChild(index).Position;
    }
}
