namespace Toybox.Core;

/// <summary>
/// A sample carrying one reference of each by-identifier kind and one array of each. They are saved with the
/// scene and bound again after a load like every other holder; the component does nothing of its own.
/// </summary>
public class RComponentExample : TBComponent
{
    public RComponent rTargetTransform = new();

    public RSceneObject rTargetSceneObject = new();

    public RComponent[] rTargetTransforms = [];

    public RSceneObject[] rGos = [];
}
