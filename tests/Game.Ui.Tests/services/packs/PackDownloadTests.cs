/*
 * Checks how AssetContentManager downloads, verifies, lists and deletes content packs. Each test
 * opens a Session, which writes packs into a served folder, starts a PackServer on it and loads a
 * manager that points at that server. The manager's events fill Results and Progress, and the
 * tests compare these with the requests the server saw and the folders left on disk.
 * Session.Download waits for one result; tests that need to act in the middle of a download call
 * DownloadGame themselves and freeze a file with Server.Hold, which they set up before the
 * download starts.
 */
using System.Collections;
using Toybox.Core;
using Toybox.Engine;
using Zentra;
using Message = Zentra.AssetContentManager.DownloadMessage;

namespace Toybox.Game.Tests.Services.Packs;

/// <summary>Downloads of content packs from a real server in the test process.</summary>
public class PackDownloadTests
{
    /// <summary>
    /// Holds the runner, server and manager of one test. The served folder lies inside the runner's
    /// temp folder, so the runner has to exist first and be disposed last.
    /// </summary>
    private sealed class Session : IAsyncDisposable
    {
        public readonly HeadlessRunner Runner = new(null, GameAssembly.Assembly);
        public readonly PackServer Server;
        public readonly AssetContentManager Manager;
        /// <summary>
        /// Results in the order they were raised, refusals such as AlreadyExists included, so a
        /// test can compare the whole list and catch a result raised twice.
        /// </summary>
        public readonly List<(Message Message, string Id)> Results = new();
        public readonly List<float> Progress = new();

        /// <summary>
        /// The packs are written, and servedPacks has changed them, before the server starts. With
        /// no pin given the manager gets the server's own certificate pin, or an empty string where
        /// the server has none; a test passes its own pin to force a mismatch.
        /// </summary>
        public Session(bool https = false, string? pin = null, Action<string>? servedPacks = null)
        {
            var served = Path.Combine(Runner.TempFolder, "served");
            PackFixture.WritePack(served, "rooms");
            servedPacks?.Invoke(served);
            Server = new PackServer(served, https);
            Device.InternetReachable = true;
            Manager = PackFixture.LoadManager(Runner, AssetContentManager.PathType.InAppData, Server.Host, "rooms", "other", "broken");
            Manager.hostCertificate = pin ?? Server.CertificatePin ?? "";
            Manager.OnDownloaded += (m, id) => Results.Add((m, id));
            Manager.OnDownloading += Progress.Add;
        }

        public string Folder(string id) => Path.Combine(Manager.GetPath(), id);

        /// <summary>
        /// Compares with the count from before the call, so it works for a second or third download
        /// in the same session and also when the result is raised inside DownloadGame itself.
        /// </summary>
        public void Download(string id)
        {
            var before = Results.Count;
            Manager.DownloadGame(id);
            PackFixture.WaitForNetwork(Runner, () => Results.Count > before, "a result for " + id);
        }

        public async ValueTask DisposeAsync()
        {
            await Server.DisposeAsync();
            Runner.Dispose();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_pack_comes_down_whole_in_file_order_is_listed_before_its_result_and_ends_at_progress_one(bool https)
    {
        await using var s = new Session(https);
        AssetContentManager.AssetBundleInfo? listedAtResult = null;
        // This handler was added after the session's own and runs at the moment of the result. It
        // keeps what the list holds right then, so a pack that is listed only afterwards leaves
        // null here and fails the test.
        s.Manager.OnDownloaded += (m, id) => listedAtResult = s.Manager.infos.FirstOrDefault(i => i.id == id);

        s.Download("rooms");

        Assert.Equal(new[] { (Message.OK, "rooms") }, s.Results);
        Assert.NotNull(listedAtResult);
        // Compares the sequence and not just the set: one request per file, in the order of
        // PackFiles, with no retries or extras.
        Assert.Equal(AssetContentManager.PackFiles.Select(f => "rooms/" + f), s.Server.Requests);
        foreach (var file in AssetContentManager.PackFiles)
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(s.Server.Root, "rooms", file)), File.ReadAllBytes(Path.Combine(s.Folder("rooms"), file)));
        }
        Assert.Equal(1f, s.Progress[^1]);
        // The list equals its own sorted copy only if progress never went back, also not from one
        // file to the next.
        Assert.Equal(s.Progress.Order(), s.Progress);
        Assert.Empty(Directory.EnumerateFiles(s.Folder("rooms"), "*.download"));
    }

    [Fact]
    public async Task A_host_that_shows_another_certificate_than_the_pinned_one_gives_no_pack()
    {
        // The server speaks https and does serve "rooms", so the wrong pin is the only thing that
        // keeps this download from ending in OK.
        await using var s = new Session(https: true, pin: new string('A', 64));

        s.Download("rooms");

        Assert.Equal(new[] { (Message.MissingFile, "rooms") }, s.Results);
        Assert.False(Directory.Exists(s.Folder("rooms")));
        Assert.Null(s.Manager.GetGame("rooms"));
    }

    [Fact]
    public async Task Progress_is_the_file_index_plus_the_request_progress_over_four()
    {
        await using var s = new Session(servedPacks: served =>
        {
            // An even length, so that half of the file is exactly half of its bytes.
            var manifest = Path.Combine(served, "rooms", "data.manifest");
            if (new FileInfo(manifest).Length % 2 == 1)
            {
                File.AppendAllText(manifest, "\n");
            }
        });
        var held = s.Server.Hold("data.manifest");
        // With zero here the download still ends in OK, so the manager's own time-out does not cut
        // in while the file is held at half.
        s.Manager.timeOut = 0f;
        held.Release(0.5);

        s.Manager.DownloadGame("rooms");
        // "data.manifest" has index 2 of four files, so half of it gives (2 + 0.5) / 4 = 0.625.
        // That fraction is exact in a float, which is why Contains can look for the very value.
        PackFixture.WaitForNetwork(s.Runner, () => s.Progress.Contains(0.625f), "half of the third file");
        held.Release(1.0);
        PackFixture.WaitForNetwork(s.Runner, () => s.Results.Count > 0, "the result");

        Assert.Equal(new[] { (Message.OK, "rooms") }, s.Results);
        Assert.Equal(s.Progress.Order(), s.Progress);
        // Asks for at least one report from the first half of the third file, from 2 / 4 = 0.5 up
        // to but not including 0.625, so progress must not jump straight to the held point.
        Assert.Contains(s.Progress, p => p is > 0.5f and < 0.625f || p == 0.5f);
        Assert.All(s.Progress, p => Assert.InRange(p, 0f, 1f));
    }

    [Fact]
    public async Task A_stalled_download_times_out_once_from_its_last_progress_removes_its_partial_folder_and_stops_nothing_else_of_the_manager()
    {
        await using var s = new Session();
        var held = s.Server.Hold("scene");
        var other = 0;
        // A second routine on the same manager that counts its steps. If the time-out stopped all
        // routines of the manager and not just the download, this count would stand still.
        s.Manager.StartRoutine(Count());
        IEnumerator Count()
        {
            while (true)
            {
                other++;
                yield return null;
            }
        }

        held.Release(0.25);
        s.Manager.DownloadGame("rooms");
        // "scene" is the second file, so a quarter of it is (1 + 0.25) / 4 = 0.3125; anything
        // above 0.25 shows that its bytes have begun to arrive.
        PackFixture.WaitForNetwork(s.Runner, () => s.Progress.Count > 0 && s.Progress[^1] > 0.25f, "a quarter of the scene");
        // Nine seconds stay under the ten-second time-out. The release to one half then brings new
        // progress, which must start the count again.
        s.Runner.StepSeconds(9f);
        held.Release(0.5);
        var before = s.Progress[^1];
        PackFixture.WaitForNetwork(s.Runner, () => s.Progress[^1] > before, "half of the scene");
        // Eighteen seconds in the same file, yet never ten without progress.
        s.Runner.StepSeconds(9f);
        Assert.Empty(s.Results);

        // 9 + 2 = 11 seconds since the last progress, now past ten, so the result must be there.
        s.Runner.StepSeconds(2f);
        Assert.Equal(new[] { (Message.TimedOut, "rooms") }, s.Results);
        var counted = other;
        // Twenty more seconds, twice the time-out, would bring out a second result if the ended
        // download were still being timed.
        s.Runner.StepSeconds(20f);

        Assert.Single(s.Results);
        Assert.True(other > counted, "the manager's other routine stopped with the download");
        // The routine ends once the request it stopped has let go, which takes the network's own time.
        PackFixture.WaitForNetwork(s.Runner, () => s.Manager.coDownloading is null, "the end of the timed-out download");
        Assert.Null(s.Manager.coDownloading);
        // The partial folder goes with the time-out: no incomplete pack is left to warn about at every start.
        Assert.False(Directory.Exists(s.Folder("rooms")));
        // Scans the folder again, as a start would; an incomplete "rooms" left behind would
        // produce the warning checked below.
        s.Manager.GetInstalledGames();
        Assert.Null(s.Manager.GetGame("rooms"));
        Assert.DoesNotContain(s.Runner.Log.Warnings, w => w.Message.Contains("'rooms' is not listed, it is incomplete"));
    }

    [Fact]
    public async Task A_missing_or_damaged_file_deletes_the_pack_folder_and_leaves_the_other_packs()
    {
        await using var s = new Session(servedPacks: served =>
        {
            PackFixture.WritePack(served, "other");
            File.Delete(Path.Combine(served, "other", "data"));
            PackFixture.WritePack(served, "broken");
            var data = Path.Combine(served, "broken", "data");
            var bytes = File.ReadAllBytes(data);
            // XOR with a non-zero value always changes the byte and keeps the length, so a size
            // check would pass and only the hash can tell.
            bytes[bytes.Length / 2] ^= 0x5A;
            File.WriteAllBytes(data, bytes);
        });
        s.Download("rooms");

        s.Download("other");
        s.Download("broken");

        Assert.Equal(new[] { (Message.OK, "rooms"), (Message.MissingFile, "other"), (Message.MissingFile, "broken") }, s.Results);
        Assert.False(Directory.Exists(s.Folder("other")));
        Assert.False(Directory.Exists(s.Folder("broken")));
        Assert.True(AssetContentManager.CheckPack(s.Folder("rooms"), out _));
        Assert.Contains(s.Runner.Log.Warnings, w => w.Message.Contains("does not match the SHA-256 of its manifest"));
        // "1" is in the list without being downloaded here; the two failed packs must not push out
        // either entry.
        Assert.Equal(new[] { "1", "rooms" }, s.Manager.infos.Select(i => i.id));
    }

    [Fact]
    public async Task An_installed_pack_or_a_running_download_makes_no_request()
    {
        await using var s = new Session();
        PackFixture.WritePack(Path.Combine(s.Manager.GetPath()), "rooms");
        s.Manager.GetInstalledGames();
        // Holding the first file keeps the download of "other" running while "broken" is asked
        // for. Without it "other", which is not served, could fail first and "broken" would start
        // a download of its own.
        var held = s.Server.Hold("scene.manifest");

        s.Manager.DownloadGame("rooms");
        // Checked with no step in between, so this refusal has to be raised within the
        // DownloadGame call.
        Assert.Equal(new[] { (Message.AlreadyExists, "rooms") }, s.Results);
        Assert.Empty(s.Server.Requests);

        s.Manager.DownloadGame("other");
        PackFixture.WaitForNetwork(s.Runner, () => !s.Server.Requests.IsEmpty, "the first request");
        s.Manager.DownloadGame("broken");
        held.Release(1.0);
        PackFixture.WaitForNetwork(s.Runner, () => s.Results.Count == 3, "the result of the running download");

        Assert.Equal(new[] { (Message.AlreadyExists, "rooms"), (Message.AlreadyDownloading, "broken"), (Message.MissingFile, "other") }, s.Results);
        Assert.DoesNotContain(s.Server.Requests, r => r.StartsWith("broken/", StringComparison.Ordinal));
    }

    [Fact]
    public async Task No_network_or_no_content_host_is_no_internet_and_no_request()
    {
        await using var s = new Session();
        Device.InternetReachable = false;
        // Two separate causes with the same result: first the device is offline though a host is
        // set, then it is online but neither the field nor the environment variable names a host.
        s.Manager.DownloadGame("rooms");
        Device.InternetReachable = true;
        s.Manager.contentHost = "";
        Environment.SetEnvironmentVariable(AssetContentManager.HostVariable, null);
        s.Manager.DownloadGame("rooms");
        s.Runner.Step(5);

        Assert.Equal(new[] { (Message.NoInternet, "rooms"), (Message.NoInternet, "rooms") }, s.Results);
        Assert.Empty(s.Server.Requests);
        Assert.Contains(s.Runner.Log.Warnings, w => w.Message.Contains("no content host is set"));
    }

    /// <summary>
    /// Joined to the packs' folder, "" gives that folder itself, ".." its parent and "../outside" a
    /// neighbour of it, while "a/b" reaches one level too deep.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../outside")]
    [InlineData("a/b")]
    public async Task A_pack_id_that_is_no_folder_name_writes_and_deletes_nothing(string id)
    {
        await using var s = new Session();
        // An installed pack gives a delete something to destroy: if "" were taken as a folder,
        // deleting it would remove "rooms" along with everything else.
        s.Download("rooms");
        var outside = Path.Combine(s.Manager.GetPath(), "..", "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "keep.txt"), "kept");
        var requests = s.Server.Requests.Count;

        s.Manager.DownloadGame(id);
        s.Runner.Step(5);
        s.Manager.DeleteGame(id);

        Assert.Equal((Message.MissingFile, id), s.Results[^1]);
        Assert.Equal(requests, s.Server.Requests.Count);
        Assert.True(File.Exists(Path.Combine(outside, "keep.txt")));
        Assert.True(AssetContentManager.CheckPack(s.Folder("rooms"), out _));
    }

    [Fact]
    public async Task A_deleted_pack_leaves_the_list_and_its_folder_goes()
    {
        await using var s = new Session();
        s.Download("rooms");

        s.Manager.DeleteGame("rooms");

        Assert.False(Directory.Exists(s.Folder("rooms")));
        Assert.Null(s.Manager.infos.FirstOrDefault(i => i.id == "rooms"));
        // The second look reads the disk again, so it shows that the pack is gone there and not
        // just from the list in memory.
        s.Manager.GetInstalledGames();
        Assert.Equal(new[] { "1" }, s.Manager.infos.Select(i => i.id));
    }
}
