using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Services;

/// <summary>The analytics log of a run: the game's own client on the runner's data folder, and the events it wrote.</summary>
internal static class AnalyticsLog
{
    /// <summary>Gives the manager the client a machine without a backend has (the log in the data folder), whatever the environment names.</summary>
    public static AnalyticsEventClient UseLog(AnalyticsManager manager)
    {
        var client = new AnalyticsEventClient(new EventLogStore(Device.PersistentDataPath));
        manager.Client = client;
        return client;
    }

    /// <summary>Sends what waits, then reads the log: each event's name and parameters, oldest first.</summary>
    public static List<(string Name, Dictionary<string, string> Parameters)> Events(AnalyticsEventClient client)
    {
        Assert.True(client.FlushAsync().GetAwaiter().GetResult(), "the analytics log could not be written");
        return EventLogStore.Read(((EventLogStore)client.Store).LogPath);
    }

    public static List<string> Names(AnalyticsEventClient client) => Events(client).Select(static e => e.Name).ToList();

    /// <summary>The events of one name, each as its parameters.</summary>
    public static List<Dictionary<string, string>> Of(AnalyticsEventClient client, string name) =>
        Events(client).Where(e => e.Name == name).Select(static e => e.Parameters).ToList();
}
