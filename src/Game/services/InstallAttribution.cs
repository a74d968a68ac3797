using System.Text.Json;
using Toybox.Engine;

namespace Zentra;

/// <summary>
/// The scene side of install attribution: it starts the attribution client with the developer key and the Android app
/// id, keeps the install's media source from the conversion data, and raises <see cref="OnAttributionComplete"/> when
/// the data or their failure have come (on the main thread, whatever thread the client answers on). The developer key
/// is a setting of the machine (<see cref="DeveloperKeyVariable"/>), never scene data; the client knows the install by
/// this install's own id (never a device's), which is never logged. Without a client of its own it uses
/// <see cref="SettingAttributionClient"/>.
/// </summary>
public class InstallAttribution : Behaviour
{
    public const string DeveloperKeyVariable = "TOYBOX_ATTRIBUTION_KEY";

    private static readonly ResetValue<InstallAttribution?> instance = new();

    /// <summary>The attribution client; none until <see cref="Initialize"/>, which then takes the desktop's own.</summary>
    [NonSerialized] public IAttributionClient? Client;

    /// <summary>The attribution service's developer key, read from the setting at <see cref="Initialize"/>; never saved or authored.</summary>
    [NonSerialized] public string attributionKey = "";

    public string appIDiOS = "";
    public string appIDAndroid = "";

    /// <summary>True once conversion data were read (their media source empty or not).</summary>
    [NonSerialized] public bool receivedConversationData;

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
        attributionKey = Environment.GetEnvironmentVariable(DeveloperKeyVariable)?.Trim() ?? "";
        Client ??= new SettingAttributionClient();
        Client.Start(
            attributionKey,
            appIDAndroid,
            data => MainThreadQueue.Post(() => OnConversionData(data), this, "The attribution answer"),
            error => MainThreadQueue.Post(() => OnConversionError(error), this, "The attribution error"));
        try
        {
            Client.SetCustomerUserId(Device.UniqueId);
        }
        catch (Exception e)
        {
            // The customer id is not needed for the answer; its failure is noted without the id.
            Log.Warning("The attribution client did not take the install's id: " + e.GetType().Name, this);
        }
    }

    /// <summary>The conversion data's JSON: a non-empty "media_source" text becomes the media source; a text that does not read changes nothing.</summary>
    public void OnConversionData(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty("media_source", out var source)
                && source.ValueKind == JsonValueKind.String)
            {
                var text = source.GetString();
                if (!string.IsNullOrEmpty(text))
                {
                    MediaSource = text;
                }
                receivedConversationData = true;
            }
        }
        catch (JsonException)
        {
            Log.Warning("The attribution's conversion data are not JSON; the media source stays as it was.", this);
        }
        OnAttributionComplete?.Invoke(MediaSource ?? "");
    }

    /// <summary>The conversion data could not be had: the media source stays as it was.</summary>
    public void OnConversionError(string error)
    {
        Log.Info("Install attribution: " + error, this);
        OnAttributionComplete?.Invoke(MediaSource ?? "");
    }
}
