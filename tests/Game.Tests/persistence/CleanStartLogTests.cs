using System.Buffers.Binary;
using System.Text.Json;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Game.Tests.Persistence;

/// <summary>
/// The app started the way the desktop starts it (the build's first scene, through the loading scene), closed the
/// way a closed window closes it (a pause, which saves, then the quit), and started again: nothing went wrong, so
/// nothing in the log says something did.
/// </summary>
public class CleanStartLogTests
{
    private static void StartFromFirstScene(HeadlessRunner runner)
    {
        runner.LoadScene(Scenes.BuildList[0]);
        Assert.True(runner.StepUntil(() => Scenes.ActiveScene.Name == "1_Home" && (TBGameManager.Instance?.GameStarted ?? false)
            && TBGameManager.Instance!.loadingData is null, 600), "the home world never started: " + string.Join("; ", runner.Log.Errors));
        runner.StepSeconds(2f);
    }

    private static void Close(HeadlessRunner runner)
    {
        Application.NotifyPause(true);
        runner.Step();
        Application.Quit();
        runner.Step();
    }

    /// <summary>The hash of each entry of the asset database, by identifier (index + 1).</summary>
    private static List<int> DatabaseHashes(byte[] bytes)
    {
        var hashes = new List<int>();
        for (var p = 4; p + 5 <= bytes.Length;)
        {
            hashes.Add(BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(p + 1)));
            p += bytes[p] == 0 ? 5 : 9 + BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(p + 5));
        }
        return hashes;
    }

    /// <summary>The note of the built-in assets' identifiers names each asset once, at an entry of its own hash that no later entry shadows.</summary>
    private static void AssertNoteAgreesWithDatabase()
    {
        var note = JsonDocument.Parse(File.ReadAllBytes(TBSharing.Instance.AssetIdentifiersPath)).RootElement.GetProperty("identifiers")
            .EnumerateArray().Select(static p => (Hash: p[0].GetInt32(), Identifier: p[1].GetInt32())).ToList();
        var hashes = DatabaseHashes(File.ReadAllBytes(TBSharing.Instance.AssetsDataPath));
        Assert.NotEmpty(note);
        Assert.Empty(note.GroupBy(static p => p.Hash).Where(static g => g.Count() > 1).Select(static g => g.Key));
        foreach (var (hash, identifier) in note)
        {
            Assert.Equal(hash, hashes[identifier - 1]);
            Assert.Equal(identifier, hashes.LastIndexOf(hash) + 1);
        }
    }

    private static string Lines(IEnumerable<LogEntry> entries) => string.Join("\n", entries.Select(static e => e.Message));

    [Fact]
    public void A_first_start_a_close_and_two_more_starts_log_no_error_and_no_warning()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            Assert.False(Directory.Exists(Device.PersistentDataPath) && Directory.EnumerateFiles(Device.PersistentDataPath, "*", SearchOption.AllDirectories).Any());
            for (var start = 0; start < 3; start++)
            {
                StartFromFirstScene(runner);
                // The window loses the focus once (a save, then a load at the return) before it is closed.
                Application.NotifyPause(true);
                runner.StepSeconds(0.5f);
                Application.NotifyPause(false);
                runner.StepSeconds(1f);
                Close(runner);
                Assert.True(runner.Log.All.Count(static e => e.Message.StartsWith("Save:", StringComparison.Ordinal)) >= 2, $"start {start} did not save at its pause and its close");
                Assert.False(runner.Log.Contains("ERROR IN CREATE SAVE"), $"start {start}");
                Assert.False(runner.Log.Contains("This is called again!"), $"start {start}");
                Assert.True(runner.Log.Warnings.Count() == 0, $"start {start} warned:\n" + Lines(runner.Log.Warnings));
                Assert.True(runner.Log.Errors.Count() == 0, $"start {start} logged errors:\n" + Lines(runner.Log.Errors));
                AssertNoteAgreesWithDatabase();
                runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            }
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void A_small_records_file_lost_after_a_save_is_still_reported_when_it_is_made_anew()
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        try
        {
            StartFromFirstScene(runner);
            Close(runner);
            File.Delete(TBSaveManager.LocalPath);

            runner = SceneSaveWorld.Restart(runner, gameAssembly: true);
            StartFromFirstScene(runner);
            Assert.Single(runner.Log.All, static e => e.Message.Contains("####################### ERROR IN CREATE SAVE", StringComparison.Ordinal));
            Assert.True(File.Exists(TBSaveManager.LocalPath));
        }
        finally
        {
            runner.Dispose();
        }
    }

    [Fact]
    public void The_loading_scene_says_it_is_called_again_only_when_it_starts_a_second_time_in_one_run()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        StartFromFirstScene(runner);
        Assert.False(runner.Log.Contains("This is called again!"));

        runner.LoadScene("0_Loading");
        Assert.True(runner.StepUntil(() => Scenes.ActiveScene.Name == "1_Home" && (TBGameManager.Instance?.GameStarted ?? false), 600),
            "the home world never started again: " + string.Join("; ", runner.Log.Errors));
        Assert.Single(runner.Log.All, static e => e.Message == "This is called again!");
    }
}
