using Toybox.Engine;

namespace Toybox.Core;

/// <summary>The tray that stores characters and objects (the bottom menu), as the framework asks about it.</summary>
public interface IObjectTray
{
    /// <summary>Whether the tray is shown.</summary>
    bool IsVisible { get; }

    /// <summary>True when the tray lists the object.</summary>
    bool ContainsObjectSlowCheck(SceneObject sceneObject);
}
