using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Worlds;

/// <summary>
/// One of the family's small worlds (the castle, the village fair) started for the tests of its rooms as the host
/// starts it (<c>--game NAME</c>: its game name, build list and build information).
/// </summary>
internal sealed class SmallWorld(string sceneName, string gameName, string title)
{
    public string SceneName => sceneName;

    public string GameName => gameName;

    public FamilyApp App => FamilyApps.ByGameName(gameName)!;

    /// <summary>Whether the world runs: started, its saved rooms loaded, and sharing ready where it is on.</summary>
    public bool Running() =>
        TBGameManager.Instance is { GameStarted: true, loadingData: null } gm && gm.GameName == gameName
        && (TBSharing.Instance.initialized || !gm.enableSharing);

    /// <summary>
    /// A new runner that starts the world as the host does, saving off unless <paramref name="save"/>, steps until
    /// the game has started (at most 600 frames), lets it settle for <paramref name="settleSeconds"/> and, when a
    /// room is named, moves the camera there at <paramref name="at"/> (0..1 across it).
    /// </summary>
    public HeadlessRunner Start(string? room = null, float at = 0f, float settleSeconds = 1f, bool save = false)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        if (!save)
        {
            Preferences.SetInt("DisableSave", 1);
        }
        Load(runner, settleSeconds);
        if (room is not null)
        {
            Assert.True(TBCameraManager.Instance!.GoToRoom(room, at));
            runner.Step(2);
        }
        return runner;
    }

    /// <summary>Starts the world in <paramref name="runner"/> as set up (a restart after a save reads that save).</summary>
    public void Load(HeadlessRunner runner, float settleSeconds = 1f)
    {
        TBGameManager.GameNameOverride = gameName;
        Assert.Equal(sceneName, FamilySwitch.PrepareStart());
        runner.LoadScene(sceneName);
        Assert.True(runner.StepUntil(Running, 600), title + " never started: " + string.Join("; ", runner.Log.Errors));
        runner.StepSeconds(settleSeconds);
    }

    /// <summary>The room's record in the general game manager's list: its name and x range.</summary>
    public static TBGeneralGameManager.RoomInformations Info(string room) =>
        TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == room);
}
