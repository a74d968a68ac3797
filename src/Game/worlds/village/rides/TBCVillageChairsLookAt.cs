using System.Collections;
using System.Numerics;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Custom.Village;

/// <summary>
/// A cabin of the wonder wheel: while its keep-upright routine runs, the cabin stands level in the world and every
/// character riding in it stands upright in its seat, however the wheel turns.
/// </summary>
public class TBCVillageChairsLookAt : Behaviour
{
    [NonSerialized] private Routine? lookAt;

    protected override void Start()
    {
    }

    /// <summary>True while the keep-upright routine runs.</summary>
    public bool IsLookingAt => lookAt is { IsDone: false };

    /// <summary>Starts the keep-upright routine on this cabin (the wheel stops any running one first).</summary>
    public void BeginLookAt() => lookAt = StartRoutine(ChairLookAt());

    /// <summary>Every frame: the cabin level, its riders upright. It never ends by itself.</summary>
    public IEnumerator ChairLookAt()
    {
        while (true)
        {
            KeepUpright();
            yield return null;
        }
    }

    /// <summary>Ends the keep-upright routine of this cabin, whoever started it.</summary>
    public void StopLookAt()
    {
        if (lookAt is not null)
        {
            StopRoutine(lookAt);
            lookAt = null;
        }
    }

    // The physics turns the wheel after the routines of a frame, so the pose is set again before the frame is drawn.
    protected override void LateUpdate()
    {
        if (IsLookingAt)
        {
            KeepUpright();
        }
    }

    private void KeepUpright()
    {
        Transform.Rotation = Quaternion.Identity;
        foreach (var rider in SceneObject.GetComponentsInChildren<TBECharacterController>())
        {
            rider.Transform.LocalRotation = Quaternion.Identity;
        }
    }
}
