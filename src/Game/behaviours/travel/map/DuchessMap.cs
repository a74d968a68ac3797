using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;
using Zentra;

namespace Toybox.Extensions;

/// <summary>
/// The family map: the full-screen map of the family's worlds that the balloon opens. It lives on a canvas of its
/// own with an interface of its own; one entry per destination (a world scene of this app with the room to show, or
/// a sibling app of the family). A small balloon picture hovers over the map and, when the child taps an entry,
/// flies to it (<c>DuchessMap.Flight.cs</c>); showing and hiding are in <c>DuchessMap.Screen.cs</c>, the hand-over
/// file's operations in <c>DuchessMap.HandOver.cs</c>. None of its fields is saved.
/// </summary>
public partial class DuchessMap : TBComponent
{
    /// <summary>The sorting order of the map's canvas: above every other interface.</summary>
    public const int CanvasOrder = 32760;

    /// <summary>The promotion bubble shown at an entry whose editions are not installed.</summary>
    [NonSerialized, Authored] public UIPopUpBalloonCrossPromo? crossPromoBalloon;

    /// <summary>The hovering and flying balloon picture; it may carry a state machine.</summary>
    [NonSerialized, Authored] public SceneObject? balloon;

    /// <summary>The passenger pictures drawn in the map's balloon picture; the first n show n passengers.</summary>
    [NonSerialized, Authored] public SceneObject?[]? baloonCharacters;

    /// <summary>The title picture of a set-up entry.</summary>
    [NonSerialized, Authored] public Sprite? titleEnabled;

    /// <summary>Authored; not used.</summary>
    [NonSerialized, Authored] public Sprite? titleDisabled;

    /// <summary>A confirmation panel, hidden whenever the store flow starts or is declined.</summary>
    [NonSerialized, Authored] public SceneObject? buySceneObject;

    /// <summary>Confirms the store flow on that panel.</summary>
    [NonSerialized, Authored] public Button? yesBuy;

    /// <summary>Declines on that panel (and closes the map).</summary>
    [NonSerialized, Authored] public Button? noBuy;

    /// <summary>The sound of the balloon's flight, played without position.</summary>
    [NonSerialized, Authored] public AudioClip? flyClip;

    /// <summary>The destinations, in authored order.</summary>
    [NonSerialized, Authored] public List<GameEntry> entrys = new();

    /// <summary>Closes the map.</summary>
    [NonSerialized, Authored] public Button? backButton;

    /// <summary>The full-screen cover shown from the end of the flight until the switch.</summary>
    [NonSerialized, Authored] public SceneObject? transitionObject;

    /// <summary>Authored; not used.</summary>
    [NonSerialized, Authored] public Vector3 balloonPosition;

    /// <summary>
    /// The host of the install-attribution service's store links (configuration; empty: no link is one). Such a link
    /// gets the attribution parameters when its store page opens.
    /// </summary>
    [NonSerialized, Authored] public string attributionLinkHost = "";

    [NonSerialized] private Canvas? canvas;
    [NonSerialized] private GraphicRaycaster? raycaster;
    [NonSerialized] private TBGameManager? focusSource;
    [NonSerialized] private TBCameraManager? roomSource;

    protected override void Awake()
    {
        base.Awake();
        canvas = GetComponent<Canvas>();
        raycaster = GetComponent<GraphicRaycaster>();
        if (canvas is not null)
        {
            canvas.SortingOrder = CanvasOrder;
        }
        foreach (var entry in entrys)
        {
            if (entry is not null)
            {
                entry.theNameOfTheGame = entry.gameName;
            }
        }
    }

    protected override IEnumerator? StartAsRoutine() => WaitAndListen();

    private IEnumerator WaitAndListen()
    {
        backButton?.OnClick.AddListener(ExitButton);
        yesBuy?.OnClick.AddListener(Buy);
        noBuy?.OnClick.AddListener(DeclineBuy);
        while (TBGameManager.Instance is not { GameStarted: true })
        {
            yield return null;
        }
        focusSource = TBGameManager.Instance;
        focusSource.focused += Focused;
        roomSource = TBCameraManager.Instance;
        if (roomSource is not null)
        {
            roomSource.onRoomChanged += RoomChanged;
        }
        if (Kinds.MapRecords() is { } records)
        {
            records.LoadCached();
            PreSetup(records.Records());
            // With a backend the entries are bound again to its records once they arrive: their names, and the store
            // id, bundle id and store link the records kept on the device do not carry.
            records.Fetch(fetched =>
            {
                if (EngineObject.Exists(this))
                {
                    PreSetup(fetched);
                }
            });
        }
    }

    protected override void OnDestroy()
    {
        backButton?.OnClick.RemoveListener(ExitButton);
        yesBuy?.OnClick.RemoveListener(Buy);
        noBuy?.OnClick.RemoveListener(DeclineBuy);
        if (focusSource is not null)
        {
            focusSource.focused -= Focused;
            focusSource = null;
        }
        if (roomSource is not null)
        {
            roomSource.onRoomChanged -= RoomChanged;
            roomSource = null;
        }
        base.OnDestroy();
    }

    private void DeclineBuy()
    {
        buySceneObject?.SetActive(false);
        Hide(true);
    }

    /// <summary>
    /// Binds every entry to its backend record (the first of the same game name): the name shown becomes the record's
    /// name in the player's language, the store id, bundle id and store link come from its store record, and the
    /// entry's label, title, map part and button are set up. An entry without a record keeps its authored name.
    /// </summary>
    public void PreSetup(IReadOnlyList<FamilyMapRecord> records)
    {
        foreach (var entry in entrys)
        {
            if (entry is null)
            {
                continue;
            }
            foreach (var record in records)
            {
                if (record.GameName != entry.theNameOfTheGame)
                {
                    continue;
                }
                entry.gameName = record.Name;
                if (record.HasStoreRecord)
                {
                    entry.appID = record.AppID;
                    entry.bundleID = record.BundleID;
                    entry.storeURL = record.StoreURL;
                }
                entry.comingSoon = !record.Published;
                break;
            }
            SetupGame(entry);
        }
    }

    /// <summary>Shows an entry's name, title and map part and binds its button to the tap.</summary>
    private void SetupGame(GameEntry entry)
    {
        entry.attributionHost = attributionLinkHost;
        if (entry.soon?.GetComponent<Text>() is { } label)
        {
            label.Color = Color.White;
            label.Value = entry.gameName;
        }
        if (entry.titleImage is not null)
        {
            entry.titleImage.Sprite = titleEnabled;
        }
        entry.mapPart?.SetActive(true);
        if (entry.button is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => ClickedOnButton(entry));
            button.Interactable = true;
        }
    }

    /// <summary>
    /// Whether the app of this package name is installed: the platform's one answer, which counts the family's apps
    /// this program ships as installed.
    /// </summary>
    public static bool IsApplicationInstalled(string package) => Platform.IsApplicationInstalled(package);

    /// <summary>
    /// Brings the family's app of this package name to the front: the program switches to it in its window. An app
    /// that is not installed, or that another window runs, is not opened (logged): false.
    /// </summary>
    public static bool OpenApplication(string package)
    {
        if (FamilyApps.ByPackage(package) is not { } app)
        {
            Log.Warning($"No app of the family has the package name '{package}': nothing is opened.");
            return false;
        }
        return FamilySwitch.Open(app);
    }

    /// <summary>Whether another window runs the family's app of this package name now (it holds that app's run lock).</summary>
    public static bool RunsInAnotherWindow(string package) =>
        FamilyApps.ByPackage(package) is { } app && FamilyApps.Running != app && GameRunLock.HeldElsewhere(TBGameManager.SharedFolder, app.GameName);
}
