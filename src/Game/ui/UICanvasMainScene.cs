using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>The persistent main screen canvas.</summary>
public class UICanvasMainScene : TBComponent, IMainInterface
{
    private static UICanvasMainScene? instance;

    static UICanvasMainScene()
    {
        EngineLoop.OnReset(static () => instance = null);
        Kinds.MainInterface = static () => Instance;
    }

    public static UICanvasMainScene? Instance => EngineObject.Exists(instance) ? instance : null;

    /// <summary>The cross-promotion screen.</summary>
    public UIScreen? screenCrossPromo;

    protected override void Awake() => instance = this;

    /// <summary>The gift screen keeps the back key; an open cross-promotion screen closes.</summary>
    public bool HandleBackKey()
    {
        if (TBGiftSystem.Instance is { IsVisible: true })
        {
            return true;
        }
        if (screenCrossPromo is { Active: true } promo)
        {
            promo.Hide();
            return true;
        }
        return false;
    }
}
