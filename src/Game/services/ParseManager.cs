using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The client of the family's cloud backend as this build has it: there is no backend client in the build, so every
/// request cycle ends in the fall-back that reads the cross-promotion records the icon widgets cached in the shared
/// folder ("hln_game_icon_0.json", "hln_game_icon_1.json", ...). Offline that is a connection error; online the
/// backend query cannot be made, which is a server error. With no cached record no event is raised at all.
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

    /// <summary>The range of backend game ids of the family's Starhaven line.</summary>
    public const int StarhavenFirstId = 1001;
    public const int StarhavenLastId = 1999;

    private static readonly ResetValue<ParseManager?> instance = new();

    private readonly List<CrossPromoGameItem> _gamesList = new();

    public static ParseManager Instance => instance.Value ??= new ParseManager();

    /// <summary>The client takes the store this build is made for from the build information.</summary>
    private ParseManager() => General.SelectedStore = RuntimeGameInformations.Instance.parseSelectedStore;

    /// <summary>Raised on the main thread when a request cycle or its fall-back has ended.</summary>
    public event Action<RequestResult>? OnCompleteAllRequests;

    /// <summary>This game's backend id; this build has none (0 is no game of the family).</summary>
    public int GameID { get; set; }

    /// <summary>The game the banner pop-up promotes at the moment; none at first.</summary>
    public CrossPromoGameItem? PromoGame { get; set; }

    /// <summary>Whether the internet can be reached.</summary>
    public static bool IsOnline => Device.InternetReachable;

    /// <summary>The cross-promotion cache folder, without a trailing separator.</summary>
    public static string GetLocalDataPath() => CrossPromoGameItem.CacheFolder;

    /// <summary>
    /// Starts a request cycle. Its end is handed to the main-thread queue, so listeners hear of it on a later frame and
    /// never inside the caller's step.
    /// </summary>
    public void Initialize()
    {
        var result = IsOnline ? RequestResult.SERVER_ERROR : RequestResult.CONNECTION_ERROR;
        if (EventProcessor.instance is { } queue && EngineObject.Exists(queue))
        {
            queue.QueueEvent(() => Fallback(result));
        }
        else
        {
            Fallback(result);
        }
    }

    /// <summary>The known games that are not installed, in list order (records read from the cache count as not installed).</summary>
    public List<CrossPromoGameItem> PromoGames() => new(_gamesList);

    /// <summary>The known games of the Starhaven line other than this game, in list order.</summary>
    public List<CrossPromoGameItem> GetSHVGamesList() =>
        _gamesList.Where(g => g.crossMarketing.gameID is >= StarhavenFirstId and <= StarhavenLastId && g.crossMarketing.gameID != GameID).ToList();

    public List<CrossPromoGameItem> GetHLGamesList() => new();

    public List<CrossPromoGameItem> GetTidewellGamesList() => new();

    public List<CrossPromoGameItem> GetBrickportGamesList() => new();

    public List<CrossPromoGameItem> GetHLPrismGamesList() => new();

    /// <summary>The end of a cycle as a backend client reports it (used by tests standing in for the backend).</summary>
    internal void Complete(RequestResult result, IEnumerable<CrossPromoGameItem> games)
    {
        _gamesList.Clear();
        _gamesList.AddRange(games);
        OnCompleteAllRequests?.Invoke(result);
    }

    /// <summary>
    /// Loads the cached icon records and, when there is at least one, raises the end of the cycle with
    /// <paramref name="result"/>; then loads the family map's entries. A record missing from the numbered run or one
    /// that cannot be read is skipped.
    /// </summary>
    public void Fallback(RequestResult result)
    {
        LoadLocalData();
        if (_gamesList.Count > 0)
        {
            OnCompleteAllRequests?.Invoke(result);
        }
        LoadMapEntriesAfterError();
    }

    private void LoadLocalData()
    {
        _gamesList.Clear();
        var folder = GetLocalDataPath();
        int count;
        try
        {
            count = Directory.Exists(folder) ? Directory.GetFiles(folder, "hln_" + GameItemNamePrefix + "*.json").Length : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cross promotion: the cache folder cannot be listed: {e.Message}");
            count = 0;
        }
        for (var i = 0; i < count; i++)
        {
            if (CrossPromoGameItem.LoadData(GameItemNamePrefix + i) is { } record)
            {
                _gamesList.Add(record);
            }
        }
    }
}
