using Toybox.Engine;

namespace Toybox.Core;

public partial class TBSaveManager
{
    /// <summary>
    /// True when a small-records file may be read: a regular file of the shared folder reached through no link.
    /// One behind a link is left alone and anything else in its place (a FIFO, a folder) set aside, each logged.
    /// </summary>
    private bool Readable(string path)
    {
        var problem = SharedPath.Refusal(path, TBGameManager.SharedFolder, out var kind);
        if (problem is not null)
        {
            Log.Error($"The small records file {path} is never read or written: {problem}.");
            return false;
        }
        if (kind is SharedPath.Kind.File or SharedPath.Kind.Missing)
        {
            return kind == SharedPath.Kind.File;
        }
        SetAside(path, $"it is {SharedPath.Describe(kind)}, not a file, and is never opened");
        return false;
    }

    /// <summary>True when a small-records file may be written in place: it lies in the shared folder, reached through no link (else logged).</summary>
    private static bool Writable(string path)
    {
        if (SharedPath.Refusal(path, TBGameManager.SharedFolder, out _) is not { } problem)
        {
            return true;
        }
        Log.Error($"The small records file {path} is not written: {problem}.");
        return false;
    }
}
