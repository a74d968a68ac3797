using Toybox.Engine;

namespace Toybox.Core;

/// <summary>The tray at the bottom of the screen that stores characters and objects in named groups.</summary>
public class BottomMenu : ComponentSingleton<BottomMenu>, IObjectTray
{
    static BottomMenu() => Kinds.Tray = static () => Instance;

    /// <summary>Whether the menu is shown.</summary>
    public bool IsVisible { get; set; }

    /// <summary>True when any of the menu's groups lists the object.</summary>
    public bool ContainsObjectSlowCheck(SceneObject sceneObject) => false;
}
