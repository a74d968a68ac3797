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

    /// <summary>One child per world, in the order of <see cref="WorldIndex"/>: castle, village, tree, mushroom.</summary>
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
        var index = WorldIndex(Scenes.ActiveScene.Name);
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

    /// <summary>The child of <see cref="games"/> for a world's main scene (exact names), or −1 for any other scene.</summary>
    public static int WorldIndex(string scene) => scene switch
    {
        "1_Castle" => 0,
        "2_Village" => 1,
        "3_Tree" => 2,
        "4_Mushroom" => 3,
        _ => -1,
    };
}
