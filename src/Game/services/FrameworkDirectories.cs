using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

/// <summary>Where the family's shared folder lies.</summary>
public static class FrameworkDirectories
{
    /// <summary>The start of the shared folder's name.</summary>
    public const string GROUP = "group.";

    private static readonly ResetValue<string?> sharingPath = new();
    private static readonly ResetValue<string?> sharingPathSource = new();

    /// <summary>This place as the framework asks for it.</summary>
    public static ISharedFolderPlace Place { get; } = new FolderPlace();

    /// <summary>
    /// The folder under which the family's shared folder is made, from the persistent data path (computed once per
    /// data path): see <see cref="CutAfterData"/>.
    /// </summary>
    public static string GetSharingPath()
    {
        var persistent = Device.PersistentDataPath;
        if (sharingPath.Value is null || sharingPathSource.Value != persistent)
        {
            sharingPathSource.Value = persistent;
            sharingPath.Value = GetSharingPathInternal();
        }
        return sharingPath.Value!;
    }

    /// <summary>"group." followed by the family word of the build information.</summary>
    public static string GetSharingFolderName() => GROUP + RuntimeGameInformations.Instance.shareFolderType;

    /// <summary>The family word followed by ".*", a pattern of the family's app names.</summary>
    public static string GetGamesPatternFolder() => RuntimeGameInformations.Instance.shareFolderType + ".*";

    /// <summary>The sharing path worked out afresh from the persistent data path (see <see cref="CutAfterData"/>).</summary>
    public static string GetSharingPathInternal() => CutAfterData(Device.PersistentDataPath);

    /// <summary>
    /// The persistent data path cut just after its "data" folder (the separator behind it left out). A mobile data
    /// path (".../Android/data/PACKAGE/files", "/data/user/0/PACKAGE/files") is cut after its first "data" folder;
    /// the desktop's data folder ("Toybox/data" in the user's data folder) ends in its own "data" folder and is
    /// taken whole, whatever folders named "data" lie above it (a home under "/data", an $XDG_DATA_HOME ending in
    /// "data"). A path without a "data" folder serves whole.
    /// </summary>
    internal static string CutAfterData(string path)
    {
        var trimmed = path.TrimEnd(Path.DirectorySeparatorChar);
        var parts = trimmed.Split(Path.DirectorySeparatorChar);
        if (parts.Length > 0 && parts[^1] == "data")
        {
            return trimmed;
        }
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i] == "data")
            {
                return string.Join(Path.DirectorySeparatorChar, parts, 0, i + 1);
            }
        }
        return path;
    }

    private sealed class FolderPlace : ISharedFolderPlace
    {
        public string GetSharingPath() => FrameworkDirectories.GetSharingPath();

        public string GetSharingFolderName() => FrameworkDirectories.GetSharingFolderName();
    }
}
