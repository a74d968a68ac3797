using Toybox.Engine;

namespace Zentra;

/// <summary>The platform's store-rating window. The desktop build has none: the request is logged and counted.</summary>
public static class StoreRating
{
    private static readonly ResetValue<int> requests = new();

    /// <summary>How many rating windows were asked for in this run (read by tests).</summary>
    public static int Requests => requests.Value;

    public static void RequestRatingWindow()
    {
        requests.Value++;
        Log.Info("Store rating window not shown on the desktop");
    }
}
