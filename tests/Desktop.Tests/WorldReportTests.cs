/*
 * Runs the home scene in a headless runner and checks which items the world report lists in each
 * socket. Both tests read the report by building its JSON afresh and parsing it, so each reading
 * shows the world at that step. One test follows a bread through being thrown away and growing
 * back; the other carries the saved data folder from one runner into a second and compares the two
 * reports.
 */
using System.Text.Json;
using Toybox.Core;
using Toybox.Engine;
using Toybox.Reports;

namespace Toybox.Desktop.Tests;

/// <summary>
/// Tests of one xUnit collection run one after another, which matters as these reach the running
/// game through statics such as TBGameManager.Instance and Device.PersistentDataPath.
/// </summary>
[Collection(InProcess.Name)]
public class WorldReportTests
{
    /// <summary>
    /// Single throws when no socket or more than one has this path, so it can't be used for twins
    /// such as the kitchen's two chair seats.
    /// </summary>
    private static string[] Holds(string socketPath)
    {
        using var doc = JsonDocument.Parse(WorldReport.Build(0));
        var socket = doc.RootElement.GetProperty("sockets").EnumerateArray().Single(s => s.GetProperty("socket").GetString() == socketPath);
        return socket.GetProperty("holds").EnumerateArray().Select(h => h.GetString()!).ToArray();
    }

    [Fact]
    public void What_the_pool_took_away_is_not_reported_as_held_until_it_is_back_in_sight()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        Preferences.SetInt("DisableSave", 1);
        runner.LoadScene("1_Home");
        Assert.True(runner.StepUntil(() => TBGameManager.Instance?.GameStarted ?? false, 300));
        runner.StepSeconds(1f);
        var bread = TBUtilities.FindAllComponentsOfType<TBDraggableObject>(false).Single(d => d.SceneObject.Name == "Bread");
        var counter = ReportPlaces.PathOf(bread.CurrentSocketParent!.Transform);
        Assert.Contains("Bread", Holds(counter));

        // Thrown away: back at its start in the counter, hidden until it grows back after half a minute.
        bread.DestroyMe();
        runner.StepSeconds(1f);
        // The socket still lists the bread, so its absence from the report comes from being
        // hidden, not from having left the socket.
        Assert.Contains(bread, bread.CurrentSocketParent!.DraggablesList);
        Assert.DoesNotContain("Bread", Holds(counter));

        runner.StepSeconds(40f);
        Assert.Contains("Bread", Holds(counter));
    }

    /// <summary>Every socket of the report with what it holds, in the report's order.</summary>
    private static List<string> Sockets()
    {
        using var doc = JsonDocument.Parse(WorldReport.Build(0));
        return doc.RootElement.GetProperty("sockets").EnumerateArray()
            .Select(s => s.GetProperty("socket").GetString() + " [" + string.Join(", ", s.GetProperty("holds").EnumerateArray().Select(h => h.GetString())) + "]")
            .ToList();
    }

    /// <summary>
    /// GameStarted alone is not enough here: loadingData must be null too, within 400 steps, before
    /// two more seconds are run and the sockets are read.
    /// </summary>
    private static void StartHome(HeadlessRunner runner)
    {
        runner.LoadScene("1_Home");
        Assert.True(runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 400));
        runner.StepSeconds(2f);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The running app's lock goes with the old run.
            if (Path.GetFileName(file) == GameRunLock.FILENAME)
            {
                continue;
            }
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    [Fact]
    public void A_pause_and_a_new_start_report_every_socket_in_the_same_order_with_the_same_contents()
    {
        // Not a using declaration, because the variable is given a second runner halfway; the
        // finally block disposes the one it holds then.
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var kept = Path.Combine(Path.GetTempPath(), "toybox-report-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            StartHome(runner);
            var before = Sockets();
            // The kitchen's two chairs give two sockets of one path: the empty one comes first, as in the scene.
            Assert.Equal(["Room_kitchen/Content/Furniture/Chair/Seat []", "Room_kitchen/Content/Furniture/Chair/Seat [Rabbit]"],
                before.Where(s => s.StartsWith("Room_kitchen/Content/Furniture/Chair/Seat ", StringComparison.Ordinal)));
            Assert.Contains("Room_bathroom/Content/Furniture/DuckWater []", before);
            TBGameManager.Instance!.HandlePause(true);
            runner.Step();
            // The order matters: the pause and one step come before the copy, and the copy goes
            // into the new runner's data folder before StartHome loads the scene.
            CopyFolder(Device.PersistentDataPath, kept);
            runner.Dispose();
            runner = new HeadlessRunner(null, GameAssembly.Assembly);
            CopyFolder(kept, Device.PersistentDataPath);
            StartHome(runner);
            // The lists are compared element by element, so a swap of the two chair seats fails as
            // surely as a lost item.
            Assert.Equal(before, Sockets());
        }
        finally
        {
            runner.Dispose();
            if (Directory.Exists(kept))
            {
                Directory.Delete(kept, recursive: true);
            }
        }
    }
}
