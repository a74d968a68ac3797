using Toybox.Core;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Zentra;

/// <summary>
/// The version label: the app version, the build number, "A", the system's release, "s" and the sharing version,
/// joined without separators. It survives scene loads; a newer label replaces an older one.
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
            return info.Version + info.BuildVersion + "A" + info.OSVersion + "s" + TBSharing.sharingVersion;
        }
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
