using Toybox.Engine;

namespace Zentra;

/// <summary>The build-information asset, read from the content resource "RuntimeGameInformations".</summary>
public class RuntimeGameInformations : DataAsset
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
