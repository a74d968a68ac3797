/*
 * Checks the rules for paths under a shared root: Refusal returns null for an acceptable path or a
 * text with the problem, Real resolves the links along a path, and KindOf tells what an entry is.
 * The constructor builds a real folder tree with links that stay inside, lead outside or form a
 * loop, and Dispose removes it. Since xUnit creates an instance per test case, each case works on
 * its own tree.
 */
using System.Runtime.InteropServices;
using Toybox.Core;

namespace Toybox.Game.Tests.Core;

/// <summary>The one path check under the shared folder, on a small folder with links planted in and around it.</summary>
public sealed class SharedPathTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps test cases that run at the same time out of each other's folders.
    /// </summary>
    private readonly string _top = Path.Combine(Path.GetTempPath(), "toybox-paths-" + Guid.NewGuid().ToString("N")[..8]);

    /// <summary>
    /// Creates a named pipe through the C library. The import is bound at the first call, so the
    /// declaration does no harm on systems where the test skips it.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    public SharedPathTests()
    {
        // top/shared (the root), top/OUT beside it, top/via -> shared (the root reached through a link).
        Directory.CreateDirectory(Root);
        Directory.CreateDirectory(Path.Combine(_top, "OUT"));
        Directory.CreateDirectory(Path.Combine(Root, "home"));
        Directory.CreateDirectory(Path.Combine(Root, "other"));
        File.WriteAllText(Path.Combine(Root, "home", "hall.roominfo"), "hall");
        Directory.CreateSymbolicLink(Path.Combine(_top, "via"), Root);
        Directory.CreateSymbolicLink(Path.Combine(Root, "out-relative"), Path.Combine("..", "OUT"));
        Directory.CreateSymbolicLink(Path.Combine(Root, "out-absolute"), Path.Combine(_top, "OUT"));
        Directory.CreateSymbolicLink(Path.Combine(Root, "home", "inner"), Path.Combine(Root, "other"));
        // loop1 is created before loop2 exists; a symbolic link does not need an existing target,
        // which is what makes the loop possible.
        Directory.CreateSymbolicLink(Path.Combine(Root, "loop1"), Path.Combine(Root, "loop2"));
        Directory.CreateSymbolicLink(Path.Combine(Root, "loop2"), Path.Combine(Root, "loop1"));
        // The target victim.txt is never created, so this link dangles.
        File.CreateSymbolicLink(Path.Combine(Root, "home", "kitchen.roominfo"), Path.Combine(_top, "OUT", "victim.txt"));
    }

    private string Root => Path.Combine(_top, "shared");

    /// <summary>
    /// Recursive deletion removes a link itself and does not descend into its target, so the loop
    /// is no obstacle.
    /// </summary>
    public void Dispose() => Directory.Delete(_top, recursive: true);

    /// <summary>
    /// True means accepted. A path need not exist yet, and ".." is fine while the result stays
    /// inside. "home/inner/x" is refused although its target lies inside the root, because a folder
    /// on the way is a link.
    /// </summary>
    public static TheoryData<string, bool> Paths => new()
    {
        { "home/hall.roominfo", true },
        { "home/new/deeper/file", true },
        { "home/../other/x", true },
        { "out-relative/victim.txt", false },
        { "out-absolute/victim.txt", false },
        { "home/../out-relative/victim.txt", false },
        { "home/inner/x", false },
        { "loop1/x", false },
        { "../OUT/victim.txt", false },
        { "..", false },
        // The entry itself is looked at by the caller (a link is never read, but may be replaced or deleted).
        { "home/kitchen.roominfo", true },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_path_is_used_only_when_no_folder_on_its_way_is_a_link_and_its_real_place_is_inside(string relative, bool safe)
    {
        // Each path is tried under the real root and under via, because a link that leads to the
        // root itself must not count against the path.
        foreach (var root in new[] { Root, Path.Combine(_top, "via") })
        {
            var problem = SharedPath.Refusal(Path.Combine(root, relative), root, out _);
            Assert.True((problem is null) == safe, $"{relative} under {root}: {problem ?? "accepted"}");
        }
    }

    [Fact]
    public void The_real_place_resolves_every_link_along_the_path()
    {
        Assert.Equal(Path.Combine(_top, "OUT", "victim.txt"), SharedPath.Real(Path.Combine(_top, "via", "home", "..", "out-relative", "victim.txt")));
        Assert.Equal(Path.Combine(Root, "other", "x"), SharedPath.Real(Path.Combine(_top, "via", "home", "inner", "x")));
        // A loop has no real place, so resolving must end with an error instead of running on.
        Assert.Throws<IOException>(() => SharedPath.Real(Path.Combine(Root, "loop1", "x")));
    }

    [Fact]
    public void The_kind_of_an_entry_is_told_without_opening_it_or_following_a_link()
    {
        var kinds = new Dictionary<string, SharedPath.Kind>
        {
            [Path.Combine(Root, "home", "hall.roominfo")] = SharedPath.Kind.File,
            [Path.Combine(Root, "home")] = SharedPath.Kind.Folder,
            [Path.Combine(Root, "out-absolute")] = SharedPath.Kind.Link,
            [Path.Combine(Root, "home", "kitchen.roominfo")] = SharedPath.Kind.Link,
            [Path.Combine(Root, "home", "nothing")] = SharedPath.Kind.Missing,
            [Path.Combine(Root, "home", "hall.roominfo", "below-a-file")] = SharedPath.Kind.Missing,
        };
        if (OperatingSystem.IsLinux())
        {
            var fifo = Path.Combine(Root, "home", "fifo.roominfo");
            // C# has no octal literals, so the mode is parsed from text: octal 644 is 420.
            Assert.Equal(0, MakeFifo(fifo, Convert.ToUInt32("644", 8)));
            kinds[fifo] = SharedPath.Kind.Fifo;
            kinds["/dev/null"] = SharedPath.Kind.Device;
        }
        foreach (var (path, kind) in kinds)
        {
            // Opening the pipe to inspect it could block while no writer is present, so KindOf has
            // to answer from the entry's metadata.
            Assert.Equal(kind, SharedPath.KindOf(path));
        }
    }
}
