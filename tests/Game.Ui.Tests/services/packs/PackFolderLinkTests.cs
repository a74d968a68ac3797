/*
 * Plants a symbolic link where the manager keeps its packs, then downloads two packs and deletes
 * one through it. The link must be in place before the manager is loaded. The checks look at the
 * results, the server's requests and the folder behind the link, which must be just as it was.
 */
using Toybox.Core;
using Toybox.Engine;
using Zentra;
using Message = Zentra.AssetContentManager.DownloadMessage;

namespace Toybox.Game.Tests.Services.Packs;

/// <summary>A link planted as the packs' folder itself: downloads and deletes never reach the folder it leads to.</summary>
public class PackFolderLinkTests
{
    [Fact]
    public async Task A_link_as_the_packs_folder_makes_downloads_fail_and_writes_or_deletes_nothing_where_it_leads()
    {
        using var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        var served = Path.Combine(runner.TempFolder, "served");
        PackFixture.WritePack(served, "rooms");
        await using var server = new PackServer(served);
        var elsewhere = Path.Combine(runner.TempFolder, "elsewhere");
        // "hotel" exists behind the link under the name of a pack, so a clean-up after the failed
        // download, or the later delete, would take keep.txt with it if it followed the link.
        Directory.CreateDirectory(Path.Combine(elsewhere, "hotel"));
        File.WriteAllText(Path.Combine(elsewhere, "hotel", "keep.txt"), "not the game's");
        Directory.CreateDirectory(Device.PersistentDataPath);
        Directory.CreateSymbolicLink(Path.Combine(Device.PersistentDataPath, "AssetBundles"), elsewhere);
        Device.InternetReachable = true;
        var manager = PackFixture.LoadManager(runner, AssetContentManager.PathType.InAppData, server.Host, "rooms", "hotel");
        var results = new List<(Message, string)>();
        manager.OnDownloaded += (m, id) => results.Add((m, id));

        // "rooms" is served whole and "hotel" is not served at all. Both must fail alike and
        // without a request, which shows that the folder is refused before the network is used.
        foreach (var id in new[] { "rooms", "hotel" })
        {
            var before = results.Count;
            manager.DownloadGame(id);
            PackFixture.WaitForNetwork(runner, () => results.Count > before, "a result for " + id);
        }
        manager.DeleteGame("hotel");

        Assert.Equal(new[] { (Message.MissingFile, "rooms"), (Message.MissingFile, "hotel") }, results);
        Assert.Empty(server.Requests);
        // The first check finds added or lost files at any depth; the second finds a new pack
        // folder even if it is empty.
        Assert.Equal(new[] { Path.Combine(elsewhere, "hotel", "keep.txt") }, Directory.GetFileSystemEntries(elsewhere, "*", SearchOption.AllDirectories).Where(File.Exists));
        Assert.Equal(new[] { Path.Combine(elsewhere, "hotel") }, Directory.GetDirectories(elsewhere));
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("the folder of pack 'hotel' may not be used") && e.Message.Contains("is a link"));
        Assert.False(AssetContentManager.IsPackInstalled("rooms"));
    }
}
