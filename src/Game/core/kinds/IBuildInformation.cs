using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// What the framework, the save service and the interface read of the build: the app's identifier, the build's date,
/// the loading picture, the version, build number and system release the version label shows, and the promoted
/// sibling apps' names and icons.
/// </summary>
public interface IBuildInformation
{
    /// <summary>This app's identifier within the family.</summary>
    string AppIdentifier { get; }

    /// <summary>The moment this build was made, as a binary date.</summary>
    long BinaryBuildDate { get; }

    /// <summary>The picture the loading scene shows, which it clears after showing it once.</summary>
    Sprite? LoadingScreenSprite { get; set; }

    /// <summary>The app version as the version label shows it ("v" and the version).</summary>
    string Version { get; }

    /// <summary>The build number as the version label shows it ("b" and the number).</summary>
    string BuildVersion { get; }

    /// <summary>The release of the operating system the app runs on.</summary>
    string OSVersion { get; }

    /// <summary>The shown name and the icon of the sibling app of this package name that the build promotes; none of either without a promotion.</summary>
    (string? Name, Sprite? Icon) Promotion(string package) => (null, null);
}
