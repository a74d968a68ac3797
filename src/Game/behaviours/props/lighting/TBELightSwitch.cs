using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A light switch: a press toggles every lamp (<see cref="TBLight"/>) on an active object below <see cref="lights"/>, each on its own.</summary>
public class TBELightSwitch : TBInteractive
{
    public SceneObject? lights;

    public override void OnPointerDown(object sender, Vector2 position)
    {
        if (lights is null || !EngineObject.Exists(lights))
        {
            return;
        }
        foreach (var light in lights.GetComponentsInChildren<TBLight>())
        {
            light.SwitchTheLight(true);
        }
    }
}
