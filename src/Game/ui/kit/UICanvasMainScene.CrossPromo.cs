using System.Collections;
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>The canvas's part in the cross-promotion run: start-up, the backend's results, the banner and the icon factories.</summary>
public partial class UICanvasMainScene
{
    public UIPopUpBanner? popUpBanner;
    public UIIconCrossPromo? crossPromoIconTemplate;
    [NonSerialized] public Routine? instantiateHL;
    [NonSerialized] public Routine? instantiateSHV;
    [NonSerialized] public Routine? instantiateTidewell;
    [NonSerialized] public Routine? instantiateBrickport;
    [NonSerialized] public Routine? instantiateHLPrism;
    [NonSerialized] private Routine? yStart;
    [NonSerialized] private Routine? bannerRoutine;
    [NonSerialized] private bool listening;

    /// <summary>Raised each time the backend client reports that all its requests are complete.</summary>
    public event Action? OnShowInGameBtn;

    /// <summary>
    /// (Re)starts the start-up run, which the services start-up calls once analytics and attribution are up: the run
    /// waits for the camera manager (and the game start when sharing is on) and then starts the backend client. One
    /// still in progress is stopped first.
    /// </summary>
    public void Initialize()
    {
        StopRoutine(yStart);
        yStart = StartRoutine(YStart());
    }

    private IEnumerator YStart()
    {
        yield return new WaitUntil(static () => TBCameraManager.Instance is not null);
        if (TBGameManager.Instance is { enableSharing: true })
        {
            yield return new WaitUntil(static () => TBGameManager.Instance is not { } manager || manager.GameStarted);
        }
        if (!listening && TBCameraManager.Instance is { } cameras)
        {
            cameras.onRoomChanged += HandleRoomChange;
            ParseManager.Instance.OnCompleteAllRequests += HandleCompleteAllRequests;
            listening = true;
        }
        yStart = null;
        Reset(this);
    }

    private void Unsubscribe()
    {
        if (!listening)
        {
            return;
        }
        listening = false;
        ParseManager.Instance.OnCompleteAllRequests -= HandleCompleteAllRequests;
        if (TBCameraManager.Instance is { } cameras)
        {
            cameras.onRoomChanged -= HandleRoomChange;
        }
        if (TBGameManager.Instance is { } manager)
        {
            manager.onBeforeReset -= Reset;
        }
    }

    /// <summary>Hides the cross-promotion widgets and starts the backend client again (at start-up and before a game reset).</summary>
    public void Reset(object sender)
    {
        screenCrossPromo?.Reset();
        if (popUpBanner is not null)
        {
            popUpBanner.Reset();
            popUpBanner.Hide();
        }
        ParseManager.Instance.Initialize();
        if (TBGameManager.Instance is { } manager)
        {
            manager.onBeforeReset -= Reset;
        }
    }

    /// <summary>The end of a backend cycle: the banner in the start room on success; the in-game button and the icon factories on every result.</summary>
    public void HandleCompleteAllRequests(ParseManager.RequestResult result)
    {
        var backend = ParseManager.Instance;
        if (result == ParseManager.RequestResult.NO_EXCEPTION && InStartRoom(out _) && backend.PromoGame is not null && popUpBanner is { Active: false })
        {
            popUpBanner.Show();
        }
        if (TBGameManager.Instance is { } manager)
        {
            manager.onBeforeReset -= Reset;
            manager.onBeforeReset += Reset;
        }
        OnShowInGameBtn?.Invoke();
        if (screenCrossPromo is not { } screen)
        {
            return;
        }
        Restart(ref instantiateHL, screen.bottomContentHL, backend.GetHLGamesList, static c => c.instantiateHL = null);
        Restart(ref instantiateSHV, screen.bottomContentSHV, backend.GetSHVGamesList, static c => c.instantiateSHV = null);
        Restart(ref instantiateTidewell, screen.bottomContentTidewell, backend.GetTidewellGamesList, static c => c.instantiateTidewell = null);
        Restart(ref instantiateBrickport, screen.bottomContentBrickport, backend.GetBrickportGamesList, static c => c.instantiateBrickport = null);
        Restart(ref instantiateHLPrism, screen.bottomContentHLPrism, backend.GetHLPrismGamesList, static c => c.instantiateHLPrism = null);
    }

    private void Restart(ref Routine? handle, UIScreenCrossPromoBottomContent? grid, Func<List<CrossPromoGameItem>> sectionGames, Action<UICanvasMainScene> clear)
    {
        StopRoutine(handle);
        handle = grid is null ? null : StartRoutine(YInstantiateCrossPromoIcons(grid, sectionGames, clear));
    }

    /// <summary>An icon factory: one new icon a frame until the grid holds one icon per game of its section.</summary>
    private IEnumerator YInstantiateCrossPromoIcons(UIScreenCrossPromoBottomContent grid, Func<List<CrossPromoGameItem>> sectionGames, Action<UICanvasMainScene> clear)
    {
        var missing = sectionGames().Count - grid.Icons.Count;
        for (var i = 0; i < missing; i++)
        {
            GetNewItem(grid.Transform);
            yield return null;
        }
        clear(this);
    }

    /// <summary>
    /// An icon for <paramref name="parent"/>: the first one marked for reuse, made visible; else a new invisible copy of
    /// the template named "game_icon_" and its number, which also names its cache files.
    /// </summary>
    public UIIconCrossPromo? GetNewItem(Transform parent)
    {
        var icons = UIScreenCrossPromoBottomContent.IconsUnder(parent);
        foreach (var icon in icons)
        {
            if (icon.CanBeUsed)
            {
                icon.CanBeUsed = false;
                icon.Visibility = true;
                return icon;
            }
        }
        if (crossPromoIconTemplate is null)
        {
            Log.Warning("The screen canvas has no cross-promotion icon template; no icon is made.", this);
            return null;
        }
        var made = Objects.Instantiate(crossPromoIconTemplate.SceneObject, parent).GetComponent<UIIconCrossPromo>()!;
        var id = ParseManager.GameItemNamePrefix + icons.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        made.uniqueID = id;
        made.SceneObject.Name = id;
        made.Transform.LocalScale = Vector3.One;
        made.CanBeUsed = false;
        made.bindsItself = false;
        made.SceneObject.SetActive(true);
        made.Visibility = false;
        return made;
    }

    /// <summary>Every room change: in the start room the banner is scheduled while an app is promoted; elsewhere it goes.</summary>
    public void HandleRoomChange(TBGeneralGameManager.RoomInformations room)
    {
        var start = TBGeneralGameManager.Instance is { } general && general.IsStartRoom(room);
        if (start && !IsSceneWithoutBanner(Scenes.ActiveScene.Name) && ParseManager.Instance.PromoGame is not null && popUpBanner is { Active: false })
        {
            StopRoutine(bannerRoutine);
            bannerRoutine = StartRoutine(ShowPopupBanner());
            return;
        }
        if (!start)
        {
            StopRoutine(bannerRoutine);
            bannerRoutine = null;
            popUpBanner?.Hide();
        }
    }

    private IEnumerator ShowPopupBanner()
    {
        if (TBGameManager.Instance is { enableSharing: true })
        {
            yield return new WaitUntil(static () => TBGameManager.Instance is not { } manager || manager.GameStarted);
        }
        bannerRoutine = null;
        popUpBanner?.Show();
    }

    /// <summary>The world scenes whose start room never shows the banner.</summary>
    private static bool IsSceneWithoutBanner(string scene) => scene is "RunicRoomScene" or "GemCraftingScene";

    private static bool InStartRoom(out TBGeneralGameManager.RoomInformations? room)
    {
        room = TBCameraManager.Instance?.CurrentRoom;
        return room is not null && TBGeneralGameManager.Instance is { } general && general.IsStartRoom(room);
    }
}
