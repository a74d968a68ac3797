namespace Toybox.Engine.Animation;

/// <summary>
/// Which value a clip animates: the object at <see cref="path"/> below the animator's object (empty for the
/// object itself), the component of type <see cref="component"/> on it ("Transform", "SceneObject" for the
/// object's own active flag, or any component type by name) and the dotted <see cref="member"/> ("LocalPosition.X").
/// </summary>
[Serializable]
public class ClipTarget
{
    public string path = "";
    public string component = "Transform";
    public string member = "";

    public override string ToString() => $"{(path.Length == 0 ? "" : path + ":")}{component}.{member}";
}
