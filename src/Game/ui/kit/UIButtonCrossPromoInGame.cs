namespace Zentra;

/// <summary>
/// The in-game button that opens the cross-promotion screen. It shows only once the backend client has reported
/// games for the screen, so an empty cache leaves no button that opens an empty screen.
/// </summary>
public class UIButtonCrossPromoInGame : UIClickable
{
    [NonSerialized] private UICanvasMainScene? listened;

    protected override void Start()
    {
        OnClick += Clicked;
        if (UICanvasMainScene.Instance is { } canvas)
        {
            listened = canvas;
            canvas.OnShowInGameBtn += Reveal;
        }
        Reveal();
    }

    protected override void OnDestroy()
    {
        OnClick -= Clicked;
        if (listened is not null)
        {
            listened.OnShowInGameBtn -= Reveal;
        }
    }

    /// <summary>Shown exactly while some family section has games.</summary>
    private void Reveal()
    {
        var backend = ParseManager.Instance;
        var any = backend.GetHLGamesList().Count + backend.GetSHVGamesList().Count + backend.GetTidewellGamesList().Count
            + backend.GetBrickportGamesList().Count + backend.GetHLPrismGamesList().Count > 0;
        SceneObject.SetActive(any);
    }

    private void Clicked() => UICanvasMainScene.Instance?.ShowScreen(UIScreen.Type.CrossPromo);
}
