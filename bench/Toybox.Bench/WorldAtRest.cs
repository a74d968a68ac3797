using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Bench;

/// <summary>
/// Each world of the family started headless as its own app (saving off), left at rest in the room it opens on: the
/// set-up of the per-world rows of `frames` (<see cref="FrameGarbage"/>). The hotel is the home world's build with
/// its pack, so it is a world of its own here too.
/// </summary>
internal sealed class WorldAtRest : IDisposable
{
    private readonly HeadlessRunner _runner;
    private readonly Camera _camera;
    private readonly List<Renderer> _list = new();

    private WorldAtRest(HeadlessRunner runner, Camera camera)
    {
        _runner = runner;
        _camera = camera;
    }

    /// <summary>The apps whose worlds get a row, in the order the family lists them.</summary>
    public static IEnumerable<string> Apps => FamilyApps.All.Select(static a => a.GameName);

    public static WorldAtRest Start(string app)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Preferences.SetInt("DisableSave", 1);
            TBGameManager.GameNameOverride = app;
            runner.LoadScene(FamilySwitch.PrepareStart() ?? FamilyApps.All.First(a => a.GameName == app).FirstScene);
            if (!runner.StepUntil(static () => TBGameManager.Instance is { GameStarted: true } && TBGameManager.Instance.loadingData is null, 1_800))
            {
                throw new InvalidOperationException($"the world of '{app}' did not start: " + string.Join("; ", runner.Log.Errors));
            }
            runner.StepSeconds(2f);
            return new WorldAtRest(runner, Camera.Main ?? throw new InvalidOperationException($"the world of '{app}' has no main camera"));
        }
        catch
        {
            runner.Dispose();
            TBGameManager.GameNameOverride = null;
            throw;
        }
    }

    /// <summary>One engine frame, then the camera's drawing list turned into quads (as the home world's frame cases do).</summary>
    public int OneFrame()
    {
        _runner.Step();
        _camera.DrawList(_list);
        return QuadCounter.Emit(_list);
    }

    public void Dispose()
    {
        _runner.Dispose();
        TBGameManager.GameNameOverride = null;
    }
}
