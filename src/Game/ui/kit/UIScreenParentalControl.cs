namespace Zentra;

/// <summary>The parental gate: an adult solves a small sum before the app hands over to a store page.</summary>
public class UIScreenParentalControl : UIScreen
{
    public UIMathBoard? mathBoard;
    public UIClickable? btnClose;

    protected override void Start()
    {
        if (btnClose is not null)
        {
            btnClose.OnClick += Close;
        }
    }

    protected override void OnDestroy()
    {
        if (btnClose is not null)
        {
            btnClose.OnClick -= Close;
        }
    }

    public override void Show()
    {
        base.Show();
        mathBoard?.Show();
    }

    private void Close()
    {
        if (UICanvasMainScene.Instance is { } canvas)
        {
            canvas.ForgetGatedRequest();
            canvas.HideScreen(Type.ParentalControl);
        }
        else
        {
            Hide();
        }
    }
}
