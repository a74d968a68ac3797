using Toybox.Engine;

namespace Toybox.Core;

/// <summary>What the framework and the save service read of the build: the app's identifier, the build's date and the loading picture.</summary>
public interface IBuildInformation
{
    /// <summary>This app's identifier within the family.</summary>
    string AppIdentifier { get; }

    /// <summary>The moment this build was made, as a binary date.</summary>
    long BinaryBuildDate { get; }

    /// <summary>The picture the loading scene shows, which it clears after showing it once.</summary>
    Sprite? LoadingScreenSprite { get; set; }
}
