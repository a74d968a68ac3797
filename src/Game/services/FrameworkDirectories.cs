using Toybox.Engine;

namespace Zentra;

/// <summary>Where the family's shared folder lies.</summary>
public static class FrameworkDirectories
{
    private static readonly ResetValue<string?> sharingPath = new();
    private static string? sharingPathSource;

    /// <summary>The persistent data path cut just after its "data" folder (the separator behind it left out); computed once per data path.</summary>
    public static string GetSharingPath()
    {
        var persistent = Device.PersistentDataPath;
        if (sharingPath.Value is null || sharingPathSource != persistent)
        {
            sharingPathSource = persistent;
            sharingPath.Value = CutAfterData(persistent);
        }
        return sharingPath.Value!;
    }

    /// <summary>"group." followed by the family word of the build information.</summary>
    public static string GetSharingFolderName() => "group." + RuntimeGameInformations.Instance.sharedFolderType;

    internal static string CutAfterData(string path)
    {
        var parts = path.Split(Path.DirectorySeparatorChar);
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i] == "data")
            {
                return string.Join(Path.DirectorySeparatorChar, parts, 0, i + 1);
            }
        }
        // No "data" component: the whole path serves.
        return path;
    }
}
