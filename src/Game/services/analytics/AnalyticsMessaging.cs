using Toybox.Engine;

namespace Zentra;

/// <summary>
/// Subscribes the device to the push-messaging topic and ends the analytics start: when the messaging service hands
/// over a token (true), or with false one second after <see cref="Initialize"/> when none came by then. Without a
/// messaging client (the desktop has none) only the second applies.
/// </summary>
public class AnalyticsMessaging : Behaviour
{
    /// <summary>The push topic this app's devices subscribe to.</summary>
    public string topic = "";

    /// <summary>The messaging client, or none.</summary>
    [NonSerialized] public IMessagingClient? Client;

    [NonSerialized] private IMessagingClient? subscribed;

    public void Initialize()
    {
        Unsubscribe();
        if (Client is { } client)
        {
            subscribed = client;
            client.TokenReceived += TokenReceived;
            client.SubscribeToTopic(topic);
        }
        CancelInvoke(nameof(TriggerInitializationComplete));
        Invoke(nameof(TriggerInitializationComplete), 1f);
    }

    /// <summary>No token came in time: the analytics start ends with false.</summary>
    public void TriggerInitializationComplete() => AnalyticsManager.Instance?.CompleteInitialization(false);

    /// <summary>The token notice, on the messaging client's thread: handed to the main thread.</summary>
    private void TokenReceived(string? token) =>
        MainThreadQueue.Post(() => TokenArrived(token), this, "The push token");

    private void TokenArrived(string? token)
    {
        CancelInvoke(nameof(TriggerInitializationComplete));
        AnalyticsManager.Instance?.CompleteInitialization(!string.IsNullOrEmpty(token));
    }

    private void Unsubscribe()
    {
        if (subscribed is not null)
        {
            subscribed.TokenReceived -= TokenReceived;
            subscribed = null;
        }
    }

    protected override void OnDestroy() => Unsubscribe();
}
