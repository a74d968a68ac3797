using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Zentra;

/// <summary>
/// The version label: the app version and the build number, the operating system's letter "A" with the system's
/// release, and "s" with the sharing version, written apart so that a reader can tell them from one another. It
/// survives scene loads; a newer label replaces an older one.
/// </summary>
public class UIVersion : TBComponent
{
    private static readonly ResetValue<UIVersion?> instance = new();

    public Text? versionText;

    public static UIVersion? Instance => EngineObject.Exists(instance.Value) ? instance.Value : null;

    /// <summary>The label's text for this build.</summary>
    public static string VersionText
    {
        get
        {
            var info = Kinds.BuildInformation();
            return Compose(info.Version, info.BuildVersion, info.OSVersion, TBSharing.sharingVersion);
        }
    }

    /// <summary>
    /// "v1.00 b1 · A 12 · s104": the version with its build, the system, the sharing version. An unknown system's
    /// release leaves the letter on its own.
    /// </summary>
    public static string Compose(string version, string build, string? osVersion, int sharingVersion)
    {
        var system = string.IsNullOrWhiteSpace(osVersion) ? "A" : "A " + osVersion.Trim();
        return version + " " + build + " · " + system + " · s" + sharingVersion;
    }

    protected override void Awake()
    {
        if (Instance is { } older && older != this)
        {
            Objects.Destroy(older.SceneObject);
        }
        instance.Value = this;
        if (Transform.Parent is null)
        {
            Objects.DontDestroyOnLoad(SceneObject);
        }
    }

    protected override void OnDestroy()
    {
        if (instance.Value == this)
        {
            instance.Value = null;
        }
    }

    protected override void Start() => ShowVersion();

    public void ShowVersion()
    {
        versionText ??= GetComponentInChildren<Text>(true);
        if (versionText is not null)
        {
            versionText.Value = VersionText;
        }
    }
}
