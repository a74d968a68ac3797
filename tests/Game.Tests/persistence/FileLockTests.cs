using System.Diagnostics;
using Toybox.Core;
using Toybox.Engine;
using Varnet;

namespace Toybox.Game.Tests.Persistence;

public sealed class FileLockTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "toybox-lock-" + Guid.NewGuid().ToString("N")[..8]);

    public FileLockTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        EngineLoop.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void The_lock_waits_two_seconds_in_fifteen_millisecond_steps_and_the_formats_carry_version_104()
    {
        Assert.Equal(TimeSpan.FromSeconds(2), FileLock.DefaultWait);
        Assert.Equal(15, FileLock.RetryMilliseconds);
        Assert.Equal(104, TBSharing.sharingVersion);
    }

    [Fact]
    public void Nested_takes_count_and_only_the_outermost_release_lets_another_holder_in()
    {
        var path = Path.Combine(_dir, "assetsData.lock");
        var fileLock = FileLock.ForPath(path);
        Assert.True(fileLock.TryLock());
        Assert.True(fileLock.IsOutermost);
        Assert.True(fileLock.TryLock());
        Assert.False(fileLock.IsOutermost);
        fileLock.Unlock();
        Assert.Throws<IOException>(() => new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None).Dispose());
        fileLock.Unlock();
        Assert.False(fileLock.IsLocked);
        new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None).Dispose();
        Assert.Equal(new byte[] { 0xFF }, File.ReadAllBytes(path));
    }

    /// <summary>Another process holding the lock file: by a byte-range lock on byte 0 (as the family's apps do) or by an exclusive open.</summary>
    public static TheoryData<string, string, string[]> OtherHolders => new()
    {
        { "byte range", "python3", ["-c", "import fcntl,sys,time\nf=open(sys.argv[1],'r+b')\nfcntl.lockf(f,fcntl.LOCK_EX,1,0)\ntime.sleep(30)"] },
        { "exclusive open", "/bin/bash", ["-c", "exec 3>>\"$0\"; /usr/bin/flock -x 3; exec sleep 30"] },
    };

    [Theory]
    [MemberData(nameof(OtherHolders))]
    public void A_lock_held_by_another_process_is_free_again_once_that_process_dies(string kind, string tool, string[] arguments)
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/flock") || !ToolExists(tool))
        {
            return;
        }
        var path = Path.Combine(_dir, "assetsData.lock");
        File.WriteAllBytes(path, new byte[] { 0xFF });
        using var holder = Process.Start(new ProcessStartInfo(tool, [.. arguments, path]) { UseShellExecute = false })!;
        var fileLock = FileLock.ForPath(path);
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (fileLock.TryLock())
        {
            // The other process has not taken it yet.
            fileLock.Unlock();
            Assert.True(DateTime.UtcNow < deadline, $"the other process never took the lock ({kind})");
            Thread.Sleep(20);
        }
        Assert.False(fileLock.Lock(TimeSpan.FromMilliseconds(100)));
        holder.Kill();
        holder.WaitForExit();
        Assert.True(fileLock.Lock(TimeSpan.FromSeconds(2)), $"the lock stayed taken after the holder died ({kind})");
        fileLock.Unlock();
    }

    private static bool ToolExists(string name) =>
        Path.IsPathRooted(name) ? File.Exists(name)
            : (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, name)));
}
