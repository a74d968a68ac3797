using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The scene side of install attribution: it starts the attribution client and keeps the install's media source.
/// Without a client (the desktop has none) the attribution completes at once, with no media source.
/// </summary>
public class InstallAttribution : Behaviour
{
    private static readonly ResetValue<InstallAttribution?> instance = new();

    /// <summary>The attribution client, or none.</summary>
    [NonSerialized] public IAttributionClient? Client;

    public string appIDiOS = "";
    public string appIDAndroid = "";

    /// <summary>The wrapper created last, or none.</summary>
    public static InstallAttribution? Instance => EngineObject.Exists(instance.Value) ? instance.Value : null;

    /// <summary>Raised when the conversion data or their failure have come, with the media source (empty when unknown).</summary>
    public event Action<string>? OnAttributionComplete;

    /// <summary>The install's media source; none until known.</summary>
    public string? MediaSource { get; private set; }

    protected override void Awake() => instance.Value = this;

    public void Initialize()
    {
        var info = RuntimeGameInformations.Instance;
        appIDiOS = info.iOSAppID;
        appIDAndroid = info.AndroidAppID;
        if (Client is null)
        {
            Complete(null);
            return;
        }
        Client.Start(appIDAndroid, source => MainThreadQueue.Post(() => Complete(source), this, "The attribution answer"));
    }

    private void Complete(string? source)
    {
        if (!string.IsNullOrEmpty(source))
        {
            MediaSource = source;
        }
        OnAttributionComplete?.Invoke(MediaSource ?? "");
    }
}
