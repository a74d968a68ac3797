namespace Zentra;

/// <summary>
/// An install-attribution client. <see cref="Start"/> gives it the developer key and the app id and asks for the
/// install's conversion data: the JSON text of the data comes to <c>conversionData</c>, or the reason they could not be
/// had to <c>conversionError</c>, once, on any thread. <see cref="SetCustomerUserId"/> tells it the id this install is
/// known by.
/// </summary>
public interface IAttributionClient
{
    void Start(string developerKey, string appId, Action<string> conversionData, Action<string> conversionError);

    void SetCustomerUserId(string id);
}
