/*
 * Runs one headless window through home, castle and home again, and checks after each change that
 * the services belong to the app in front. Each leg waits in two stages: first for the app itself
 * to be running, then for the backend client to begin a cycle under that app's game id. Only then
 * are the services compared, since the client, the analytics topic and the reminder path are
 * reached through static instances that a switch must repoint. The services objects of the first
 * two legs are held so that their destruction can be proved after the next switch.
 */
using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Services;

/// <summary>
/// The family's services follow the app in front through a switch in the same window: the app left takes its
/// services with it, and the next one runs its own under its own build information.
/// </summary>
public class FamilySwitchServicesTests
{
    /// <summary>
    /// The name is part of the condition because the app being left may still be started with
    /// nothing loading; without it a wait begun just after a switch could end on the wrong app.
    /// </summary>
    private static bool Running(string gameName) =>
        TBGameManager.Instance is { GameStarted: true, loadingData: null } gm && gm.GameName == gameName && TBSharing.Instance.initialized;

    /// <summary>
    /// A failed wait prints the runner's logged errors, so a start that broke inside the app shows
    /// its cause and not just the timeout of 1500 steps.
    /// </summary>
    private static void StepUntilRunning(HeadlessRunner runner, string gameName) =>
        Assert.True(runner.StepUntil(() => Running(gameName), 1500), $"{gameName} never started: " + string.Join("; ", runner.Log.Errors));

    /// <summary>Steps until the services start-up has reached the canvas and the backend client has begun a cycle for the app in front.</summary>
    private static void StepUntilTheBackendCycles(HeadlessRunner runner, int gameId) =>
        Assert.True(runner.StepUntil(() => ParseManager.Instance.GameID == gameId && ParseManager.Instance.Cycle > 0, 600),
            $"the backend client never began a cycle for {gameId}: " + string.Join("; ", runner.Log.Errors));

    /// <summary>
    /// Searches the loaded scenes and drops destroyed objects, so Assert.Single on the result
    /// proves both that the new services exist and that no older set lives on beside them.
    /// </summary>
    private static IReadOnlyList<ServicesManager> AllServices() =>
        Scenes.LoadedScenes.SelectMany(static s => TBUtilities.FindAllComponentsOfType<ServicesManager>(s)).Where(static m => EngineObject.Exists(m)).ToList();

    [Fact]
    public void A_switch_from_the_home_world_to_the_castle_and_back_rebuilds_the_services_with_each_apps_own_game_id()
    {
        // The name override is set before PrepareStart is asked for the scene to load; when that
        // gives null, the start falls back to the AssetContentManager scene.
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        TBGameManager.GameNameOverride = "home";
        runner.LoadScene(FamilySwitch.PrepareStart() ?? "AssetContentManager");
        StepUntilRunning(runner, "home");
        StepUntilTheBackendCycles(runner, 1001);
        var home = Assert.Single(AllServices());
        Assert.Equal("home_all", AnalyticsManager.Instance!.Messaging!.topic);
        Assert.Equal(Path.Combine(Device.PersistentDataPath, NotificationManager1.FileName), NotificationManager1.Instance!.notificationInformationPath);

        Assert.True(FamilySwitch.Open(FamilyApps.ByGameName("castle")!));
        StepUntilRunning(runner, "castle");
        StepUntilTheBackendCycles(runner, 1003);
        var castle = Assert.Single(AllServices());
        Assert.False(EngineObject.Exists(home));
        Assert.Same(castle, ServicesManager.Instance);
        Assert.Equal("castle", ParseManager.Instance.gameName);
        Assert.Equal("castle_all", AnalyticsManager.Instance!.Messaging!.topic);
        // The home world keeps its reminder record directly in the data folder, while the castle's
        // lies under apps/castle, so the two apps cannot overwrite each other's.
        var record = Path.Combine(Device.PersistentDataPath, "apps", "castle", NotificationManager1.FileName);
        Assert.Equal(record, NotificationManager1.Instance!.notificationInformationPath);
        Assert.True(File.Exists(record));

        Assert.True(FamilySwitch.Open(FamilyApps.Home));
        StepUntilRunning(runner, "home");
        StepUntilTheBackendCycles(runner, 1001);
        Assert.Single(AllServices());
        Assert.False(EngineObject.Exists(castle));
        Assert.Equal("home", ParseManager.Instance.gameName);
        Assert.Equal("home_all", AnalyticsManager.Instance!.Messaging!.topic);
        Assert.Empty(runner.Log.Errors);
    }
}
