namespace Zentra;

/// <summary>
/// The desktop's install-attribution client: it has no attribution service to ask, so the conversion data come from
/// the setting <see cref="ConversionDataVariable"/> (an environment variable holding the data's JSON text, e.g.
/// {"media_source":"organic"}). Without one its conversion-error handler is told so. It answers at once, on the
/// caller's thread.
/// </summary>
public sealed class SettingAttributionClient : IAttributionClient
{
    public const string ConversionDataVariable = "TOYBOX_ATTRIBUTION_DATA";

    private readonly Func<string, string?> _read;

    public SettingAttributionClient(Func<string, string?>? read = null) => _read = read ?? Environment.GetEnvironmentVariable;

    /// <summary>The id given by <see cref="SetCustomerUserId"/>, or none.</summary>
    public string? CustomerUserId { get; private set; }

    public void Start(string developerKey, string appId, Action<string> conversionData, Action<string> conversionError)
    {
        var data = _read(ConversionDataVariable);
        if (string.IsNullOrWhiteSpace(data))
        {
            conversionError($"No conversion data are set ({ConversionDataVariable}).");
            return;
        }
        conversionData(data);
    }

    public void SetCustomerUserId(string id) => CustomerUserId = id;
}
