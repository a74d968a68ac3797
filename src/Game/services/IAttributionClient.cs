namespace Zentra;

/// <summary>
/// An install-attribution client. <see cref="Start"/> starts it for the app id and, once the conversion data (or a
/// failure to get them) have come, calls the completion with the install's media source, none when it is not known;
/// the completion may come on any thread.
/// </summary>
public interface IAttributionClient
{
    void Start(string appId, Action<string?> completed);
}
