using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A plain record of authored values that world scripts and other behaviours read and write.</summary>
public class TBEDataHolder : Behaviour
{
    public bool bools;
    public bool[]? boolsArray;
    public int ints;
    public float floats;
    public string strings = "";
    public Color colors = Color.White;
    public SceneObject?[]? sceneObjectsArray;
}
