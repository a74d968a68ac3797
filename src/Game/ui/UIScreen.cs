using Toybox.Core;

namespace Zentra;

/// <summary>The base of the screens of the main screen canvas.</summary>
public class UIScreen : TBComponent
{
    /// <summary>True when the screen's object is active.</summary>
    public new bool Active => SceneObject.ActiveSelf;

    public void Hide() => SceneObject.SetActive(false);
}
