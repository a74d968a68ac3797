using System.Collections;
using System.Numerics;
using Toybox.Engine;

namespace Zentra;

/// <summary>The kit's spinner, shown while a picture is fetched: it turns 100 degrees a second about the axis facing the viewer.</summary>
public class UILoading : UIObject
{
    public const float DegreesPerSecond = 100f;

    [NonSerialized] private Routine? spin;

    public override void Show()
    {
        Active = true;
        StopRoutine(spin);
        spin = StartRoutine(YSpin());
    }

    public override void Hide()
    {
        StopRoutine(spin);
        spin = null;
        Transform.LocalEulerAngles = Vector3.Zero;
        Active = false;
    }

    private IEnumerator YSpin()
    {
        while (SceneObject.ActiveInHierarchy)
        {
            var euler = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, euler.Z + DegreesPerSecond * Time.DeltaTime);
            yield return null;
        }
        spin = null;
    }
}
