using Toybox.Core;
using Toybox.Engine.UI;

namespace Zentra;

/// <summary>
/// The in-game button that opens the cross-promotion screen, hidden until the backend client has first completed its
/// requests in this process; from then on every such button shows as soon as its scene starts.
/// </summary>
public class UIShowCrossPromoButton : TBComponent
{
    [NonSerialized] private UICanvasMainScene? listened;
    [NonSerialized] private Button? button;

    protected override void Start()
    {
        if (UICanvasMainScene.Instance is not { } canvas)
        {
            return;
        }
        listened = canvas;
        canvas.OnShowInGameBtn += ShowInGameButton;
        button = GetComponent<Button>();
        button?.OnClick.AddListener(ShowScreen);
        SceneObject.SetActive(canvas.doNotDisableCrossPromoInGameButton);
    }

    protected override void OnDestroy()
    {
        if (listened is not null)
        {
            listened.OnShowInGameBtn -= ShowInGameButton;
        }
        button?.OnClick.RemoveListener(ShowScreen);
    }

    /// <summary>The backend client has completed its requests: this button and every later one show.</summary>
    private void ShowInGameButton()
    {
        if (listened is not null)
        {
            listened.doNotDisableCrossPromoInGameButton = true;
        }
        SceneObject.SetActive(true);
    }

    private void ShowScreen() => UICanvasMainScene.Instance?.ShowScreen(UIScreen.Type.CrossPromo);
}
