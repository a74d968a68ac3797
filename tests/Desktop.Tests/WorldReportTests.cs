using System.Text.Json;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Desktop.Tests;

public class WorldReportTests
{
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
        var counter = WorldReport.PathOf(bread.CurrentSocketParent!.Transform);
        Assert.Contains("Bread", Holds(counter));

        // Thrown away: back at its start in the counter, hidden until it grows back after half a minute.
        bread.DestroyMe();
        runner.StepSeconds(1f);
        Assert.Contains(bread, bread.CurrentSocketParent!.DraggablesList);
        Assert.DoesNotContain("Bread", Holds(counter));

        runner.StepSeconds(40f);
        Assert.Contains("Bread", Holds(counter));
    }
}
