using Toybox.Engine;

namespace Zentra;

/// <summary>Hands over to this app's page in the system settings. The desktop has no such page: it opens nothing and logs the request.</summary>
public static class AppSettingsPage
{
    private static readonly ResetValue<int> opened = new();

    /// <summary>How often the page was asked for in this run (read by tests).</summary>
    public static int Opened => opened.Value;

    public static void Open()
    {
        opened.Value++;
        Log.Info("App settings page not opened on the desktop.");
    }
}
