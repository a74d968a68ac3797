/*
 * Checks the game manager's life cycle: the order in which it calls its managers, the moment the
 * game counts as started, and what device limits, pauses, the space key and a reset do.
 * TestWorld.Build supplies a world whose Journal collects short words such as save, load and
 * unfocused, and the tests count those words. Pause notices and key presses before the start have
 * no effect, so tests that expect one start the world first.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Core;

public class GameManagerTests
{
    /// <summary>
    /// Writes its label and the phase into one static list, so the calls of two instances form a
    /// single sequence whose order can be compared.
    /// </summary>
    private sealed class ProbeManager : ManagerSingleton<ProbeManager>
    {
        public static readonly List<string> Calls = new();
        public string Label = "";

        public override void HandleAwake() => Calls.Add(Label + ".awake");

        public override void HandleStart() => Calls.Add(Label + ".start");

        public override void HandleUpdate() => Calls.Add(Label + ".update");

        public override void HandleLateUpdate() => Calls.Add(Label + ".late");
    }

    [Fact]
    public void Managers_run_in_list_order_a_missing_entry_is_reported_and_start_waits_for_sharing()
    {
        using var runner = new HeadlessRunner();
        // The list is static and outlives a test, so it must be emptied before the managers are
        // created.
        ProbeManager.Calls.Clear();
        var a = DataAsset.Create<ProbeManager>();
        a.Label = "a";
        var b = DataAsset.Create<ProbeManager>();
        b.Label = "b";
        // Placed at the front of the list with a null between them: the gap must be reported
        // without keeping b from running.
        var world = TestWorld.Build(runner, sharing: true, extra: (_, w) => w.Game.managers.InsertRange(0, new DataAsset?[] { a, null, b }));
        // Build alone wakes the managers; their start waits for the first step.
        Assert.Equal(new[] { "a.awake", "b.awake" }, ProbeManager.Calls);
        Assert.Contains(runner.Log.Errors, e => e.Message == "Please reselect the manager in inspector tu update references!");
        Assert.True(world.Game.enableSharing);

        runner.Step();
        // Each phase passes through the whole list before the next begins, so b has started before
        // a gets its first update.
        Assert.Equal(new[] { "a.awake", "b.awake", "a.start", "b.start", "a.update", "b.update", "a.late", "b.late" }, ProbeManager.Calls);
        runner.StepSeconds(2.4f);
        // The managers have had their start and updates, but the game itself still counts as not
        // started after about 2.4 s; it starts near 2.6 s.
        Assert.False(world.Game.GameStarted);
        world.Start(runner);
        Assert.InRange(Time.GameTime, 2.55f, 2.75f);
        runner.Step(3);
        // The saved world was read under the cover during the wait; the first resume loads nothing more and announces
        // the room once more.
        Assert.Equal(new[] { "load", "focused", "room hall" }, world.Journal.Where(static j => j is "load" or "focused" || j.StartsWith("room ", StringComparison.Ordinal))
            .SkipWhile(static j => j != "load").Take(3).ToArray());
        Assert.Single(world.Journal, static j => j == "load");
    }

    /// <summary>A low-end device shares nothing; too little free disk keeps sharing on to read the saved world, with saving off.</summary>
    [Theory]
    [InlineData(1023, 10_000, false, true)]
    [InlineData(1024, 10_000, true, true)]
    [InlineData(4096, 99, true, false)]
    [InlineData(4096, 100, true, true)]
    public void Sharing_needs_more_than_1023_MB_of_memory_and_saving_more_than_99_MB_of_disk(int memory, int disk, bool sharing, bool writes)
    {
        using var runner = new HeadlessRunner();
        // Both device values must be set before Build, which is when the game reads them.
        Device.TotalMemoryMb = memory;
        Device.FreeStorageMb = disk;
        var world = TestWorld.Build(runner);
        Assert.Equal(sharing, world.Game.enableSharing);
        // Saving is a switch separate from sharing: with 1023 MB of memory sharing is off, yet
        // this one stays unset.
        Assert.Equal(!writes, WorldWrites.Off);
        // The same message serves both limits, so despite its wording it also appears when memory
        // is short and the disk has 10,000 MB free.
        Assert.Equal(!sharing || !writes, runner.Log.Contains("Low disk space, disabling sharing!"));
    }

    [Fact]
    public void Pause_and_resume_notices_alternate_and_repeats_are_ignored()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner);
        // Comes before the game has started, so it must not mark the game as paused.
        Application.NotifyPause(true);
        Assert.False(world.Game.isPaused);
        world.Start(runner);
        runner.Step(3);
        world.Journal.Clear();

        Application.NotifyPause(true);
        // Repeats the pause without a resume between, so it adds neither a second save nor a
        // second unfocused entry.
        Application.NotifyPause(true);
        Assert.Equal(1, world.Journal.Count(static j => j == "save"));
        Assert.Equal(1, world.Journal.Count(static j => j == "unfocused"));

        Application.NotifyPause(false);
        // A pause while the reload still runs is ignored: nothing is saved for it.
        Application.NotifyPause(true);
        runner.Step(4);
        // Answers a pause that was ignored, so it must not start another reload; the load count
        // stays at 1.
        Application.NotifyPause(false);
        Assert.Equal(1, world.Journal.Count(static j => j == "save"));
        Assert.Equal(1, world.Journal.Count(static j => j == "load"));
        Assert.Null(world.Game.loadingData);
    }

    [Fact]
    public void With_sharing_off_nothing_waits_and_a_pause_saves_nothing()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner, sharing: false);
        Assert.False(world.Game.enableSharing);
        // One frame is enough here, whereas a world with sharing waits more than two seconds.
        runner.Step();
        Assert.True(world.Game.GameStarted);
        Application.NotifyPause(true);
        Assert.Contains("unfocused", world.Journal);
        Assert.DoesNotContain("save", world.Journal);
        Assert.Equal("hall", world.Cameras.CurrentRoom!.RoomName);
    }

    [Fact]
    public void The_space_key_saves_once_the_game_has_started_and_not_while_it_reloads()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner);
        // Pressed before the start, so the key must be ignored.
        runner.Input.TapKey(Key.Space);
        runner.Step();
        Assert.DoesNotContain("save", world.Journal);
        world.Start(runner);
        runner.Step(3);
        runner.Input.TapKey(Key.Space);
        runner.Step();
        Assert.Single(world.Journal, "save");

        // The pause writes the second save entry and the resume begins a reload. No frame runs in
        // between, so the reload is still going when the key is tapped.
        Application.NotifyPause(true);
        Application.NotifyPause(false);
        Assert.NotNull(world.Game.loadingData);
        runner.Input.TapKey(Key.Space);
        runner.Step();
        // One save from the first key press and one from the pause; the key during the reload adds
        // none.
        Assert.Equal(2, world.Journal.Count(static j => j == "save"));
    }

    [Fact]
    public void A_reset_clears_the_remembered_room_counts_the_reset_and_reloads_the_scene()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner);
        world.Start(runner);
        // Set beforehand so that the clearing is visible.
        world.Saves.roomInformations.lastRoom = "kitchen";
        var before = world.Saves.commonData.lastReset;
        var resets = 0;
        world.Game.onBeforeReset += _ => resets++;
        world.Game.ResetGame();
        Assert.Equal(1, resets);
        Assert.Equal("", world.Saves.roomInformations.lastRoom);
        Assert.Equal(before + 1, world.Saves.commonData.lastReset);
        Assert.True(Preferences.HasKey("RESET"));
        // Kept before the step, because the new scene takes its place in the next frame: same
        // name, different object.
        var oldScene = world.Scene;
        runner.Step();
        Assert.NotSame(oldScene, Scenes.ActiveScene);
        Assert.Equal(oldScene.Name, Scenes.ActiveScene.Name);
    }

    [Fact]
    public void GetManager_matches_the_exact_type_only()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner);
        Assert.Same(world.Cameras, world.Game.GetManager<TBCameraManager>());
        // A camera manager is in the list, yet asking for this generic type finds nothing, because
        // a look-up does not accept a related type.
        Assert.Null(world.Game.GetManager<ManagerSingleton<TBCameraManager>>());
        TBSoundManager? found = null;
        // This form takes the wanted type from the variable, fills it and returns whether a
        // manager was found.
        Assert.True(world.Game.GetManager(ref found));
        Assert.Same(world.Sounds, found);
    }
}
