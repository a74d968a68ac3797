using System.Text.RegularExpressions;
using Toybox.Core;

namespace Toybox.Game.Tests.Core;

public sealed class TempFileHolderTests : IDisposable
{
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
        Assert.Equal(["fresh.data", "old.data"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void ACommitThatFailsPartWayLeavesTheOldFilesWholeAndReportsTheError()
    {
        File.WriteAllText(InDir("Room1.data"), "old room");
        File.WriteAllText(InDir("Other.data"), "old statics");
        var holder = new TempFileHolder(_dir);
        File.WriteAllText(holder.AddFile(InDir("Room1.data")), "new room");
        File.WriteAllText(holder.AddFile(InDir("Other.data")), "new statics");
        // The third target cannot be written: its folder does not exist.
        var broken = holder.AddFile(Path.Combine(_dir, "missing", "Room2.data"));
        File.WriteAllText(broken, "new room 2");

        Assert.ThrowsAny<IOException>(holder.Move);

        Assert.Equal("old room", File.ReadAllText(InDir("Room1.data")));
        Assert.Equal("old statics", File.ReadAllText(InDir("Other.data")));
        Assert.DoesNotContain(Directory.GetFiles(_dir), f => f.EndsWith(".old", StringComparison.Ordinal));
        // The written group is still there under its temporary names, so nothing was lost.
        Assert.All(holder.GetBuffer(), p => Assert.True(File.Exists(p.tempFile)));
    }

    [Fact]
    public void AMissingTemporaryFileStopsTheCommitBeforeAnyTargetChanges()
    {
        File.WriteAllText(InDir("a.data"), "old a");
        var holder = new TempFileHolder(_dir);
        File.WriteAllText(holder.AddFile(InDir("a.data")), "new a");
        holder.AddFile(InDir("b.data")); // never written
        Assert.Throws<FileNotFoundException>(holder.Move);
        Assert.Equal("old a", File.ReadAllText(InDir("a.data")));
        Assert.False(File.Exists(InDir("b.data")));
    }
}
