/*
 * Checks how TempFileHolder replaces a group of files as one: callers write new contents to
 * temporary files it names, or hand it bytes, and Move then brings them to their targets and
 * carries out the deletions. Some tests stop a commit part way through CommitStepHook, or write a
 * journal by hand, and call Recover to see whether the old or the new group results.
 * CommitStepHook is static, so a test that sets it must reset it in a finally block, or later
 * commits would stop too.
 */
using System.Text.RegularExpressions;
using Toybox.Core;

namespace Toybox.Game.Tests.Core;

public sealed class TempFileHolderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random part gives each case its own
    /// directory, which Dispose removes.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "toybox-temp-" + Guid.NewGuid().ToString("N")[..8]);

    public TempFileHolderTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string InDir(string name) => Path.Combine(_dir, name);

    [Fact]
    public void TemporaryFilesGetFreshEightDotThreeNamesInTheHoldersDirectory()
    {
        var holder = new TempFileHolder(_dir);
        var a = holder.AddFile(InDir("a.data"));
        var b = holder.AddFile(InDir("b.data"));
        Assert.NotEqual(a, b);
        foreach (var temp in new[] { a, b })
        {
            Assert.Equal(_dir, Path.GetDirectoryName(temp));
            Assert.Matches(new Regex(@"^[a-z0-9]{8}\.[a-z0-9]{3}$"), Path.GetFileName(temp));
        }
        Assert.Equal([InDir("a.data"), InDir("b.data")], holder.GetBuffer().Select(p => p.targetFile));
        Assert.Equal([a, b], holder.GetBuffer().Select(p => p.tempFile));
    }

    [Fact]
    public void MoveReplacesExistingTargetsAndCreatesMissingOnesLeavingNothingBehind()
    {
        File.WriteAllText(InDir("old.data"), "old");
        var holder = new TempFileHolder(_dir);
        File.WriteAllText(holder.AddFile(InDir("old.data")), "new");
        File.WriteAllText(holder.AddFile(InDir("fresh.data")), "fresh");
        holder.Move();
        Assert.Equal("new", File.ReadAllText(InDir("old.data")));
        Assert.Equal("fresh", File.ReadAllText(InDir("fresh.data")));
        // The holder staged in this same directory, so a temporary file or journal left over would
        // appear here.
        Assert.Equal(["fresh.data", "old.data"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void FilesRecordedByTheirBytesAreWrittenByTheMoveAsTheyWereWhenRecorded()
    {
        var staging = InDir("staging");
        File.WriteAllText(InDir("room.data"), "old room");
        var bytes = "new room"u8.ToArray();
        var holder = new TempFileHolder(staging);
        holder.AddContent(InDir("room.data"), bytes);
        // An empty span is a real entry: the move creates a file of length 0 for it.
        holder.AddContent(InDir("empty.data"), ReadOnlySpan<byte>.Empty);
        File.WriteAllText(holder.AddFile(InDir("other.data")), "other");
        // The bytes were copied: what the caller's buffer holds later is not written.
        bytes.AsSpan().Fill((byte)'x');
        // Until Move the target is untouched, and of the three entries just the one staged through
        // AddFile has a file; the bytes are still held in memory.
        Assert.Equal("old room", File.ReadAllText(InDir("room.data")));
        Assert.Single(Directory.GetFiles(staging));
        holder.Move();
        Assert.Equal("new room", File.ReadAllText(InDir("room.data")));
        Assert.Equal(0, new FileInfo(InDir("empty.data")).Length);
        Assert.Equal("other", File.ReadAllText(InDir("other.data")));
        Assert.Empty(Directory.GetFiles(staging));
        Assert.True(holder.IsEmpty);

        // A group that is never moved writes nothing of what it holds by bytes.
        var dropped = new TempFileHolder(staging);
        dropped.AddContent(InDir("room.data"), "dropped"u8);
        Assert.False(dropped.IsEmpty);
        Assert.Empty(Directory.GetFiles(staging));
        Assert.Equal("new room", File.ReadAllText(InDir("room.data")));
    }

    /// <summary>A commit stopped at each of its steps, as by a killed process: the next recovery finds one whole group.</summary>
    [Theory]
    [InlineData("flush", false)]
    [InlineData("journal", false)]
    [InlineData("switch", false)]
    [InlineData("move 0", true)]
    [InlineData("move 1", true)]
    [InlineData("delete", true)]
    [InlineData("done", true)]
    public void ACommitStoppedAtAnyStepIsCompletedOrDroppedWholeByTheNextRecovery(string step, bool newGroup)
    {
        var staging = InDir("staging");
        File.WriteAllText(InDir("Room1.data"), "old room");
        File.WriteAllText(InDir("Other.data"), "old statics");
        File.WriteAllText(InDir("sent.template"), "sent home");
        var holder = new TempFileHolder(staging);
        File.WriteAllText(holder.AddFile(InDir("Room1.data")), "new room");
        File.WriteAllText(holder.AddFile(InDir("Other.data")), "new statics");
        holder.AddDeletion(InDir("sent.template"));
        // Throwing from the hook ends the commit at the named step, with the files left as they
        // are at that moment.
        TempFileHolder.CommitStepHook = name =>
        {
            if (name == step)
            {
                throw new IOException("killed at " + name);
            }
        };
        try
        {
            Assert.Throws<IOException>(holder.Move);
        }
        finally
        {
            TempFileHolder.CommitStepHook = null;
        }

        TempFileHolder.Recover(staging, _dir);

        // The line lies between the steps switch and move 0. Stopped at switch or earlier, the
        // group is dropped and both old texts remain; stopped at move 0 or later, recovery
        // finishes what is left, so at move 1 both new texts are still found.
        Assert.Equal(newGroup ? "new room" : "old room", File.ReadAllText(InDir("Room1.data")));
        Assert.Equal(newGroup ? "new statics" : "old statics", File.ReadAllText(InDir("Other.data")));
        // The deletion belongs to the group: the template stays with the old files and goes with
        // the new ones.
        Assert.Equal(!newGroup, File.Exists(InDir("sent.template")));
        Assert.Empty(Directory.GetFiles(staging));
    }

    /// <summary>
    /// The journal a commit leaves is the general JSON serializer's text of the same moves and deletions, byte for
    /// byte (what an app of the family that reads it with that serializer expects), also for names that JSON
    /// escapes, and the next recovery carries it out.
    /// </summary>
    [Fact]
    public void TheJournalIsTheSerializersTextOfTheGroupAndItsRecoveryCarriesItOut()
    {
        var staging = InDir("staging");
        // Each name holds characters that the serializer's default encoder writes as escapes,
        // among them non-ASCII letters, quotes, angle brackets, plus, a tab, a backslash and an
        // emoji of two UTF-16 units.
        string[] names = ["Kök Zimmer.data", "quote\"d & <tag>.data", "plus+apostrophe'.data", "tab\tand\\back.data", "emoji 🧸.data"];
        var holder = new TempFileHolder(staging);
        foreach (var name in names)
        {
            File.WriteAllText(holder.AddFile(InDir(name)), "new " + name);
        }
        File.WriteAllText(InDir("gone é+.template"), "sent");
        holder.AddDeletion(InDir("gone é+.template"));
        // No such file exists; the deletion is journalled all the same, and the recovery must get
        // past it.
        holder.AddDeletion(InDir("never there.template"));
        TempFileHolder.CommitStepHook = name =>
        {
            if (name == "move 0")
            {
                throw new IOException("killed at " + name);
            }
        };
        try
        {
            Assert.Throws<IOException>(holder.Move);
        }
        finally
        {
            TempFileHolder.CommitStepHook = null;
        }

        // Read before Recover, which empties the staging folder.
        var written = File.ReadAllBytes(Path.Combine(staging, TempFileHolder.JournalName));
        var journal = System.Text.Json.JsonSerializer.Deserialize<TempFileHolder.Journal>(written)!;
        Assert.Equal(names.Length, journal.moves.Count);
        Assert.Equal(2, journal.deletes.Count);
        // Reading the journal and writing it again must give the same bytes, so a different
        // escape, order or space would fail.
        Assert.Equal(System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(journal), written);

        TempFileHolder.Recover(staging, _dir);
        foreach (var name in names)
        {
            Assert.Equal("new " + name, File.ReadAllText(InDir(name)));
        }
        Assert.False(File.Exists(InDir("gone é+.template")));
        Assert.Empty(Directory.GetFiles(staging));
    }

    [Fact]
    public void ARecoveryIgnoresAJournalThatNamesFilesOutsideTheFolder()
    {
        var staging = InDir("staging");
        Directory.CreateDirectory(staging);
        var outside = Path.Combine(Path.GetTempPath(), "toybox-outside-" + Guid.NewGuid().ToString("N")[..8]);
        // The source of the move exists inside the staging folder, so its absence cannot be why
        // the move is not made.
        File.WriteAllText(Path.Combine(staging, "x.tmp"), "planted");
        File.WriteAllText(Path.Combine(staging, TempFileHolder.JournalName),
            $"{{\"version\":1,\"moves\":[[\"{Path.Combine(staging, "x.tmp")}\",\"{outside}\"]],\"deletes\":[\"{outside}.other\"]}}");
        File.WriteAllText(outside + ".other", "keep");
        try
        {
            TempFileHolder.Recover(staging, _dir);
            // Neither the move nor the deletion outside _dir happens, yet the journal and the
            // staged file are cleared away.
            Assert.False(File.Exists(outside));
            Assert.True(File.Exists(outside + ".other"));
            Assert.Empty(Directory.GetFiles(staging));
        }
        finally
        {
            // Lies outside _dir, so Dispose would not remove it.
            File.Delete(outside + ".other");
        }
    }

    [Fact]
    public void AMissingTemporaryFileStopsTheCommitBeforeAnyTargetChanges()
    {
        File.WriteAllText(InDir("a.data"), "old a");
        var holder = new TempFileHolder(_dir);
        File.WriteAllText(holder.AddFile(InDir("a.data")), "new a");
        // AddFile hands out a name and creates nothing there, so this source is missing at the
        // commit.
        holder.AddFile(InDir("b.data")); // never written
        Assert.Throws<FileNotFoundException>(holder.Move);
        // a comes first in the group and its file is ready; that it stays old shows the sources
        // are checked before the first move.
        Assert.Equal("old a", File.ReadAllText(InDir("a.data")));
        Assert.False(File.Exists(InDir("b.data")));
    }
}
