namespace Zentra;

/// <summary>
/// Where the family's backend is and how this app introduces itself to it: the server's address (the mount path
/// included, e.g. "http://127.0.0.1:1337/parse"), the application id and the REST key. No build carries one; the
/// player's machine names one through the environment, and without it every request cycle takes its offline road.
/// </summary>
public sealed record BackendSettings(Uri ServerUrl, string ApplicationId, string RestKey)
{
    public const string UrlVariable = "TOYBOX_BACKEND_URL";
    public const string ApplicationIdVariable = "TOYBOX_BACKEND_APP_ID";
    public const string RestKeyVariable = "TOYBOX_BACKEND_REST_KEY";

    /// <summary>
    /// The settings the environment names, or none: no address, an address that is not an absolute http or https
    /// one, or a missing application id (each of the last two with a log line saying so).
    /// </summary>
    public static BackendSettings? FromEnvironment(Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        var url = read(UrlVariable);
        if (string.IsNullOrWhiteSpace(url))
        {
            return null;
        }
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Toybox.Engine.Log.Warning($"{UrlVariable} is not an http or https address; the backend is off.");
            return null;
        }
        var appId = read(ApplicationIdVariable);
        if (string.IsNullOrWhiteSpace(appId))
        {
            Toybox.Engine.Log.Warning($"{UrlVariable} is set but {ApplicationIdVariable} is not; the backend is off.");
            return null;
        }
        return new BackendSettings(uri, appId.Trim(), read(RestKeyVariable)?.Trim() ?? "");
    }
}
