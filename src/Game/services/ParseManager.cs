using System.Globalization;
using System.Text.Json.Nodes;
using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The game's client of the family's cloud backend. Each request cycle makes sure this install is registered as having
/// this game (a "games" record by the install id), refreshes that record once a day, learns which of the family's games
/// the same install has, fetches the games to promote for this build's store and turns them into cross-promotion
/// records for the canvas, the banner pop-up and the icon rows. The requests run on background tasks; every answer and
/// every next step is handed to the main thread through the main-thread queue, so no frame ever waits for the
/// network. When there is no network, no backend is set, or the backend fails, the records the widgets cached in the
/// shared folder stand in. The client also owns the two cache folders and their version check.
/// </summary>
public sealed partial class ParseManager
{
    public enum RequestResult
    {
        NO_EXCEPTION = 0,
        ALL_GAMES_ARE_INSTALLED = 1,
        CONNECTION_ERROR = 2,
        SERVER_ERROR = 3,
        LOCAL_ERROR = 4,
    }

    /// <summary>The prefix of the icon widgets' ids, which name their cache files.</summary>
    public const string GameItemNamePrefix = "game_icon_";

    /// <summary>The prefix of the family-map entries' files.</summary>
    public const string MapTranslationNamePrefix = "map_translation_";

    /// <summary>The range of backend game ids of the family's Starhaven line.</summary>
    public const int StarhavenFirstId = 1001;
    public const int StarhavenLastId = 1999;

    /// <summary>A cycle asks for the install records at most this many times (and so registers at most one time fewer).</summary>
    public const int MaxInstallQueries = 4;

    /// <summary>A text of a backend record longer than this is not taken into a cross-promotion record.</summary>
    public const int MaxTextLength = 2048;

    private static readonly ResetValue<ParseManager?> instance = new();
    private static readonly ResetValue<BackendSettings?> backend = new();
    private static readonly ResetValue<Func<string, bool>?> appInstalled = new();

    public string gameName = "";
    public General.Store selectedStore;
    public float GameVersion;
    public games? registeredUser;
    public int counterRequested;
    public string cachedOsVersion = "";
    public readonly string persistentDataPath;
    public readonly List<cross_marketing> allGamesList = new();
    public readonly List<games> boughtGamesList = new();
    private readonly List<CrossPromoGameItem> _gamesList = new();
    private CrossPromoGameItem? promoGame;

    private readonly ParseRestClient? _client;
    private readonly RuntimeGameInformations _madeFor;
    private int _cycle;
    private CancellationTokenSource _cancel = new();
    private games? _savedThisCycle;
    private readonly List<Task> _inFlight = new();

    /// <summary>
    /// The client of the app in front. A client belongs to the build information it was made from: once the app in
    /// front has another (a switch to a sibling app, a pack that is an app of its own), the next use drops it and
    /// makes the new app's own, so that every app registers and promotes under its own game id.
    /// </summary>
    public static ParseManager Instance
    {
        get
        {
            if (instance.Value is { } current && !ReferenceEquals(current._madeFor, RuntimeGameInformations.Instance))
            {
                Log.Info($"The backend client of '{current.gameName}' is left with its app; '{RuntimeGameInformations.Instance.gameName}' gets its own.");
                Forget();
            }
            return instance.Value ??= new ParseManager();
        }
    }

    /// <summary>Drops the client, so the next use makes a new one (its folders resolved and its backend taken again); its answers still on the way are ignored.</summary>
    internal static void Forget()
    {
        if (instance.Value is { } old)
        {
            old._cancel.Cancel();
            old._client?.Dispose();
        }
        instance.Value = null;
    }

    /// <summary>
    /// The backend every client made from now on talks to; none (the default) sends every cycle down its connection-
    /// error road to the cache. The desktop host sets it from the environment (<see cref="BackendSettings.FromEnvironment"/>).
    /// </summary>
    public static BackendSettings? Backend
    {
        get => backend.Value;
        set => backend.Value = value;
    }

    /// <summary>
    /// Registers the backend's record types, copies the build information and resolves the two cache folders (emptying
    /// both when the app's version changed).
    /// </summary>
    private ParseManager()
    {
        BackendRecord.Register<games_id>();
        BackendRecord.Register<games>();
        BackendRecord.Register<cross_marketing>();
        BackendRecord.Register<fishtank>();
        BackendRecord.Register<fish>();
        BackendRecord.Register<hollin_bundles>();
        BackendRecord.Register<translation>();
        BackendRecord.Register<duchess_map>();
        var info = RuntimeGameInformations.Instance;
        _madeFor = info;
        GameID = info.parseGameID;
        GameVersion = info.parseGameVersion;
        selectedStore = info.parseSelectedStore;
        gameName = SafeName.IsValid(info.gameName) ? info.gameName : "game";
        if (gameName != info.gameName)
        {
            Log.Warning($"The build's game name '{info.gameName}' cannot name a folder; the backend client's caches use '{gameName}'.");
        }
        General.SelectedStore = selectedStore;
        persistentDataPath = Device.PersistentDataPath;
        ObtainedPathCallback(FrameworkDirectories.GetSharingPath());
        if (Backend is { } settings)
        {
            _client = new ParseRestClient(settings);
        }
    }

    /// <summary>Raised on the main thread when a request cycle or its fall-back has ended.</summary>
    public event Action<RequestResult>? OnCompleteAllRequests;

    /// <summary>Raised on the main thread at the end of a fall-back: whether it found family-map entries.</summary>
    public event Action<RequestResult>? OnLocalDataLoaded;

    /// <summary>This game's backend id (0 is no game of the family).</summary>
    public int GameID { get; set; }

    /// <summary>The game the banner pop-up promotes at the moment; none at first.</summary>
    public CrossPromoGameItem? PromoGame
    {
        get => promoGame;
        set => promoGame = value;
    }

    /// <summary>Whether the network can be reached by any means.</summary>
    public static bool IsOnline => Device.InternetReachable;

    /// <summary>The REST client of the backend this client talks to; none when no backend is set.</summary>
    internal ParseRestClient? Client => _client;

    /// <summary>The number of the cycle running now (each <see cref="Initialize"/> starts the next).</summary>
    internal int Cycle => _cycle;

    /// <summary>
    /// Starts a request cycle; a cycle still running is dropped (its answers are ignored). Nothing here waits: the
    /// requests run on background tasks and every step after this one runs from the main-thread queue on a later frame.
    /// </summary>
    public void Initialize()
    {
        cachedOsVersion = General.GetOSVersion();
        _cancel.Cancel();
        _cancel.Dispose();
        _cancel = new CancellationTokenSource();
        var cycle = ++_cycle;
        _savedThisCycle = null;
        if (_client is null)
        {
            Log.Info("No backend is set: the cross promotion shows what the family's apps cached.");
            Post(cycle, OnConnectionError);
            return;
        }
        if (!IsOnline)
        {
            Post(cycle, OnConnectionError);
        }
        WaitForNetwork(cycle);
    }

    /// <summary>Checks once a frame until the network is reachable, then asks for the install records.</summary>
    private void WaitForNetwork(int cycle) => Post(cycle, () =>
    {
        if (!IsOnline)
        {
            WaitForNetwork(cycle);
            return;
        }
        counterRequested = 0;
        GET_BoughtGames(cycle);
    });

    /// <summary>Asks for this install's records of the family's games.</summary>
    private void GET_BoughtGames(int cycle)
    {
        if (!IsOnline || _client is null)
        {
            Post(cycle, OnConnectionError);
            return;
        }
        var query = new BackendQuery("games").WhereEqualTo("user_id", General.GetUDID());
        Request(cycle, "the install records", (client, cancel) => BackendRecord.FindAsync<games>(client, query, cancel), records =>
        {
            boughtGamesList.Clear();
            boughtGamesList.AddRange(records);
            registeredUser = null;
            foreach (var record in records)
            {
                if (record.game_id == GameID)
                {
                    registeredUser = record;
                }
            }
            if (registeredUser is null && _savedThisCycle is not null)
            {
                // The backend does not list the record saved a moment ago yet: it is used as saved, so no second one is made.
                Log.Info("The backend does not list this install's new record yet; it is used as saved.");
                registeredUser = _savedThisCycle;
                boughtGamesList.Add(_savedThisCycle);
            }
            counterRequested++;
            if (counterRequested >= MaxInstallQueries)
            {
                Log.Warning("### PARSE MANAGER: To many requestes, stack overflow...");
                // The cycle still ends with the promoted games, so the canvas hears of it.
                Post(cycle, () => GET_CrossMarketingItems(cycle));
                return;
            }
            if (registeredUser is { } user)
            {
                if (NeedsRefresh(user.updatedAt, GameClock.Now))
                {
                    Post(cycle, () => POST_UpdateUser(cycle));
                }
                Post(cycle, () => GET_CrossMarketingItems(cycle));
            }
            else
            {
                Post(cycle, () => POST_RegisterUser(cycle));
            }
        });
    }

    /// <summary>
    /// Whether an install record last changed at <paramref name="updatedAt"/> is due for its daily refresh at
    /// <paramref name="now"/> (local time): when its local calendar date differs from today's (the year and month
    /// count, not only the day of the month). A record with no change time is refreshed.
    /// </summary>
    public static bool NeedsRefresh(DateTime? updatedAt, DateTime now) =>
        updatedAt is not { } changed || changed.ToLocalTime().Date != now.Date;

    /// <summary>Saves a new install record of this game for this install.</summary>
    private void POST_RegisterUser(int cycle)
    {
        if (!IsOnline || _client is null)
        {
            Post(cycle, OnConnectionError);
            return;
        }
        var record = new games
        {
            user_id = General.GetUDID(),
            time_stamp = GameClock.Now,
            game_id = GameID,
            os = General.GetOS(),
            os_version = cachedOsVersion,
            media_source = "",
        };
        Request(cycle, "the registration", async (client, cancel) =>
        {
            await record.SaveAsync(client, cancel).ConfigureAwait(false);
            return record;
        }, saved =>
        {
            _savedThisCycle = saved;
            Post(cycle, () => GET_BoughtGames(cycle));
        });
    }

    /// <summary>The daily refresh of this install's record: its time stamp and operating system.</summary>
    private void POST_UpdateUser(int cycle)
    {
        if (!IsOnline || _client is null)
        {
            Post(cycle, OnConnectionError);
            return;
        }
        if (registeredUser is not { } user)
        {
            return;
        }
        user.time_stamp = GameClock.Now;
        user.os = General.GetOS();
        user.os_version = cachedOsVersion;
        Request(cycle, "the refresh", async (client, cancel) =>
        {
            await user.SaveAsync(client, cancel).ConfigureAwait(false);
            return user;
        }, static _ => { });
    }

    /// <summary>Asks for the games promoted in this build's store, in the store's order, with their game records.</summary>
    private void GET_CrossMarketingItems(int cycle)
    {
        if (!IsOnline || _client is null)
        {
            Post(cycle, OnConnectionError);
            return;
        }
        var query = CrossMarketingQuery();
        Request(cycle, "the promoted games", (client, cancel) => BackendRecord.FindAsync<cross_marketing>(client, query, cancel), records =>
        {
            allGamesList.Clear();
            allGamesList.AddRange(records);
            Post(cycle, CallbackLocalComputation);
        });
    }

    /// <summary>The query of the promoted games: "show" + the store's suffix equal to 1, ascending by the store's priority column, with "games_id".</summary>
    public static BackendQuery CrossMarketingQuery() =>
        new BackendQuery("cross_marketing")
            .WhereEqualTo("show" + General.GetPlatform(), JsonValue.Create(1))
            .OrderBy(General.GetPriority())
            .Include("games_id");

    /// <summary>Builds the cross-promotion list from the last answers and tells the listeners.</summary>
    private void CallbackLocalComputation()
    {
        RetrieveGamesList();
        if (OnCompleteAllRequests is null)
        {
            return;
        }
        OnCompleteAllRequests(promoGame is null && PromoGames().Count == 0 ? RequestResult.ALL_GAMES_ARE_INSTALLED : RequestResult.NO_EXCEPTION);
    }

    /// <summary>
    /// One cross-promotion record per promoted game, in order, installed when this install has a record of that game
    /// or the device has the game's app (every app this program ships counts, <see cref="HasTheApp"/>).
    /// </summary>
    private void RetrieveGamesList()
    {
        _gamesList.Clear();
        foreach (var record in allGamesList)
        {
            var item = GetNewCrossPromoItem(record);
            item.gamesIDData.isInstalled = boughtGamesList.Any(b => b.game_id == record.game_id) || HasTheApp(item);
            _gamesList.Add(item);
        }
    }

    /// <summary>
    /// Whether the device has the promoted game's app, by its bundle id or its store's app id: an app this program
    /// ships is there although its own start may never have registered it (the hotel only once its pack is).
    /// </summary>
    public static bool HasTheApp(CrossPromoGameItem item)
    {
        var games = item.gamesIDData;
        var installed = AppInstalled ?? Platform.IsApplicationInstalled;
        return (!string.IsNullOrEmpty(games.bundleID) && installed(games.bundleID))
            || (!string.IsNullOrEmpty(games.appID) && installed(games.appID));
    }

    /// <summary>
    /// Who says whether the device has an app of a package name; none (the default) asks the platform, which knows
    /// the apps this program ships. A run of a build that ships none of the family's apps gives its own.
    /// </summary>
    internal static Func<string, bool>? AppInstalled
    {
        get => appInstalled.Value;
        set => appInstalled.Value = value;
    }

    /// <summary>A new cross-promotion record from a promoted game's record and its included game record (the store's columns).</summary>
    public CrossPromoGameItem GetNewCrossPromoItem(cross_marketing cm)
    {
        var g = cm.games_id;
        var item = new CrossPromoGameItem();
        var m = item.crossMarketingData;
        m.gameID = cm.game_id;
        m.serverIconURL = Bounded(General.GetIconURL(cm), "icon address");
        m.dateUpdate = General.GetDateUpdate(cm).ToString(CultureInfo.InvariantCulture);
        m.bannerPriorityColumn = General.GetPriority();
        m.serverBigBannerURL = Bounded(General.GetTopImageURL(cm), "big banner address");
        m.serverSmallBannerURL = Bounded(General.GetBannerURL(cm), "banner address");
        m.updatedAt = cm.updatedAt?.ToString(CultureInfo.InvariantCulture) ?? "";
        var games = item.gamesIDData;
        if (g is not null)
        {
            games.gameID = g.game_id;
            games.schemeURL = Bounded(g.url_scheme, "scheme address");
            games.appID = Bounded(General.GetAppID(g), "app id");
            games.typeUpdate = General.GetUpdateType(g);
            games.versionUpdate = General.GetVersionUpdate(g);
            games.storeURL = Bounded(General.GetStoreUrl(g), "store address");
            games.bundleID = Bounded(General.GetBundle(g), "bundle id");
            games.updatedAt = g.updatedAt?.ToString(CultureInfo.InvariantCulture) ?? "";
        }
        else
        {
            Log.Warning($"The promoted game {cm.game_id} comes without its game record; it has no store address.");
        }
        return item;
    }

    private static string Bounded(string text, string what)
    {
        if (text.Length <= MaxTextLength)
        {
            return text;
        }
        Log.Warning($"A promoted game's {what} has {text.Length} characters (at most {MaxTextLength}); it is not used.");
        return "";
    }

    /// <summary>
    /// Runs one backend request on a background task and hands its answer to the main thread: success to
    /// <paramref name="done"/>, an unreachable backend to the connection-error fall-back, any other failure or a
    /// cancel to the server-error fall-back. Answers of a cycle that was replaced are dropped.
    /// </summary>
    private void Request<T>(int cycle, string what, Func<ParseRestClient, CancellationToken, Task<T>> request, Action<T> done)
    {
        var client = _client!;
        var cancel = _cancel.Token;
        Track(Task.Run(() => request(client, cancel), cancel).ContinueWith(task => Post(cycle, () =>
        {
            if (task.IsCompletedSuccessfully)
            {
                done(task.Result);
                return;
            }
            var error = task.Exception?.GetBaseException();
            if (error is BackendException { IsConnectionError: true })
            {
                Log.Warning($"The backend cannot be reached for {what}: {error.Message}");
                OnConnectionError();
                return;
            }
            Log.Warning($"The backend failed {what}: {error?.Message ?? "cancelled"}");
            OnError();
        }), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default));
    }

    /// <summary>Keeps a running request until it has handed its answer to the main-thread queue.</summary>
    private void Track(Task task)
    {
        lock (_inFlight)
        {
            _inFlight.RemoveAll(static t => t.IsCompleted);
            _inFlight.Add(task);
        }
    }

    /// <summary>A task that ends once every request running now has handed its answer to the main-thread queue.</summary>
    internal Task WhenIdle()
    {
        lock (_inFlight)
        {
            return Task.WhenAll(_inFlight.ToArray());
        }
    }

    /// <summary>Queues a step of the cycle on the main thread; it runs only while that cycle is still the current one.</summary>
    internal void Post(int cycle, Action step) => MainThreadQueue.Post(() =>
    {
        if (cycle == _cycle && instance.Value == this)
        {
            step();
        }
    }, null, "A step of the backend client");
}
