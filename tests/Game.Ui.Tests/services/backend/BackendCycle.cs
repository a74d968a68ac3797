using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Services.Backend;

/// <summary>
/// A headless run with only the main-thread queue, and a backend client of a game and an install of the test's own,
/// driven frame by frame: between frames the test waits for the client's running requests (work done, never a clock).
/// </summary>
internal sealed class BackendCycle : IDisposable
{
    public readonly HeadlessRunner Runner = new(null, GameAssembly.Assembly);
    public readonly List<ParseManager.RequestResult> Heard = new();
    private int _mainThread = Environment.CurrentManagedThreadId;
    private int _heardOffThread;

    public BackendCycle(BackendSettings? backend, int gameId = 1001, General.Store store = General.Store.AppStore, string? user = null)
    {
        Runner.LoadScene("Backend", scene => scene.CreateObject("Queue").AddComponent<EventProcessor>());
        Device.UniqueId = user ?? Toybox.Tests.Backend.LocalBackend.NewId("cycle");
        Device.InternetReachable = true;
        var info = RuntimeGameInformations.Instance;
        info.parseGameID = gameId;
        info.parseSelectedStore = store;
        ParseManager.Backend = backend;
        Renew();
    }

    public ParseManager Manager { get; private set; } = null!;

    public string User => Device.UniqueId;

    /// <summary>A new client (folders resolved, backend taken again) that this run listens to.</summary>
    public void Renew()
    {
        ParseManager.Forget();
        Manager = ParseManager.Instance;
        Manager.OnCompleteAllRequests += result =>
        {
            if (Environment.CurrentManagedThreadId != _mainThread)
            {
                _heardOffThread++;
            }
            Heard.Add(result);
        };
    }

    /// <summary>Starts a cycle and drives it until it has told one more result and nothing of it is left running.</summary>
    public ParseManager.RequestResult Cycle()
    {
        var before = Heard.Count;
        Manager.Initialize();
        Drive(() => Heard.Count > before);
        // Every result is told on the main thread, whatever thread its answer came on.
        Assert.Equal(0, _heardOffThread);
        return Heard[^1];
    }

    /// <summary>
    /// Steps frames, each after the client's running requests have handed over their answers, until the condition
    /// holds and three frames in a row started no request (so no step of the cycle is left queued).
    /// </summary>
    public void Drive(Func<bool> until, int frames = 400)
    {
        // The engine's main thread is the one that steps it (an async test may step from another thread after an await).
        _mainThread = Environment.CurrentManagedThreadId;
        var quiet = 0;
        for (var i = 0; i < frames; i++)
        {
            // A request ends by its answer or by the REST client's own time-out.
            Manager.WhenIdle().Wait();
            Runner.Step();
            quiet = Manager.WhenIdle().IsCompleted ? quiet + 1 : 0;
            if (quiet >= 3 && until())
            {
                return;
            }
        }
        Assert.Fail($"the backend cycle did not get there in {frames} frames; heard: {string.Join(", ", Heard)}; errors: {string.Join("; ", Runner.Log.Errors)}");
    }

    /// <summary>Caches the record of the n-th icon as the icon itself would.</summary>
    public static void CacheIcon(int n, int gameId)
    {
        var id = ParseManager.GameItemNamePrefix + n;
        var record = new CrossPromoGameItem
        {
            crossMarketingData = { gameID = gameId, updatedAt = "2026-04-01" },
            gamesIDData = { gameID = gameId, appID = "app" + gameId, storeURL = "https://store.example.org/apps/" + gameId, isInstalled = true },
        };
        var copy = new CrossPromoGameItem();
        copy.SetData(record, id);
        copy.gamesIDData.isInstalled = true;
        Assert.True(copy.SaveData(id));
    }

    public void Dispose()
    {
        ParseManager.Forget();
        ParseManager.Backend = null;
        GameClock.Set(null);
        Runner.Dispose();
    }
}
