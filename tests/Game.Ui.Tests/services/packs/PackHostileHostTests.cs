/*
 * Runs downloads against HostileContentHost, where the pack id picks the misbehaviour. A Session
 * serves one good pack, "rooms", and loads a manager for that host; its Download returns the
 * result once the manager's routine has ended, so folders and log can be checked straight away.
 * The time-out tests set the manager's timeOut to zero and shorten one of the request's limits, so
 * that a known limit ends the download. The last test leaves the manager out and drives WebRequest
 * directly.
 */
using Toybox.Core;
using Toybox.Engine;
using Zentra;
using Message = Zentra.AssetContentManager.DownloadMessage;

namespace Toybox.Game.Tests.Services.Packs;

/// <summary>
/// Downloads from a content host that misbehaves: every download ends with a result and a log line, and a pack that
/// did not come down whole leaves no folder behind. The game's clock stands still while the tests wait, so only the
/// request's own time-outs (in real time) end a host that stalls or trickles.
/// </summary>
public class PackHostileHostTests
{
    private sealed class Session : IAsyncDisposable
    {
        public readonly HeadlessRunner Runner = new(null, GameAssembly.Assembly);
        public readonly HostileContentHost Host;
        public readonly AssetContentManager Manager;
        public readonly List<(Message Message, string Id)> Results = new();

        public Session()
        {
            // Only "rooms" is written, since the host reads its bytes from that folder whatever id
            // is asked for.
            PackFixture.WritePack(Path.Combine(Runner.TempFolder, "served"), "rooms");
            Host = new HostileContentHost(Path.Combine(Runner.TempFolder, "served"));
            Device.InternetReachable = true;
            Manager = PackFixture.LoadManager(Runner, AssetContentManager.PathType.InAppData, Host.Host, "rooms", "tofile", "away", "near", "stall", "trickle");
            Manager.OnDownloaded += (m, id) => Results.Add((m, id));
        }

        /// <summary>
        /// Waits twice, because the result can come before the routine has ended. A next
        /// DownloadGame would otherwise risk being answered with AlreadyDownloading.
        /// </summary>
        public (Message, string) Download(string id)
        {
            var before = Results.Count;
            Manager.DownloadGame(id);
            PackFixture.WaitForNetwork(Runner, () => Results.Count > before, "a result for " + id);
            PackFixture.WaitForNetwork(Runner, () => Manager.coDownloading is null, "the end of the download of " + id);
            return Results[^1];
        }

        public bool FolderLeft(string id) => Directory.Exists(Path.Combine(Manager.GetPath(), id));

        public async ValueTask DisposeAsync()
        {
            await Host.DisposeAsync();
            Runner.Dispose();
        }
    }

    [Fact]
    public async Task A_redirect_to_a_file_address_fails_with_a_log_line_and_leaves_no_folder()
    {
        await using var s = new Session();

        Assert.Equal((Message.MissingFile, "tofile"), s.Download("tofile"));

        Assert.False(s.FolderLeft("tofile"));
        Assert.Contains(s.Runner.Log.Warnings, w => w.Message.Contains("redirects to 'file:///etc/hostname'") && w.Message.Contains("not followed"));
        // The refused redirect has to end as an ordinary failed download, not as an exception that
        // surfaces in the log.
        Assert.DoesNotContain(s.Runner.Log.All, e => e.Level == LogLevel.Exception);
    }

    [Fact]
    public async Task A_redirect_is_followed_on_the_same_host_only()
    {
        await using var s = new Session();

        Assert.Equal((Message.MissingFile, "away"), s.Download("away"));
        // The target of the redirect was never asked for, so it was refused and not merely
        // followed without success. This has to be checked before "near", whose redirect leads to
        // "rooms" as well.
        Assert.False(s.Host.Asked.ContainsKey("rooms"));
        Assert.False(s.FolderLeft("away"));
        Assert.Contains(s.Runner.Log.Warnings, w => w.Message.Contains("another scheme, host or port"));

        Assert.Equal((Message.OK, "near"), s.Download("near"));
        // The files came from "rooms" but are stored under the id that was asked for, and they
        // must still pass the pack check there.
        Assert.True(AssetContentManager.CheckPack(Path.Combine(s.Manager.GetPath(), "near"), out _));
    }

    [Fact]
    public async Task A_body_that_stalls_ends_at_the_idle_time_out_and_its_partial_folder_goes()
    {
        await using var s = new Session();
        s.Manager.timeOut = 0f;
        // The host sends half of "data" and then waits up to five minutes, so half a second
        // without a byte ends the request long before the host does.
        s.Manager.downloadIdleTimeOut = 0.5f;

        Assert.Equal((Message.TimedOut, "stall"), s.Download("stall"));

        Assert.False(s.FolderLeft("stall"));
        Assert.Contains(s.Runner.Log.Warnings, w => w.Message.Contains("no byte came for 0.5 s"));
        s.Manager.GetInstalledGames();
        Assert.DoesNotContain(s.Runner.Log.Warnings, w => w.Message.Contains("is not listed"));
    }

    [Fact]
    public async Task A_host_that_trickles_ends_at_the_time_limit_and_its_partial_folder_goes()
    {
        await using var s = new Session();
        s.Manager.timeOut = 0f;
        // The host sends 64 bytes about every 20 ms, so the body never goes quiet for long and the
        // limit on the whole time has to end it. At most some 50 writes, or 3200 bytes, of the
        // announced 1048576 fit into this second.
        s.Manager.downloadTimeLimit = 1f;

        Assert.Equal((Message.TimedOut, "trickle"), s.Download("trickle"));

        Assert.False(s.FolderLeft("trickle"));
        Assert.Contains(s.Runner.Log.Warnings, w => w.Message.Contains("took longer than 1 s"));
    }

    [Fact]
    public async Task A_pinned_certificate_refuses_a_plain_http_host_instead_of_being_ignored()
    {
        await using var s = new Session();
        // The variable belongs to the whole process, so it is cleared again in the finally block,
        // even if the call throws. It is gone before the runner steps, so the pin has to be read
        // during DownloadGame itself.
        Environment.SetEnvironmentVariable(AssetContentManager.CertificateVariable, new string('A', 64));
        try
        {
            s.Manager.DownloadGame("rooms");
        }
        finally
        {
            Environment.SetEnvironmentVariable(AssetContentManager.CertificateVariable, null);
        }
        s.Runner.Step(5);

        Assert.Equal(new[] { (Message.NoInternet, "rooms") }, s.Results);
        // Asked counts requests for any id, so an empty one shows that the refusal came before
        // anything was sent.
        Assert.Empty(s.Host.Asked);
        Assert.False(s.FolderLeft("rooms"));
        Assert.Contains(s.Runner.Log.Warnings, w => w.Message.Contains("is plain http, yet its certificate is pinned (TOYBOX_CONTENT_HOST_CERT)"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task An_answer_past_the_bound_fails_as_it_passes_it_and_leaves_no_file(bool toFile)
    {
        await using var s = new Session();
        var file = Path.Combine(s.Runner.TempFolder, "endless.download");
        // 1 MiB, against up to 4096 blocks of 64 KiB, or 256 MiB, from the host. The answer
        // announces no length, so only counting the bytes as they arrive can reveal that it is too
        // long.
        const long bound = 1 << 20;

        // Run once into a file and once into memory; a null Destination keeps the body in memory.
        using var request = WebRequest.Get(s.Host.Host + AssetContentManager.HostPath + "/endless/data", null,
            new WebRequest.Options { MaxBytes = bound, Destination = toFile ? file : null });
        PackFixture.WaitForNetwork(s.Runner, () => request.IsDone, "the end of the request");

        Assert.Contains($"longer than {bound} bytes", request.Error);
        Assert.Null(request.Bytes);
        Assert.False(request.TimedOut);
        // Received must not pass the bound even though the block that crosses it may be larger
        // than the room left.
        Assert.InRange(request.Received, 0, bound);
        Assert.False(File.Exists(file));
    }
}
