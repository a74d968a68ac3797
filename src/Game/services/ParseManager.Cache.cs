using System.Globalization;
using System.Text.RegularExpressions;
using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The backend client's fall-backs to the cache the widgets keep in the cross-promotion folder, its game lists, and
/// the picture downloads of the widgets.
/// </summary>
public sealed partial class ParseManager
{
    /// <summary>The most icon records a fall-back reads.</summary>
    public const int MaxCachedIcons = 100;

    private static readonly Regex IconFile = new("^hln_" + GameItemNamePrefix + "(0|[1-9][0-9]{0,3})\\.json$", RegexOptions.CultureInvariant);

    private readonly object _crossPromoLock = new();

    /// <summary>The lock a read of the family-map cache folder holds.</summary>
    internal readonly object _mapTranslationLock = new();

    /// <summary>The known games that are not installed, in list order.</summary>
    public List<CrossPromoGameItem> PromoGames() => _gamesList.Where(static g => !g.gamesIDData.isInstalled).ToList();

    /// <summary>The known games of the Starhaven line other than this game, in list order (installed ones too).</summary>
    public List<CrossPromoGameItem> GetSHVGamesList() =>
        _gamesList.Where(g => g.gamesIDData.gameID is >= StarhavenFirstId and <= StarhavenLastId && g.gamesIDData.gameID != GameID).ToList();

    public List<CrossPromoGameItem> GetHLGamesList() => new();

    public List<CrossPromoGameItem> GetTidewellGamesList() => new();

    public List<CrossPromoGameItem> GetBrickportGamesList() => new();

    public List<CrossPromoGameItem> GetHLPrismGamesList() => new();

    /// <summary>The current cross-promotion list (the client's own; callers read it only).</summary>
    public IReadOnlyList<CrossPromoGameItem> GamesList => _gamesList;

    /// <summary>The end of a cycle as the widgets' tests drive it: the list replaced and the listeners told.</summary>
    internal void Complete(RequestResult result, IEnumerable<CrossPromoGameItem> games)
    {
        _gamesList.Clear();
        _gamesList.AddRange(games);
        OnCompleteAllRequests?.Invoke(result);
    }

    /// <summary>The connection-error fall-back: the cached records, <see cref="RequestResult.CONNECTION_ERROR"/>.</summary>
    public void OnConnectionError() => Fallback(RequestResult.CONNECTION_ERROR);

    /// <summary>The server-error fall-back: the cached records, <see cref="RequestResult.SERVER_ERROR"/>.</summary>
    public void OnError() => Fallback(RequestResult.SERVER_ERROR);

    /// <summary>
    /// Loads the cached icon records and tells the listeners why (the code is raised with an empty list too, so the
    /// canvas always hears of the cycle's end); then loads the family-map entries and tells whether there are any.
    /// </summary>
    public void Fallback(RequestResult result)
    {
        LoadLocalData();
        OnCompleteAllRequests?.Invoke(result);
        var entries = 0;
        LoadLocalMapEntries(ref entries);
        OnLocalDataLoaded?.Invoke(entries > 0 ? RequestResult.NO_EXCEPTION : RequestResult.LOCAL_ERROR);
    }

    /// <summary>Loads the family-map entries from their cache or the built-in ones and counts them (the family map's part of the client).</summary>
    partial void LoadLocalMapEntries(ref int count);

    /// <summary>
    /// Replaces the list by the icon records cached in the cross-promotion folder, in the order of their numbers
    /// ("hln_game_icon_0.json", "hln_game_icon_1.json", ...): a number missing from the run, a file of another name,
    /// one that is not a regular file and one that cannot be read are passed over (the last two with a log line).
    /// Records read back count as not installed.
    /// </summary>
    public void LoadLocalData()
    {
        lock (_crossPromoLock)
        {
            _gamesList.Clear();
            foreach (var number in CachedIconNumbers())
            {
                if (CrossPromoGameItem.FromCacheNotInstalled(GameItemNamePrefix + number.ToString(CultureInfo.InvariantCulture)) is { } record)
                {
                    _gamesList.Add(record);
                }
            }
        }
    }

    private List<int> CachedIconNumbers()
    {
        var numbers = new List<int>();
        try
        {
            if (!Directory.Exists(_getLocalDataPath))
            {
                return numbers;
            }
            foreach (var path in Directory.EnumerateFiles(_getLocalDataPath, "hln_" + GameItemNamePrefix + "*.json"))
            {
                var match = IconFile.Match(Path.GetFileName(path));
                if (match.Success)
                {
                    numbers.Add(int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cross promotion: the cache folder cannot be listed: {e.Message}");
        }
        numbers.Sort();
        if (numbers.Count > MaxCachedIcons)
        {
            Log.Warning($"Cross promotion: the cache holds {numbers.Count} icon records; the first {MaxCachedIcons} are read.");
            numbers.RemoveRange(MaxCachedIcons, numbers.Count - MaxCachedIcons);
        }
        return numbers;
    }

    /// <summary>
    /// Downloads a widget's picture from its server address into the widget's picture file ("hln_" + id + ".png") on a
    /// background task and tells <paramref name="done"/> on the main thread whether the file now holds it (while
    /// <paramref name="owner"/> still exists). Only an http or https address is fetched, at most
    /// <see cref="CrossPromoPicture.MaxFileBytes"/>, and only a PNG picture is written. With no backend set, or in a
    /// run whose writes are off, nothing is fetched.
    /// </summary>
    public bool DownloadPicture(string? address, string id, EngineObject? owner, Action<bool> done)
    {
        if (_client is not { } client || !CrossPromoGameItem.IsSafeId(id) || !IsOnline || WorldWrites.Off)
        {
            return false;
        }
        if (CrossPromoGameItem.SafeWebAddress(address, "picture address") is not { } url)
        {
            return false;
        }
        var path = CrossPromoGameItem.ImagePath(id);
        var folder = _getLocalDataPath;
        Track(Task.Run(async () =>
        {
            var bytes = await client.DownloadAsync(new Uri(url), (int)CrossPromoPicture.MaxFileBytes).ConfigureAwait(false);
            if (!CrossPromoPicture.LooksLikePng(bytes))
            {
                throw new BackendException($"{url} is not a PNG picture.", false);
            }
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(path, bytes);
        }).ContinueWith(task =>
        {
            if (!task.IsCompletedSuccessfully)
            {
                Log.Warning($"Cross promotion: the picture of '{id}' was not fetched: {task.Exception?.GetBaseException().Message ?? "cancelled"}");
            }
            MainThreadQueue.Post(() => done(task.IsCompletedSuccessfully), owner, "A cross-promotion picture");
        }, TaskScheduler.Default));
        return true;
    }
}
