using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>Shifts its layers sideways as the device tilts, each further than the one before, only in the start room.</summary>
public class TBParalax : Behaviour
{
    /// <summary>The tilt that counts as full, the shift of each further layer, and the two smoothing speeds.</summary>
    public const float FullTilt = 0.4f, LayerShift = 0.2f, TiltSmoothing = 6f, LayerSmoothing = 14f;

    public float distance;
    public float speed;
    public SceneObject?[] layers = Array.Empty<SceneObject?>();
    [NonSerialized] public float acceleration;
    [NonSerialized] public bool update = true;

    [NonSerialized] private TBCameraManager? _cameras;

    protected override void Awake()
    {
        _cameras = TBCameraManager.Instance;
        if (_cameras is not null)
        {
            _cameras.onRoomChanged += RoomChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_cameras is not null)
        {
            _cameras.onRoomChanged -= RoomChanged;
        }
    }

    private void RoomChanged(TBGeneralGameManager.RoomInformations room) =>
        update = TBGeneralGameManager.Instance?.IsStartRoom(room) ?? false;

    protected override void Update()
    {
        if (!update)
        {
            return;
        }
        var t = Math.Clamp(Input.Acceleration.X, -FullTilt, FullTilt) / FullTilt;
        acceleration += (t - acceleration) * Math.Clamp(Time.DeltaTime * TiltSmoothing, 0f, 1f);
        for (var i = 0; i < layers.Length; i++)
        {
            if (layers[i] is not { } layer || !EngineObject.Exists(layer))
            {
                continue;
            }
            var p = layer.Transform.LocalPosition;
            var target = p with { X = i * LayerShift * acceleration };
            layer.Transform.LocalPosition = Vector3.Lerp(p, target, Math.Clamp(Time.DeltaTime * LayerSmoothing, 0f, 1f));
        }
    }
}
