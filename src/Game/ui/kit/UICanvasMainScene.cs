using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The persistent main screen canvas: every screen and pop-up is a fixed child, shown and hidden by its type.
/// A newer canvas replaces an older one; everything starts hidden and hides again on pause.
/// </summary>
public partial class UICanvasMainScene : TBComponent, IMainInterface
{
    private static readonly ResetValue<UICanvasMainScene?> instance = new();

    static UICanvasMainScene() => Kinds.MainInterface = static () => Instance;

    public static UICanvasMainScene? Instance => EngineObject.Exists(instance.Value) ? instance.Value : null;

    public UIPopUpMessage? popUpMessage;
    public UIPopUpMessage? popUpUnavailableGame;
    public UIScreenCrossPromo? screenCrossPromo;
    public UIScreenParentalControl? screenParentalControl;
    [NonSerialized] private IStoreLink? selectedItemOnMap;
    [NonSerialized] private IStoreLink? selectedItem;

    /// <summary>
    /// The family-map entry whose store page opens when the parental gate is passed. Remembering one forgets the
    /// icon, so the gate always opens what was chosen last.
    /// </summary>
    public IStoreLink? SelectedItemOnMap
    {
        get => selectedItemOnMap;
        set
        {
            selectedItemOnMap = value;
            if (value is not null)
            {
                selectedItem = null;
            }
        }
    }

    /// <summary>The cross-promotion icon whose store page opens when the parental gate is passed; remembering one forgets the map entry.</summary>
    public IStoreLink? SelectedItem
    {
        get => selectedItem;
        set
        {
            selectedItem = value;
            if (value is not null)
            {
                selectedItemOnMap = null;
            }
        }
    }

    protected override void Awake()
    {
        if (Instance is { } older && older != this)
        {
            Objects.Destroy(older.SceneObject);
        }
        instance.Value = this;
        Objects.DontDestroyOnLoad(SceneObject);
        foreach (var screen in GetComponentsInChildren<UIScreen>(true))
        {
            screen.Active = false;
        }
        foreach (var popup in GetComponentsInChildren<UIPopup>(true))
        {
            popup.Active = false;
        }
    }

    /// <summary>
    /// Every world's canvas makes sure the family's services run for the app in front, whichever scene the app started
    /// on and however it came to the front (its own start or a switch in the same window).
    /// </summary>
    protected override void Start() => Kinds.StartServices();

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (instance.Value == this)
        {
            instance.Value = null;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            HideAll();
        }
    }

    /// <summary>
    /// Puts the parental gate in front of something only an adult may do: it runs after a right answer, and is
    /// forgotten when the gate closes. Without a gate nothing is done.
    /// </summary>
    public bool AskParent(GatedRequest request)
    {
        if (screenParentalControl is null)
        {
            Log.Warning($"There is no parental gate: '{request.What}' is not done.");
            return false;
        }
        SelectedItem = request;
        ShowScreen(UIScreen.Type.ParentalControl);
        return true;
    }

    /// <summary>Forgets a remembered adult-only request (a store target stays remembered).</summary>
    public void ForgetGatedRequest()
    {
        if (selectedItem is GatedRequest)
        {
            selectedItem = null;
        }
    }

    public void ShowScreen(UIScreen.Type type)
    {
        switch (type)
        {
            case UIScreen.Type.ParentalControl:
                screenParentalControl?.Show();
                break;
            case UIScreen.Type.CrossPromo:
                screenCrossPromo?.Show();
                break;
        }
    }

    public void HideScreen(UIScreen.Type type)
    {
        switch (type)
        {
            case UIScreen.Type.ParentalControl:
                screenParentalControl?.Hide();
                break;
            case UIScreen.Type.CrossPromo:
                screenCrossPromo?.Hide();
                break;
        }
    }

    public void ShowPopup(UIPopup.Type type) => PopupOf(type)?.Show();

    public void HidePopup(UIPopup.Type type) => PopupOf(type)?.Hide();

    private UIPopup? PopupOf(UIPopup.Type type) => type switch
    {
        UIPopup.Type.Message => popUpMessage,
        UIPopup.Type.Unavailable_Game => popUpUnavailableGame,
        _ => null,
    };

    /// <summary>Hides the message pop-up, the unavailable pop-up, the cross-promotion screen and the parental gate.</summary>
    public void HideAll()
    {
        popUpMessage?.Hide();
        popUpUnavailableGame?.Hide();
        screenCrossPromo?.Hide();
        screenParentalControl?.Hide();
        ForgetGatedRequest();
    }

    public void ConnectionError() => ShowPopup(UIPopup.Type.Message);

    public void ShowNote(string text) => popUpMessage?.ShowText(text);

    public void GameUnavailable() => ShowPopup(UIPopup.Type.Unavailable_Game);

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
