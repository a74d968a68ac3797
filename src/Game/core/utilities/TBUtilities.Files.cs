using Toybox.Engine;

namespace Toybox.Core;

public static partial class TBUtilities
{
    /// <summary>
    /// Deletes the folder <paramref name="name"/> directly inside <paramref name="root"/> with everything in it.
    /// Only a plain folder name is taken (no "." or "..", no separator, no rooted path); the folder must lie
    /// strictly inside the root and must not itself be a link; links met inside are removed as links, never
    /// followed. Returns whether a folder was deleted; refusals and failures are logged.
    /// </summary>
    public static bool DeleteFolderInside(string root, string name)
    {
        if (string.IsNullOrEmpty(root) || !Directory.Exists(root))
        {
            Log.Warning($"Nothing deleted: the folder \"{root}\" does not exist.");
            return false;
        }
        if (string.IsNullOrWhiteSpace(name) || name is "." or ".." || Path.IsPathRooted(name)
            || name.IndexOfAny([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar]) >= 0
            || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            Log.Error($"Refused to delete \"{name}\": not a plain folder name inside \"{root}\".");
            return false;
        }
        try
        {
            var rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
            var target = Path.GetFullPath(Path.Combine(rootFull, name));
            if (!target.StartsWith(rootFull + Path.DirectorySeparatorChar, StringComparison.Ordinal) || target.Length <= rootFull.Length + 1)
            {
                Log.Error($"Refused to delete \"{target}\": it is not inside \"{rootFull}\".");
                return false;
            }
            var folder = new DirectoryInfo(target);
            if (folder.LinkTarget is not null)
            {
                Log.Error($"Refused to delete \"{target}\": it is a link.");
                return false;
            }
            if (!folder.Exists)
            {
                return false;
            }
            DeleteTree(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Deleting \"{name}\" inside \"{root}\" failed: {e.Message}");
            return false;
        }
    }

    /// <summary>Deletes a folder's entries depth first; a link (to a file or a folder) is removed itself.</summary>
    private static void DeleteTree(DirectoryInfo folder)
    {
        foreach (var entry in folder.EnumerateFileSystemInfos())
        {
            if (entry is DirectoryInfo sub && entry.LinkTarget is null)
            {
                DeleteTree(sub);
            }
            else if (entry is DirectoryInfo)
            {
                // Non-recursive removal of a folder link takes away the link only.
                Directory.Delete(entry.FullName, recursive: false);
            }
            else
            {
                entry.Delete();
            }
        }
        folder.Delete(recursive: false);
    }
}
