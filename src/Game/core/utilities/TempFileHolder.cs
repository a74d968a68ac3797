using System.Buffers;
using System.Text.Json;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// Writes a group of files as one change. Each file is written under a random temporary name in one
/// staging directory (which must be on the same device as the targets); <see cref="Move"/> then commits the
/// group in one switch: every temporary file is flushed to the device, a journal naming every move and
/// deletion is written and renamed into place ("commit.journal": from that instant the new group counts),
/// and only then is each temporary file renamed over its target (a rename replaces a file at once, so a
/// target is never without a file) and the deletions done. <see cref="Recover"/>, run by whoever next takes
/// the shared folder's lock, finishes a journal that a killed process left behind and throws away the
/// temporary files of a group that never reached its switch, so a reader finds either the whole old group
/// or the whole new one. Every move and deletion is checked by <see cref="SharedPath"/> against the folder the
/// group belongs to (by default the staging directory's parent): one that would act outside it, or through a
/// link on the way, is skipped with a log line.
/// </summary>
public sealed class TempFileHolder
{
    public const string JournalName = "commit.journal";

    /// <summary>The largest journal read; a larger one names more moves than any save makes and is dropped as damaged.</summary>
    public const int MaxJournalBytes = 16 * 1024 * 1024;
    private const string PendingJournalName = "commit.journal.tmp";

    /// <summary>
    /// A file (in the group's folder) that gets a fresh token at every switch, before the first file moves, also
    /// when <see cref="Recover"/> carries out a journal: a reader without the lock that finds the same token
    /// before and after its reads knows that no group switched while it read. Null: no token is kept.
    /// </summary>
    public string? Stamp { get; init; }

    /// <summary>Tests stop a commit at a named step (as a killed process would) by throwing from here.</summary>
    internal static Action<string>? CommitStepHook;

    private readonly List<TempFileData> buffer = new();
    private readonly List<(string Target, byte[] Bytes, int Length)> contents = new();
    private readonly List<string> deletions = new();
    private readonly string directory;
    private readonly string root;

    /// <param name="directory">The staging directory.</param>
    /// <param name="root">The folder every target must lie in; the staging directory's parent when not given.</param>
    public TempFileHolder(string directory, string? root = null)
    {
        ArgumentNullException.ThrowIfNull(directory);
        this.directory = directory;
        this.root = root ?? Path.GetDirectoryName(Path.GetFullPath(directory)) ?? directory;
    }

    /// <summary>A temporary file and the path it must finally have.</summary>
    public readonly struct TempFileData(string tempFile, string targetFile)
    {
        public readonly string tempFile = tempFile;
        public readonly string targetFile = targetFile;
    }

    internal sealed class Journal
    {
        public int version { get; set; } = 1;
        public List<string[]> moves { get; set; } = new();
        public List<string> deletes { get; set; } = new();
    }

    /// <summary>Records a file of the group and returns the temporary path (eight characters, a dot, three) to write it to.</summary>
    public string AddFile(string targetPath)
    {
        ArgumentNullException.ThrowIfNull(targetPath);
        if (!SharedPath.IsUsableFolder(directory, root, out var problem))
        {
            throw new IOException($"The staging folder '{directory}' is not written: {problem}.");
        }
        Directory.CreateDirectory(directory);
        string temp;
        do
        {
            temp = Path.Combine(directory, Path.GetRandomFileName());
        }
        while (File.Exists(temp) || buffer.Exists(d => d.tempFile == temp));
        buffer.Add(new TempFileData(temp, targetPath));
        return temp;
    }

    /// <summary>
    /// Records a file of the group by its bytes (copied here): it is written under its temporary name by
    /// <see cref="Move"/>, before the flush, so that a commit carried out on a worker also writes the files there. A
    /// group never moved writes none of them.
    /// </summary>
    public void AddContent(string targetPath, ReadOnlySpan<byte> content)
    {
        ArgumentNullException.ThrowIfNull(targetPath);
        var bytes = ArrayPool<byte>.Shared.Rent(Math.Max(1, content.Length));
        content.CopyTo(bytes);
        contents.Add((targetPath, bytes, content.Length));
    }

    /// <summary>Writes the files recorded by their bytes under temporary names of the group.</summary>
    private void WriteContents()
    {
        foreach (var (target, bytes, length) in contents)
        {
            using (var file = new FileStream(AddFile(target), FileMode.Create, FileAccess.Write))
            {
                file.Write(bytes, 0, length);
            }
            ArrayPool<byte>.Shared.Return(bytes);
        }
        contents.Clear();
    }

    /// <summary>Records a file to delete once the group is committed (never before).</summary>
    public void AddDeletion(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!deletions.Contains(path))
        {
            deletions.Add(path);
        }
    }

    public TempFileData[] GetBuffer() => buffer.ToArray();

    public IReadOnlyList<string> Deletions => deletions;

    /// <summary>True once a <see cref="Move"/> reached its switch: from then on the group counts, even if a later step failed.</summary>
    public bool Switched { get; private set; }

    /// <summary>True when the group has something to commit.</summary>
    public bool IsEmpty => buffer.Count == 0 && contents.Count == 0 && deletions.Count == 0;

    /// <summary>
    /// Commits the group. An error before the switch leaves every target as it was (the next
    /// <see cref="Recover"/> removes the temporary files); an error after it leaves the journal, which the
    /// next <see cref="Recover"/> completes. The error goes back to the caller.
    /// </summary>
    public void Move()
    {
        if (IsEmpty)
        {
            return;
        }
        WriteContents();
        // A target the check refuses fails the whole group before anything counts.
        foreach (var pair in buffer)
        {
            if (!IsSafeMove(pair.tempFile, pair.targetFile, directory, root, out var problem))
            {
                throw new IOException($"'{pair.targetFile}' is not written: {problem}.");
            }
        }
        foreach (var path in deletions)
        {
            if (SharedPath.Refusal(path, root, out _) is { } problem)
            {
                throw new IOException($"'{path}' is not deleted: {problem}.");
            }
        }
        Step("flush");
        foreach (var pair in buffer)
        {
            if (!File.Exists(pair.tempFile))
            {
                throw new FileNotFoundException($"The temporary file for '{pair.targetFile}' is missing.", pair.tempFile);
            }
            FlushToDevice(pair.tempFile);
        }

        var journal = new Journal();
        foreach (var pair in buffer)
        {
            journal.moves.Add(new[] { Relative(pair.tempFile), Relative(pair.targetFile) });
        }
        foreach (var path in deletions)
        {
            journal.deletes.Add(Relative(path));
        }
        Step("journal");
        Directory.CreateDirectory(directory);
        var pending = Path.Combine(directory, PendingJournalName);
        using (var stream = new FileStream(pending, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            WriteJournal(stream, journal);
            stream.Flush(flushToDisk: true);
        }
        Step("switch");
        File.Move(pending, Path.Combine(directory, JournalName), overwrite: true);
        Switched = true;
        WriteStamp(Stamp, root);
        Apply(Resolved(journal, directory), directory, root, tolerant: false);
        buffer.Clear();
        deletions.Clear();
    }

    /// <summary>
    /// Finishes or discards what an interrupted commit left in <paramref name="stagingDirectory"/>: a journal
    /// is carried out (its paths must lie inside <paramref name="root"/>, else they are skipped with a log
    /// line), a journal that never reached its switch is dropped, and stray temporary files are deleted. A
    /// move that fails here is logged and skipped (its target keeps the file it has), so one broken target
    /// never blocks every later save.
    /// </summary>
    public static void Recover(string stagingDirectory, string root, string? stamp = null)
    {
        if (!Directory.Exists(stagingDirectory))
        {
            return;
        }
        if (!SharedPath.IsUsableFolder(stagingDirectory, root, out var folderProblem))
        {
            Log.Error($"The staging folder '{stagingDirectory}' is never read or written: {folderProblem}.");
            return;
        }
        var journalPath = Path.Combine(stagingDirectory, JournalName);
        if (File.Exists(journalPath))
        {
            Journal? journal;
            try
            {
                journal = SharedPath.ReadText(journalPath, MaxJournalBytes, out _, out var problem) is { } text
                    ? JsonSerializer.Deserialize<Journal>(text)
                    : throw new IOException(problem);
            }
            catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
            {
                Log.Error($"The commit journal '{journalPath}' cannot be read and is dropped: {e.Message}");
                journal = null;
            }
            if (journal is not null)
            {
                var safe = new Journal();
                foreach (var move in Resolved(journal, stagingDirectory).moves)
                {
                    if (IsSafeMove(move[0], move[1], stagingDirectory, root, out var problem))
                    {
                        safe.moves.Add(move);
                    }
                    else
                    {
                        Log.Error($"The commit journal names a file outside the shared folder; that entry is skipped ('{move[1]}': {problem}).");
                    }
                }
                foreach (var delete in Resolved(journal, stagingDirectory).deletes)
                {
                    if (SharedPath.Refusal(delete, root, out _) is { } problem)
                    {
                        Log.Error($"The commit journal names a file outside the shared folder to delete; that entry is skipped ('{delete}': {problem}).");
                    }
                    else
                    {
                        safe.deletes.Add(delete);
                    }
                }
                Log.Info("Completing an interrupted save commit.");
                WriteStamp(stamp, root);
                Apply(safe, stagingDirectory, root, tolerant: true);
            }
            else
            {
                TryDelete(journalPath);
            }
        }
        foreach (var stray in Directory.EnumerateFiles(stagingDirectory).ToArray())
        {
            TryDelete(stray);
        }
    }

    private static void Apply(Journal journal, string directory, string root, bool tolerant)
    {
        for (var i = 0; i < journal.moves.Count; i++)
        {
            if (!tolerant)
            {
                Step("move " + i);
            }
            var temp = journal.moves[i][0];
            var target = journal.moves[i][1];
            if (!IsSafeMove(temp, target, directory, root, out var problem))
            {
                Log.Error($"'{target}' is not replaced: {problem}.");
                TryDelete(temp);
                continue;
            }
            try
            {
                // A move done before an interruption has no temporary file any more.
                if (File.Exists(temp))
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                    File.Move(temp, target, overwrite: true);
                }
            }
            catch (Exception e) when (tolerant && e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"'{target}' could not be replaced while completing a save commit; it keeps its file: {e.Message}");
            }
        }
        if (!tolerant)
        {
            Step("delete");
        }
        foreach (var path in journal.deletes)
        {
            if (SharedPath.Refusal(path, root, out var kind) is { } problem)
            {
                Log.Error($"'{path}' is not deleted: {problem}.");
                continue;
            }
            if (kind == SharedPath.Kind.Folder)
            {
                Log.Error($"'{path}' is not deleted: it is a folder, not a file.");
                continue;
            }
            try
            {
                if (kind != SharedPath.Kind.Missing)
                {
                    File.Delete(path);
                }
            }
            catch (Exception e) when (tolerant && e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"'{path}' could not be deleted while completing a save commit: {e.Message}");
            }
        }
        if (!tolerant)
        {
            Step("done");
        }
        File.Delete(Path.Combine(directory, JournalName));
    }

    // The journal names files relative to the staging directory, so that it stays true when the family's
    // folder is reached under another path.
    private string Relative(string path) => Path.GetRelativePath(Path.GetFullPath(directory), Path.GetFullPath(path));

    /// <summary>
    /// Writes the journal as <c>{"version":1,"moves":[[temp,target],…],"deletes":[…]}</c>, byte for byte what the
    /// general JSON serializer writes for <see cref="Journal"/> (the same escaping of every path), without the
    /// reflection that serializer spends on its first use in a process.
    /// </summary>
    internal static void WriteJournal(Stream stream, Journal journal)
    {
        using var json = new Utf8JsonWriter(stream);
        json.WriteStartObject();
        json.WriteNumber("version", journal.version);
        json.WriteStartArray("moves");
        foreach (var move in journal.moves)
        {
            json.WriteStartArray();
            foreach (var path in move)
            {
                json.WriteStringValue(path);
            }
            json.WriteEndArray();
        }
        json.WriteEndArray();
        json.WriteStartArray("deletes");
        foreach (var path in journal.deletes)
        {
            json.WriteStringValue(path);
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static Journal Resolved(Journal journal, string directory)
    {
        var full = Path.GetFullPath(directory);
        var resolved = new Journal();
        foreach (var move in journal.moves ?? new())
        {
            if (move is { Length: 2 } && move[0] is not null && move[1] is not null)
            {
                resolved.moves.Add(new[] { Path.GetFullPath(move[0], full), Path.GetFullPath(move[1], full) });
            }
        }
        foreach (var delete in journal.deletes ?? new())
        {
            if (delete is not null)
            {
                resolved.deletes.Add(Path.GetFullPath(delete, full));
            }
        }
        return resolved;
    }

    /// <summary>
    /// True when a journal's move may be done: the temporary file is a regular file of the staging directory (or
    /// already gone: the move was done) and the target is a path of the root that is not a folder.
    /// </summary>
    private static bool IsSafeMove(string temp, string target, string staging, string root, out string? problem)
    {
        problem = SharedPath.Refusal(temp, staging, out var tempKind);
        if (problem is null && tempKind is not (SharedPath.Kind.File or SharedPath.Kind.Missing))
        {
            problem = $"its temporary file is {SharedPath.Describe(tempKind)}";
        }
        problem ??= SharedPath.Refusal(target, root, out var targetKind) is { } outside ? outside
            : targetKind == SharedPath.Kind.Folder ? "a folder stands where the file belongs" : null;
        return problem is null;
    }

    /// <summary>
    /// Gives <paramref name="stamp"/> a fresh token (written aside, then renamed over it). A stamp that cannot be
    /// written is logged: the commit goes on, and a reader without the lock then may not see that it switched.
    /// </summary>
    private static void WriteStamp(string? stamp, string root)
    {
        if (stamp is null)
        {
            return;
        }
        var pending = stamp + ".tmp";
        if (SharedPath.Refusal(stamp, root, out var kind) is not null || SharedPath.Refusal(pending, root, out var pendingKind) is not null
            || kind is not (SharedPath.Kind.File or SharedPath.Kind.Missing) || pendingKind is not (SharedPath.Kind.File or SharedPath.Kind.Missing))
        {
            Log.Error($"The commit stamp '{stamp}' is not written: it lies behind a link or is not a file.");
            return;
        }
        try
        {
            File.WriteAllText(pending, Guid.NewGuid().ToString("N"));
            File.Move(pending, stamp, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The commit stamp '{stamp}' could not be written: {e.Message}");
        }
    }

    /// <summary>The token of <paramref name="stamp"/> now: empty when there is none (or it is no regular file of <paramref name="root"/>).</summary>
    public static string ReadStamp(string stamp, string root)
    {
        if (SharedPath.Refusal(stamp, root, out var kind) is not null || kind != SharedPath.Kind.File)
        {
            return "";
        }
        try
        {
            using var stream = new FileStream(stamp, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var bytes = new byte[64];
            var length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            return Convert.ToHexString(bytes, 0, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    private static void Step(string name) => CommitStepHook?.Invoke(name);

    private static void FlushToDevice(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.Read);
        stream.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"'{path}' could not be deleted: {e.Message}");
        }
    }

    /// <summary>True when <paramref name="path"/> is written inside <paramref name="folder"/> (after resolving "." and ".."; links are not looked at, see <see cref="SharedPath"/>).</summary>
    public static bool IsInside(string path, string folder) => SharedPath.IsBelow(path, folder);
}
