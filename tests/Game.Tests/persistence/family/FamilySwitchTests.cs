/*
 * Runs the family's apps headless in one program and checks what FamilySwitch.Open leaves behind:
 * the active scene, the app identifier, the run locks and the saved places of objects. StartHome
 * brings the home world up, and SwitchTo opens another app and steps the runner until Running
 * reports it. Objects are looked up again by Named or HomeDuck after each switch, because the
 * world is loaded anew. The refusal tests hold a lock file open themselves, and the kill test
 * stops the switch's save through TempFileHolder.CommitStepHook.
 */
using System.Numerics;
using System.Text.Json;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Extensions;

namespace Toybox.Game.Tests.Persistence;

/// <summary>The family's apps in one program: the table, and switching from one app to another in the one window.</summary>
public class FamilySwitchTests
{
    /// <summary>
    /// An app counts as running once its game has started, no loading data is left, its name
    /// matches and sharing is initialized. The last is waived for a game with sharing turned off,
    /// which would otherwise be waited for in vain. With no manager the pattern fails and the
    /// result is false.
    /// </summary>
    private static bool Running(string gameName) =>
        TBGameManager.Instance is { GameStarted: true, loadingData: null } gm && gm.GameName == gameName && (TBSharing.Instance.initialized || !gm.enableSharing);

    private static void StartHome(HeadlessRunner runner)
    {
        runner.LoadScene("1_Home");
        Assert.True(runner.StepUntil(() => Running("home"), 500), "the home world never started");
        runner.Step(5);
    }

    private static void SwitchTo(HeadlessRunner runner, FamilyApp app)
    {
        // A true result means that the switch was accepted. The other app comes up during the
        // steps that follow, so the wait below is needed before anything is checked.
        Assert.True(FamilySwitch.Open(app));
        Assert.True(runner.StepUntil(() => Running(app.GameName), 900), $"the app '{app.GameName}' never started: {string.Join("; ", runner.Log.Errors)}");
        runner.Step(5);
    }

    /// <summary>
    /// Objects with the right name that are inactive, or sit under an inactive parent, are passed
    /// over. First throws if none is left.
    /// </summary>
    private static SceneObject Named(string name) =>
        Scenes.FindAll<Transform>(includeInactive: true).Select(static t => t.SceneObject).First(o => o.Name == name && o.ActiveInHierarchy);

    [Fact]
    public void The_table_ships_every_app_of_the_family_and_a_build_without_an_apps_scene_does_not_ship_that_app()
    {
        // Paid and free packages of an app are both expected. An unknown, empty or null package
        // must give false and not throw.
        var cases = new (string? Package, bool Installed)[]
        {
            ("toybox.home", true), ("toybox.home.free", true), ("toybox.gardenparty", true), ("toybox.gardenparty.free", true),
            ("toybox.castle", true), ("toybox.castle.free", true), ("toybox.wizard", true), ("toybox.wizard.free", true),
            ("toybox.fairy", true), ("toybox.fairy.free", true), ("toybox.cinema", true), ("toybox.cinema.free", true),
            ("toybox.village", true), ("toybox.village.free", true), ("toybox.nothing", false), ("", false), (null, false),
        };
        // The block disposes this runner before the second one starts on a different content root.
        using (var runner = new HeadlessRunner(null, GameAssembly.Assembly))
        {
            var project = JsonDocument.Parse(File.ReadAllText(Path.Combine(Toybox.Engine.Content.ContentRoot.Path, "project.json")));
            Assert.Equal(project.RootElement.GetProperty("scenes").EnumerateArray().Select(static e => e.GetString()), FamilyApps.Home.BuildList);
            foreach (var app in FamilyApps.All)
            {
                Assert.Contains(app.FirstScene, app.BuildList);
                Assert.Same(app, FamilyApps.ByPackage(app.PaidPackage));
                Assert.Same(app, FamilyApps.ByPackage(app.FreePackage));
                Assert.Same(app, FamilyApps.ByGameName(app.GameName));
            }
            // ByGameName can find an app reliably only if no two share a name.
            Assert.Equal(FamilyApps.All.Length, FamilyApps.All.Select(static a => a.GameName).Distinct().Count());
            foreach (var (package, installed) in cases)
            {
                Assert.True(installed == DuchessMap.IsApplicationInstalled(package!), package);
            }
        }

        // A build without the fairy forest's scene ships every other app, and the fairy forest is neither installed
        // nor opened.
        using var build = new BuildWithoutScenes("4_Mushroom");
        using (var runner = new HeadlessRunner(build.ContentRoot, GameAssembly.Assembly))
        {
            foreach (var (package, installed) in cases)
            {
                // Both fairy packages turn from true to false, while the rest keep their value:
                // "toybox.castle" gives true && !false, so true, and "toybox.nothing" stays false.
                var fairy = package is "toybox.fairy" or "toybox.fairy.free";
                Assert.True((installed && !fairy) == DuchessMap.IsApplicationInstalled(package!), package);
            }
            Assert.False(FamilyApps.ByGameName("fairy")!.Shipped);
            Assert.False(FamilySwitch.Open(FamilyApps.ByGameName("fairy")!));
        }
    }

    [Fact]
    public void A_round_trip_to_the_garden_party_and_back_keeps_each_apps_world_and_moves_the_run_lock()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        var shared = TBGameManager.SharedFolder;
        var homeLock = GameRunLock.PathFor(shared, "home");
        var partyLock = GameRunLock.PathFor(shared, "gardenparty");
        Assert.True(GameRunLock.Holds(homeLock));
        // Names are kept instead of objects, since the objects do not outlast the switch.
        // Duplicates stay in the list so that they can be counted later, and destroyed characters
        // are filtered out.
        var homeCharacters = TBECharacterController.characters.Where(static c => EngineObject.Exists(c)).Select(static c => c.SceneObject.Name).OrderBy(static n => n).ToList();
        var duck = HomeDuck();
        duck.Transform.Position += new Vector3(1.5f, 0f, 0f);
        var duckAt = duck.Transform.Position;

        SwitchTo(runner, FamilyApps.GardenParty);
        Assert.Equal("GardenParty", Scenes.ActiveScene.Name);
        Assert.Equal("toybox.gardenparty", Kinds.BuildInformation().AppIdentifier);
        Assert.True(GameRunLock.Holds(partyLock));
        // Both locks are checked, because the switch has to take the new app's and also give up
        // the old one's, or the home app could not be started elsewhere.
        Assert.False(GameRunLock.Holds(homeLock));
        Assert.Same(FamilyApps.GardenParty, FamilyApps.Running);
        // The home world's characters come along as the family's visitors; the party's own are there once each.
        Assert.Single(TBECharacterController.characters, c => EngineObject.Exists(c) && c.SceneObject.Name == "Guest");
        var ball = Named("PartyBall");
        ball.Transform.Position += new Vector3(-2f, 0f, 0f);
        var ballAt = ball.Transform.Position;

        SwitchTo(runner, FamilyApps.Home);
        Assert.Equal("1_Home", Scenes.ActiveScene.Name);
        Assert.Equal("toybox.home", Kinds.BuildInformation().AppIdentifier);
        Assert.True(GameRunLock.Holds(homeLock));
        Assert.False(GameRunLock.Holds(partyLock));
        Assert.Equal(duckAt.X, HomeDuck().Transform.Position.X, 2);
        var back = TBECharacterController.characters.Where(static c => EngineObject.Exists(c)).Select(static c => c.SceneObject.Name).ToList();
        // Compares counts per name, so two characters of one name must come back as two, neither
        // lost nor doubled. Names that are new to the home world are not compared.
        foreach (var name in homeCharacters.Distinct())
        {
            Assert.Equal(homeCharacters.Count(n => n == name), back.Count(n => n == name));
        }

        // The second visit shows that the party's own save survived the trip, and that "Guest" was
        // not added again on return.
        SwitchTo(runner, FamilyApps.GardenParty);
        Assert.Equal(ballAt.X, Named("PartyBall").Transform.Position.X, 2);
        Assert.Single(TBECharacterController.characters, c => EngineObject.Exists(c) && c.SceneObject.Name == "Guest");
    }

    /// <summary>
    /// Picks the first active object in the hall whose name starts with Duck or Ball. Comparing
    /// places across a reload relies on that first match being the same object each time.
    /// </summary>
    private static SceneObject HomeDuck() =>
        TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == "hall").room!.SaveHierarchy!.GetComponentsInChildren<Transform>(includeInactive: false)
            .Select(static t => t.SceneObject).First(static o => o.Name.StartsWith("Duck", StringComparison.Ordinal) || o.Name.StartsWith("Ball", StringComparison.Ordinal));

    [Fact]
    public void A_switch_to_an_app_that_already_runs_in_another_window_is_refused_and_the_running_app_stays()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        var partyLock = GameRunLock.PathFor(TBGameManager.SharedFolder, "gardenparty");
        // The party has not run in this shared folder, so the folder for its lock may not exist
        // yet.
        Directory.CreateDirectory(Path.GetDirectoryName(partyLock)!);
        // An open handle that shares nothing stands for the other window. It stays open through
        // the checks, so the refusal cannot turn into a late success.
        using (new FileStream(partyLock, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.False(FamilySwitch.Open(FamilyApps.GardenParty));
            // Gives a switch that was wrongly begun time to show before the home world is checked.
            runner.Step(10);
            Assert.True(runner.Log.Contains("already runs"));
            Assert.Equal("1_Home", Scenes.ActiveScene.Name);
            Assert.True(GameRunLock.Holds(GameRunLock.PathFor(TBGameManager.SharedFolder, "home")));
            Assert.Same(FamilyApps.Home, FamilyApps.Running);
        }
    }

    /// <summary>
    /// The program killed in the middle of the switch's save, at each step of its commit: the next start, in the
    /// other app, completes or drops the commit, and the home world comes back whole, the old one or the new one.
    /// </summary>
    [Theory]
    [InlineData("journal", false)]
    [InlineData("switch", false)]
    [InlineData("move 1", true)]
    [InlineData("done", true)]
    public void A_kill_in_the_middle_of_the_switchs_save_leaves_the_home_world_of_one_save(string step, bool moved)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            StartHome(runner);
            var before = HomeDuck().Transform.Position.X;
            // Puts a complete old save on disk, so that a dropped commit has a whole world to fall
            // back to.
            TBSharing.Instance.Save(this);
            HomeDuck().Transform.Position += new Vector3(2f, 0f, 0f);
            // The two places lie 2 apart. Stopped at "journal" or "switch", the commit is dropped
            // and the first X returns; stopped at "move 1" or "done", the X that is 2 larger does.
            var after = HomeDuck().Transform.Position.X;
            TempFileHolder.CommitStepHook = name =>
            {
                if (name == step)
                {
                    throw new IOException("killed at " + name);
                }
            };
            try
            {
                // The result is not checked, since the commit runs on a worker. Finish waits for
                // it, so the step is reached while the hook is still set.
                FamilySwitch.Open(FamilyApps.GardenParty);
                // The switch's commit goes on on a worker; the next take of the family's lock waits for its end.
                AsideCommit.Finish();
            }
            finally
            {
                TempFileHolder.CommitStepHook = null;
            }
            Assert.Contains(runner.Log.Errors, e => e.Message.Contains("killed at " + step, StringComparison.Ordinal));

            // The process ends there; the next start is the garden party's, then the child goes home.
            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            // The name has to be set before PrepareStart, which answers with the scene to load for
            // that app.
            TBGameManager.GameNameOverride = "gardenparty";
            Assert.Equal("GardenParty", FamilySwitch.PrepareStart());
            runner.LoadScene("GardenParty");
            Assert.True(runner.StepUntil(() => Running("gardenparty"), 600), "the garden party never started");
            SwitchTo(runner, FamilyApps.Home);
            Assert.Equal(moved ? after : before, HomeDuck().Transform.Position.X, 2);
            // Either the staging folder is gone or it holds no journal: the interrupted commit
            // must be settled by now.
            Assert.False(Directory.Exists(Path.Combine(TBGameManager.SharedFolder, "SaveStaging")) && Directory.GetFiles(Path.Combine(TBGameManager.SharedFolder, "SaveStaging"), TempFileHolder.JournalName).Length > 0);
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_switch_while_another_app_holds_the_familys_lock_is_refused_and_the_world_left_in_memory_as_it_was()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartHome(runner);
        var duck = HomeDuck();
        duck.Transform.Position += new Vector3(1f, 0f, 0f);
        var at = duck.Transform.Position.X;
        // This is the lock on the shared saves, not an app's run lock, so the switch fails at
        // saving the home world.
        using (new FileStream(Path.Combine(TBGameManager.SharedFolder, "assetsData.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.False(FamilySwitch.Open(FamilyApps.GardenParty));
        }
        runner.Step(10);
        Assert.True(runner.Log.Contains("cannot be saved now"));
        Assert.Equal("1_Home", Scenes.ActiveScene.Name);
        // No save took place, so this is the moved duck still in memory, not one read back from
        // disk.
        Assert.Equal(at, HomeDuck().Transform.Position.X, 3);
        Assert.True(GameRunLock.Holds(GameRunLock.PathFor(TBGameManager.SharedFolder, "home")));
        // A refused switch must not keep the family's lock, or the switch below could not save
        // either.
        Assert.False(TBSharing.Instance.DatabaseLock.IsLocked);

        // Once the lock is free again the switch goes, and the duck's place reaches the disk with it.
        SwitchTo(runner, FamilyApps.GardenParty);
        SwitchTo(runner, FamilyApps.Home);
        Assert.Equal(at, HomeDuck().Transform.Position.X, 2);
    }
}

