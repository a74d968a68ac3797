using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>The build-information asset, read from the content resource "RuntimeGameInformations".</summary>
public class RuntimeGameInformations : DataAsset, IBuildInformation
{
    private static readonly ResetValue<RuntimeGameInformations?> instance = new();

    /// <summary>The family the app belongs to; names the shared folder.</summary>
    public SharedFolderType sharedFolderType = SharedFolderType.hollin;

    /// <summary>The picture the loading scene shows; it clears it after showing it once.</summary>
    public Sprite? loadingScreenMainSprite;

    /// <summary>This app's identifier within the family.</summary>
    public string appIdentifier = "toybox.home";

    /// <summary>The moment this build was made, as a binary date.</summary>
    public long BinaryBuildDate;

    /// <summary>The app version without prefix.</summary>
    public string version = "1.00";

    /// <summary>The build number without prefix.</summary>
    public string buildVersion = "1";

    string IBuildInformation.AppIdentifier => appIdentifier;

    long IBuildInformation.BinaryBuildDate => BinaryBuildDate;

    Sprite? IBuildInformation.LoadingScreenSprite
    {
        get => loadingScreenMainSprite;
        set => loadingScreenMainSprite = value;
    }

    string IBuildInformation.OSVersion => OSVersion;

    /// <summary>The app version as the version label shows it: "v" and the version.</summary>
    public string Version => "v" + version;

    /// <summary>The build number as the version label shows it: "b" and the number.</summary>
    public string BuildVersion => "b" + buildVersion;

    /// <summary>The release of the operating system, taken from its description.</summary>
    public static string OSVersion => OSVersionOf(System.Runtime.InteropServices.RuntimeInformation.OSDescription);

    /// <summary>
    /// The release within an operating-system text of the form "Android OS 9 / API-28 (...)"; any other text is kept
    /// whole. A text with "Android OS " but no slash keeps what follows the prefix.
    /// </summary>
    public static string OSVersionOf(string description)
    {
        const string Prefix = "Android OS ";
        if (!description.Contains(Prefix, StringComparison.Ordinal))
        {
            return description;
        }
        var slash = description.IndexOf('/');
        var head = slash > 0 ? description[..(slash - 1)] : description;
        return head.Replace(Prefix, "", StringComparison.Ordinal);
    }

    /// <summary>The asset, loaded on first use; a fresh default one (with an error logged) when the content has none.</summary>
    public static RuntimeGameInformations Instance
    {
        get
        {
            if (!EngineObject.Exists(instance.Value))
            {
                instance.Value = Resources.Load<RuntimeGameInformations>("RuntimeGameInformations");
                if (instance.Value is null)
                {
                    Log.Error("The build information \"RuntimeGameInformations\" is missing from the content; defaults are used.");
                    instance.Value = Create<RuntimeGameInformations>();
                }
            }
            return instance.Value!;
        }
    }
}
