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
        SetAside(path, $"it is {SharedPath.Describe(kind)}, not a file, and is never opened", staged: false);
        return false;
    }

    /// <summary>
    /// True when a small-records file of the last whole commit may be read: while another app's commit is still
    /// being moved its staged copy stands for it (or it counts as gone), else the file in place is checked.
    /// </summary>
    private bool ReadableCommitted(string path)
    {
        var sharing = TBSharing.Instance;
        var source = sharing.ReadPath(path);
        if (string.Equals(source, path, StringComparison.Ordinal))
        {
            return Readable(path) && sharing.FileThere(path);
        }
        return SharedPath.Refusal(source, TBGameManager.SharedFolder, out var kind) is null && kind == SharedPath.Kind.File;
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
