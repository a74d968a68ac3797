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

    [SkippableTheory]
    [MemberData(nameof(OtherHolders))]
    public void A_lock_held_by_another_process_is_free_again_once_that_process_dies(string kind, string tool, string[] arguments)
    {
        Needs.Linux();
        Needs.Tool("/usr/bin/flock");
        Needs.Tool(tool);
        var path = Path.Combine(_dir, "assetsData.lock");
        File.WriteAllBytes(path, new byte[] { 0xFF });
        using var holder = Process.Start(new ProcessStartInfo(tool, [.. arguments, path]) { UseShellExecute = false })!;
        var fileLock = FileLock.ForPath(path);
        var deadline = DateTime.UtcNow.AddMinutes(2);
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

    /// <summary>
    /// A holder that takes the lock back to back (as an app saving in a loop) lets an announced waiter in at its
    /// next release: the holder's own next attempt yields, the waiter gets the lock within its wait, and the
    /// holder has it again once the waiter is done.
    /// </summary>
    [Fact]
    public async Task A_waiter_gets_the_next_turn_before_a_holder_that_takes_the_lock_back_to_back()
    {
        var path = Path.Combine(_dir, "assetsData.lock");
        var holder = new FileLock();
        Assert.True(holder.Lock(path, FileLock.DefaultWait));
        var waiter = FileLock.ForPath(path);
        var took = Stopwatch.StartNew();
        var waiting = Task.Run(() => waiter.Lock(FileLock.DefaultWait));
        var deadline = DateTime.UtcNow.AddMinutes(2);
        while (!WaitFileHeld(path))
        {
            Assert.True(DateTime.UtcNow < deadline, "the waiter never announced itself");
            Thread.Sleep(5);
        }
        holder.Unlock();
        Assert.False(holder.Lock(path), "the holder took the lock again past an announced waiter");
        Assert.True(await waiting.WaitAsync(TimeSpan.FromMinutes(2)), $"the waiter did not get the lock within its wait ({took.ElapsedMilliseconds} ms)");
        Assert.False(WaitFileHeld(path), "the waiter kept its announcement after taking the lock");
        waiter.Unlock();
        Assert.True(holder.Lock(path));
        holder.Unlock();
        Assert.Equal(new byte[] { 0xFF }, File.ReadAllBytes(path));
    }

    /// <summary>
    /// Two lock objects saving back to back for a while: each gets about half of the turns and no wait runs into
    /// its bound (before the wait file, the one that let go of the lock nearly always took it again, and
    /// the other waited up to a second).
    /// </summary>
    [Fact]
    public async Task Two_holders_taking_the_lock_back_to_back_share_it_without_a_skipped_turn()
    {
        var path = Path.Combine(_dir, "assetsData.lock");
        var locks = new[] { FileLock.ForPath(path), new FileLock() };
        var turns = new int[2];
        var skipped = new int[2];
        var longest = new long[2];
        var until = DateTime.UtcNow.AddSeconds(2);
        var workers = Enumerable.Range(0, 2).Select(i => Task.Run(() =>
        {
            while (DateTime.UtcNow < until)
            {
                var watch = Stopwatch.StartNew();
                if (!locks[i].Lock(path, FileLock.DefaultWait))
                {
                    skipped[i]++;
                    continue;
                }
                if (turns[i] > 0)
                {
                    // The first take pays for starting the thread.
                    longest[i] = Math.Max(longest[i], watch.ElapsedMilliseconds);
                }
                turns[i]++;
                Thread.Sleep(5);
                locks[i].Unlock();
            }
        })).ToArray();
        await Task.WhenAll(workers).WaitAsync(TimeSpan.FromMinutes(2));
        Assert.Equal(new[] { 0, 0 }, skipped);
        Assert.True(Math.Min(turns[0], turns[1]) * 2 >= Math.Max(turns[0], turns[1]), $"turns {turns[0]} and {turns[1]}");
        // How long a turn takes is the machine's business; no wait may run into its bound.
        Assert.All(longest, l => Assert.True(l < FileLock.DefaultWait.TotalMilliseconds, $"longest waits {longest[0]} and {longest[1]} ms"));
    }

    /// <summary>A waiter of another process (one holding the wait file exclusively) is let in first: a single attempt yields until it is gone.</summary>
    [SkippableFact]
    public void A_single_attempt_yields_to_a_waiter_of_another_process()
    {
        Needs.Linux();
        Needs.Tool("/usr/bin/flock");
        var path = Path.Combine(_dir, "assetsData.lock");
        var wait = FileLock.WaitPath(path);
        Assert.Equal(Path.Combine(_dir, "assetsData.wait.lock"), wait);
        using var other = Process.Start(new ProcessStartInfo("/bin/bash", ["-c", "exec 3>>\"$0\"; /usr/bin/flock -x 3; exec sleep 30", wait]) { UseShellExecute = false })!;
        var fileLock = FileLock.ForPath(path);
        var deadline = DateTime.UtcNow.AddMinutes(2);
        while (!WaitFileHeld(path))
        {
            Assert.True(DateTime.UtcNow < deadline, "the other process never announced itself");
            Thread.Sleep(20);
        }
        Assert.False(fileLock.TryLock());
        Assert.False(fileLock.Lock(TimeSpan.FromMilliseconds(60)));
        other.Kill();
        other.WaitForExit();
        Assert.True(fileLock.TryLock());
        fileLock.Unlock();
    }

    /// <summary>A link planted in place of the lock file or the wait file is removed, never written through; the lock is taken on a file of its own.</summary>
    [Theory]
    [InlineData("assetsData.lock", false)]
    [InlineData("assetsData.lock", true)]
    [InlineData("assetsData.wait.lock", false)]
    [InlineData("assetsData.wait.lock", true)]
    public void A_link_in_place_of_the_lock_or_its_wait_file_is_removed_and_nothing_outside_is_written(string file, bool dangling)
    {
        var shared = Path.Combine(_dir, "shared");
        Directory.CreateDirectory(shared);
        var outside = Path.Combine(_dir, dangling ? "not-yet" : "sentinel.txt");
        if (!dangling)
        {
            File.WriteAllText(outside, "keep");
        }
        var link = Path.Combine(shared, file);
        File.CreateSymbolicLink(link, outside);
        var path = Path.Combine(shared, "assetsData.lock");
        using (var log = Log.Capture())
        {
            var fileLock = FileLock.ForPath(path);
            Assert.True(fileLock.Lock(FileLock.DefaultWait));
            fileLock.Unlock();
            Assert.Single(log.Errors, e => e.Message.Contains("is a link", StringComparison.Ordinal));
        }
        Assert.Null(new FileInfo(link).LinkTarget);
        Assert.Equal(dangling ? null : "keep", File.Exists(outside) ? File.ReadAllText(outside) : null);
    }

    private static bool WaitFileHeld(string lockPath)
    {
        try
        {
            new FileStream(FileLock.WaitPath(lockPath), FileMode.Open, FileAccess.ReadWrite, FileShare.None).Dispose();
            return false;
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }
}
