using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.Tweening;

namespace Toybox.Custom.Wizard;

/// <summary>
/// The bird of the wizard's bedroom: each time the bedroom is entered it sets off from the last of its points and
/// circles them for ever at a slow, even pace, beating its wings while the bedroom is shown and turning about
/// before it flies to a point whose name says "rotate".
/// </summary>
public class TBCWizardWizardBedroomBird : TBComponent, ISwapsPieces
{
    public const string BedRoom = "WizardBedRoom";
    public const string TurnWord = "rotate";
    public const float FlySpeed = 0.2f;
    public const float WingSeconds = 0.16f;

    [NonSerialized] public Transform? child1;
    [NonSerialized] public Transform? child2;
    [NonSerialized] public int currentState;
    public List<SceneObject?> pointsToFly = new();
    [NonSerialized] private TBCameraManager? _cameras;

    /// <summary>Its two wing pictures, one put away while the other shows.</summary>
    public SceneObject? PiecesRoot => SceneObject;

    protected override void OnEnable()
    {
        base.OnEnable();
        SwapPictures.AddPieces(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SwapPictures.RemovePieces(this);
    }

    protected override void Start()
    {
        currentState = 0;
        child1 = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        child2 = Transform.ChildCount > 1 ? Transform.GetChild(1) : null;
        if (child2 is null)
        {
            Log.Warning($"{SceneObject.Name}: the bedroom bird needs two wing pictures as its first children.", this);
        }
        if (pointsToFly.Count == 0)
        {
            Log.Warning($"{SceneObject.Name}: the bedroom bird has no points to fly to.", this);
        }
        _cameras = TBCameraManager.Instance;
        if (_cameras is not null)
        {
            _cameras.onRoomChanged += TBCameraManager_Instance_onRoomChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_cameras is not null)
        {
            _cameras.onRoomChanged -= TBCameraManager_Instance_onRoomChanged;
            _cameras = null;
        }
        base.OnDestroy();
    }

    public void TBCameraManager_Instance_onRoomChanged(TBGeneralGameManager.RoomInformations room)
    {
        if (room.RoomName != BedRoom)
        {
            // The wing beat ends; a move under way runs on and its end carries the circuit on.
            StopAllRoutines();
            return;
        }
        if (pointsToFly.Count == 0 || !EngineObject.Exists(pointsToFly[^1]))
        {
            return;
        }
        // The move under way gives way to the new one now, so it cannot carry the bird back off the last point first.
        Tweens.Kill(SceneObject);
        WorldPosition = pointsToFly[^1]!.Transform.Position.XY();
        Transform.LocalScale = Vector3.One;
        StartRoutine(FlyBird());
        StartRoutine(FlyPoints());
    }

    /// <summary>The wing beat: one picture then the other, 0.16 s each, round and round.</summary>
    public IEnumerator FlyBird()
    {
        if (child1 is null || child2 is null)
        {
            yield break;
        }
        child2.SceneObject.SetActive(false);
        child1.SceneObject.SetActive(true);
        yield return new WaitForSeconds(WingSeconds);
        child2.SceneObject.SetActive(true);
        child1.SceneObject.SetActive(false);
        yield return new WaitForSeconds(WingSeconds);
        StartRoutine(FlyBird());
    }

    /// <summary>Flies to the point due, then makes the one after it due.</summary>
    public IEnumerator FlyPoints()
    {
        if (pointsToFly.Count == 0)
        {
            yield break;
        }
        currentState %= pointsToFly.Count;
        if (pointsToFly[currentState] is { } point && EngineObject.Exists(point))
        {
            var to = point.Transform.Position;
            Tweens.MoveTo(SceneObject, new Vector3(to.X, to.Y, Transform.Position.Z), axes: Axis.X | Axis.Y)
                .SetSpeed(FlySpeed)
                .SetEase(Ease.Linear)
                .OnComplete(SceneObject, nameof(CompleteFly));
        }
        else
        {
            Log.Warning($"{SceneObject.Name}: the bedroom bird's point {currentState} is missing; the circuit stops there.", this);
        }
        currentState = (currentState + 1) % pointsToFly.Count;
        yield return null;
    }

    /// <summary>At a point: turns about when the next point's name says so, then flies on.</summary>
    public void CompleteFly()
    {
        if (pointsToFly.Count > 0 && pointsToFly[currentState % pointsToFly.Count] is { } next && EngineObject.Exists(next)
            && next.Name.ToLowerInvariant().Contains(TurnWord))
        {
            var scale = Transform.LocalScale;
            Transform.LocalScale = new Vector3(-scale.X, 1f, 1f);
        }
        StartRoutine(FlyPoints());
    }
}
