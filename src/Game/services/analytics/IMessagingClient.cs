namespace Zentra;

/// <summary>
/// A push-messaging client: it subscribes the device to a topic and tells when the service hands over a token (none
/// when it gave none). The notice may come on any thread.
/// </summary>
public interface IMessagingClient
{
    event Action<string?>? TokenReceived;

    void SubscribeToTopic(string topic);
}
