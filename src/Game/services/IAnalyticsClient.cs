namespace Zentra;

/// <summary>
/// An analytics and messaging client behind the analytics facade. <see cref="Start"/> starts it and, once it is
/// ready, calls the completion with whether the messaging service handed over a token; the completion may come on
/// any thread.
/// </summary>
public interface IAnalyticsClient
{
    void Start(Action<bool> completed);
}
