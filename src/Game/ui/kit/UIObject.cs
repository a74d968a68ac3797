using Toybox.Core;
using Toybox.Engine.UI;

namespace Zentra;

/// <summary>The base of the screen kit's and the cross-promotion's widgets: a unique id, the object's shown state and its picture.</summary>
public class UIObject : TBComponent
{
    public string uniqueID = "";

    /// <summary>True when the widget's object is active; writing activates or deactivates it.</summary>
    public new virtual bool Active
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    /// <summary>The image on the widget's own object, or none; writing copies the given image's sprite into it.</summary>
    public Image? ObjectImage
    {
        get => GetComponent<Image>();
        set
        {
            if (value is not null && GetComponent<Image>() is { } own)
            {
                own.Sprite = value.Sprite;
            }
        }
    }

    public virtual void Show() => Active = true;

    public virtual void Hide() => Active = false;
}
