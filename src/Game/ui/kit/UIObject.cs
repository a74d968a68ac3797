using Toybox.Core;

namespace Zentra;

/// <summary>The base of the screen kit's widgets: a unique id and the object's shown state.</summary>
public class UIObject : TBComponent
{
    public string uniqueID = "";

    /// <summary>True when the widget's object is active; writing activates or deactivates it.</summary>
    public new virtual bool Active
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    public virtual void Hide() => Active = false;
}
