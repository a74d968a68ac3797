/*
 * Checks that deleting a folder by name stays within a given root, first through
 * TBUtilities.DeleteFolderInside and then through the game's DeleteSharing. Fixture builds a new
 * directory tree in the temporary folder for each test, with links that lead out of the root, and
 * removes it on disposal. The tests request a deletion, check the returned answer and let
 * OutsideIsIntact confirm that the neighbours and the link targets are still there.
 */
using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Core;

public sealed class DeleteSharingTests
{
    /// <summary>
    /// base/root/group.x (a file, a nested folder, a link to base/outside and a link to a file there),
    /// base/root/linkout (a link to base/outside), base/outside/keep.txt and base/sibling.txt.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Part of a new GUID gives each fixture its own folder, so tests running side by side do
        /// not touch each other's files.
        /// </summary>
        public readonly string Base = Path.Combine(Path.GetTempPath(), "toybox-delete-" + Guid.NewGuid().ToString("N")[..10]);
        public string Root => Path.Combine(Base, "root");
        public string Outside => Path.Combine(Base, "outside");
        public string Group => Path.Combine(Root, "group.x");

        public Fixture()
        {
            // Creates the missing parents too, so Base and Root exist from here on for the files
            // below.
            Directory.CreateDirectory(Path.Combine(Group, "nested"));
            Directory.CreateDirectory(Outside);
            File.WriteAllText(Path.Combine(Outside, "keep.txt"), "keep");
            File.WriteAllText(Path.Combine(Base, "sibling.txt"), "keep");
            File.WriteAllText(Path.Combine(Root, "Save.json"), "{}");
            File.WriteAllText(Path.Combine(Group, "a.objects"), "x");
            File.WriteAllText(Path.Combine(Group, "nested", "b.roominfo"), "y");
            // If a recursive deletion followed this link, it would remove keep.txt, which
            // OutsideIsIntact reads.
            Directory.CreateSymbolicLink(Path.Combine(Group, "out"), Outside);
            File.CreateSymbolicLink(Path.Combine(Group, "keep-link.txt"), Path.Combine(Outside, "keep.txt"));
            // Looks like an ordinary child of the root by name, but leads outside; it is the
            // target of the linkout case.
            Directory.CreateSymbolicLink(Path.Combine(Root, "linkout"), Outside);
        }

        /// <summary>Everything outside the deleted folder is still there.</summary>
        public void OutsideIsIntact()
        {
            // Compares the content and not just the presence, so an emptied file fails as well.
            Assert.Equal("keep", File.ReadAllText(Path.Combine(Outside, "keep.txt")));
            Assert.Equal("keep", File.ReadAllText(Path.Combine(Base, "sibling.txt")));
            Assert.True(File.Exists(Path.Combine(Root, "Save.json")));
            Assert.True(Directory.Exists(Path.Combine(Root, "linkout")));
        }

        public void Dispose()
        {
            // An IOException during the cleanup is dropped, so that a leftover temporary folder
            // does not turn a passed test into a failed one.
            try
            {
                Directory.Delete(Base, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Fact]
    public void A_plain_folder_inside_the_root_is_deleted_with_its_contents_and_links_inside_are_not_followed()
    {
        using var f = new Fixture();
        Assert.True(TBUtilities.DeleteFolderInside(f.Root, "group.x"));
        Assert.False(Directory.Exists(f.Group));
        f.OutsideIsIntact();
    }

    /// <summary>
    /// The names reach forbidden places in different ways: a dot stays at the root itself,
    /// "group.x/../.." enters the folder and climbs to Base, and "../outside" hits an existing
    /// folder beside the root.
    /// </summary>
    [Theory]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../outside")]
    [InlineData("group.x/../..")]
    [InlineData("linkout")]
    [InlineData("missing")]
    [InlineData("")]
    [InlineData("OUTSIDE_ABSOLUTE")]
    public void Nothing_outside_the_root_nor_the_root_itself_is_ever_deleted(string name)
    {
        using var f = new Fixture();
        // Attribute arguments must be constants, and this absolute path is known only once the
        // fixture exists, so it is put in here.
        if (name == "OUTSIDE_ABSOLUTE")
        {
            name = f.Outside;
        }
        using var log = Log.Capture();
        Assert.False(TBUtilities.DeleteFolderInside(f.Root, name));
        Assert.True(Directory.Exists(f.Group));
        Assert.True(File.Exists(Path.Combine(f.Group, "nested", "b.roominfo")));
        f.OutsideIsIntact();
        // A folder that does not exist is an ordinary no and needs no message; each of the other
        // names must leave an entry above or below the Info level.
        if (name is not "missing")
        {
            Assert.Contains(log.All, e => e.Level != LogLevel.Info);
        }
    }

    [Fact]
    public void A_missing_root_deletes_nothing()
    {
        using var f = new Fixture();
        // A root that does not exist or is empty gives false, with no exception and no deletion.
        Assert.False(TBUtilities.DeleteFolderInside(Path.Combine(f.Base, "nowhere"), "group.x"));
        Assert.False(TBUtilities.DeleteFolderInside("", "group.x"));
        Assert.True(Directory.Exists(f.Group));
    }

    [Fact]
    public void DeleteSharing_removes_the_family_folder_inside_the_shared_folder_then_quits()
    {
        using var runner = new HeadlessRunner();
        var world = TestWorld.Build(runner);
        var shared = TBGameManager.SharedFolder;
        var inner = Path.Combine(shared, FrameworkDirectories.GetSharingFolderName());
        Directory.CreateDirectory(Path.Combine(inner, "SharedObjects"));
        File.WriteAllText(Path.Combine(inner, "SharedObjects", "a.objects"), "x");
        // Lies directly in the shared folder, beside the family folder, and must outlive the
        // deletion.
        File.WriteAllText(Path.Combine(shared, "Save.json"), "{}");

        world.Game.DeleteSharing();

        Assert.True(runner.Log.Contains("DeleteSharing"));
        Assert.False(Directory.Exists(inner));
        Assert.True(File.Exists(Path.Combine(shared, "Save.json")));
        // The quit is read as a request flag, so the test can still look at the disk after the
        // call.
        Assert.True(Application.QuitRequested);
    }
}
