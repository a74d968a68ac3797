using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Custom;

/// <summary>Shows a scene object only while the finger holds its object (a lit sparkler, an open fan).</summary>
public class TBEOnHoldObject : TBInteractive
{
    public SceneObject? myObject;

    protected override IEnumerator? StartAsRoutine()
    {
        if (myObject is null)
        {
            Log.Error(SceneObject.Name + "TBEOnHoldObject has no myObject!", this);
            Enabled = false;
            return null;
        }
        myObject.SetActive(false);
        return OneFrame();
    }

    private static IEnumerator OneFrame()
    {
        yield return null;
    }

    public override void OnPointerDown(object sender, Vector2 position) => myObject?.SetActive(true);

    public override void OnPointerUp(object sender, Vector2 position) => myObject?.SetActive(false);
}
