using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>The persistent main screen canvas.</summary>
public class UICanvasMainScene : TBComponent
{
    private static UICanvasMainScene? instance;

    static UICanvasMainScene() => EngineLoop.OnReset(static () => instance = null);

    public static UICanvasMainScene? Instance => EngineObject.Exists(instance) ? instance : null;

    /// <summary>The cross-promotion screen.</summary>
    public UIScreen? screenCrossPromo;

    protected override void Awake() => instance = this;
}
