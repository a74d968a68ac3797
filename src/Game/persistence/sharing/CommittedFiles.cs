using System.IO.Enumeration;
using System.Text.Json;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The files of the last whole commit, for a load that reads without the family's lock. A journal in the staging
/// folder ("commit.journal") means a commit has passed its switch but its files are not all moved yet (another app
/// is moving them, or was stopped while it did): the new group is the one that counts, so a file the journal moves is
/// read from its staged copy while that copy is still there (once moved, the target holds the same bytes), and a
/// file it deletes counts as gone. Without a journal every file stands as the last commit left it. Nothing is moved
/// or deleted here: completing a journal is for whoever takes the lock.
/// </summary>
internal sealed class CommittedFiles
{
    private readonly Dictionary<string, string> staged = new(StringComparer.Ordinal);
    private readonly HashSet<string> deleted = new(StringComparer.Ordinal);

    private CommittedFiles()
    {
    }

    /// <summary>True when a journal's moves are still waiting (the view differs from the files in place).</summary>
    public bool Pending => staged.Count > 0 || deleted.Count > 0;

    /// <summary>The view of the journal in <paramref name="stagingFolder"/>, or null when there is none (or it names nothing inside <paramref name="root"/>).</summary>
    public static CommittedFiles? Read(string stagingFolder, string root)
    {
        var journalPath = Path.Combine(stagingFolder, TempFileHolder.JournalName);
        var kind = SharedPath.KindOf(journalPath);
        if (kind == SharedPath.Kind.Missing)
        {
            return null;
        }
        if (kind != SharedPath.Kind.File || !SharedPath.IsSafe(journalPath, root))
        {
            // Never opened (a FIFO would block the load): whoever takes the lock next deals with it.
            Log.Warning($"The commit journal '{journalPath}' is {SharedPath.Describe(kind)} or lies behind a link and is not read; the files are read as they stand.");
            return null;
        }
        var view = new CommittedFiles();
        var full = Path.GetFullPath(stagingFolder);
        try
        {
            using var document = JsonDocument.Parse(SharedPath.ReadFile(journalPath, root, TempFileHolder.MaxJournalBytes, out _, out var problem) ?? throw new IOException(problem));
            var top = document.RootElement;
            if (top.ValueKind == JsonValueKind.Object && top.TryGetProperty("moves", out var moves) && moves.ValueKind == JsonValueKind.Array)
            {
                foreach (var move in moves.EnumerateArray())
                {
                    if (move.ValueKind != JsonValueKind.Array || move.GetArrayLength() != 2
                        || move[0].GetString() is not { } temp || move[1].GetString() is not { } target)
                    {
                        continue;
                    }
                    temp = Path.GetFullPath(temp, full);
                    target = Path.GetFullPath(target, full);
                    if (SharedPath.IsBelow(temp, stagingFolder) && SharedPath.IsSafe(temp, root) && SharedPath.IsSafe(target, root))
                    {
                        view.staged[target] = temp;
                    }
                }
            }
            if (top.ValueKind == JsonValueKind.Object && top.TryGetProperty("deletes", out var deletes) && deletes.ValueKind == JsonValueKind.Array)
            {
                foreach (var delete in deletes.EnumerateArray())
                {
                    if (delete.ValueKind == JsonValueKind.String && Path.GetFullPath(delete.GetString()!, full) is var path && SharedPath.IsSafe(path, root))
                    {
                        view.deleted.Add(path);
                    }
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            // A journal is renamed into place whole; one that does not read names no file of the group.
            Log.Warning($"The commit journal '{journalPath}' of a save still being moved does not read ({e.Message}); the files are read as they stand.");
            return null;
        }
        Log.Info("Another app's save commit is still being moved: this load reads the files that commit leaves, without moving any.");
        return view;
    }

    /// <summary>Where <paramref name="path"/>'s committed bytes are now: its staged copy while that is not moved yet, else the path itself.</summary>
    public string PathOf(string path)
    {
        var full = Path.GetFullPath(path);
        return staged.TryGetValue(full, out var temp) && !deleted.Contains(full) && File.Exists(temp) ? temp : path;
    }

    /// <summary>Whether the committed group holds <paramref name="path"/>.</summary>
    public bool Exists(string path)
    {
        var full = Path.GetFullPath(path);
        if (deleted.Contains(full))
        {
            return false;
        }
        return File.Exists(path) || (staged.TryGetValue(full, out var temp) && File.Exists(temp));
    }

    /// <summary>The committed group's files of a folder whose names match a simple pattern ("*.template").</summary>
    public string[] Files(string folder, string pattern)
    {
        var result = new SortedSet<string>(StringComparer.Ordinal);
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.GetFiles(folder, pattern))
            {
                result.Add(file);
            }
        }
        var fullFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        foreach (var (target, temp) in staged)
        {
            if (string.Equals(Path.GetDirectoryName(target), fullFolder, StringComparison.Ordinal)
                && FileSystemName.MatchesSimpleExpression(pattern, Path.GetFileName(target), ignoreCase: false) && File.Exists(temp))
            {
                result.Add(Path.Combine(folder, Path.GetFileName(target)));
            }
        }
        result.RemoveWhere(file => deleted.Contains(Path.GetFullPath(file)));
        return result.ToArray();
    }

    /// <summary>Opens the committed bytes of <paramref name="path"/> for reading; a staged copy moved meanwhile is read at its target.</summary>
    public FileStream OpenRead(string path)
    {
        var source = PathOf(path);
        try
        {
            return new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (FileNotFoundException) when (!ReferenceEquals(source, path))
        {
            // The other app moved it while this load ran: the target now holds the same bytes.
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
    }

    /// <summary>The committed bytes of <paramref name="path"/>.</summary>
    public byte[] ReadAllBytes(string path)
    {
        using var stream = OpenRead(path);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
