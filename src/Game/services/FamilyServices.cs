using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The one "Services" object of the app in front: analytics (with messaging on the app's own push topic), install
/// attribution, the services start-up and the reminders. It is persistent, so it lives as long as the app does; a
/// switch to another app of the family destroys it with the app left, and the next app's first world makes its own,
/// under its own build information (its game id, its identifier, its texts). The screen canvas of every world asks
/// for it when it starts (<see cref="Kinds.StartServices"/>); one that runs already is kept.
/// </summary>
public static class FamilyServices
{
    /// <summary>The name of the services object.</summary>
    public const string ObjectName = "Services";

    /// <summary>The push topic of an app: its game name and "_all".</summary>
    public static string TopicOf(string gameName) => gameName + "_all";

    /// <summary>
    /// Makes the services object of the app in front when none runs; returns the services manager in charge. A world
    /// scene that authors its own services object (its manager awake before any canvas starts) keeps that one.
    /// </summary>
    public static ServicesManager EnsureRunning()
    {
        if (ServicesManager.Instance is { } running)
        {
            return running;
        }
        var info = RuntimeGameInformations.Instance;
        var services = new SceneObject(ObjectName);
        Objects.DontDestroyOnLoad(services);
        services.AddComponent<Analytics>();
        services.AddComponent<AnalyticsManager>();
        services.AddComponent<AnalyticsMessaging>().topic = TopicOf(info.gameName);
        services.AddComponent<InstallAttribution>();
        var manager = services.AddComponent<ServicesManager>();
        services.AddComponent<NotificationManager1>();
        Log.Info($"The services of the family's app '{info.gameName}' start (game id {info.parseGameID}, identifier {info.appIdentifier}).");
        return manager;
    }
}
