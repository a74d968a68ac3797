/*
 * Checks which paths SharedPath.ReadText agrees to read and what it reports for the rest. The test
 * builds a root folder with one example of each case and a second folder outside it, then reads
 * them all through a local helper with a bound of 100 bytes. A refusal shows as null text, with
 * the reason in the kind or the problem message.
 */
using System.Runtime.InteropServices;
using Toybox.Core;

namespace Toybox.Engine.Tests;

/// <summary>The one read of files the game did not write itself: only a regular file of modest size, never a FIFO, a device or a link.</summary>
public class SharedPathReadTests
{
    /// <summary>
    /// Makes a FIFO through the C library, since .NET has no call for it; the test therefore needs
    /// a Unix-like system.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [Fact]
    public void Only_a_regular_file_within_the_bound_is_read()
    {
        using var runner = new HeadlessRunner();
        var root = Path.Combine(runner.TempFolder, "root");
        var elsewhere = Path.Combine(runner.TempFolder, "elsewhere");
        Directory.CreateDirectory(Path.Combine(root, "folder"));
        Directory.CreateDirectory(elsewhere);
        // The text starts with a byte order mark, which the expected result lacks: ReadText has to
        // strip it.
        File.WriteAllText(Path.Combine(root, "good.json"), "\uFEFF{\"a\":1}");
        // One byte over the bound of 100 that Read passes.
        File.WriteAllText(Path.Combine(root, "big.json"), new string('x', 101));
        File.WriteAllText(Path.Combine(elsewhere, "behind.json"), "{}");
        Assert.Equal(0, MakeFifo(Path.Combine(root, "fifo.json"), 0x1B6));
        File.CreateSymbolicLink(Path.Combine(root, "zero.json"), "/dev/zero");
        Directory.CreateSymbolicLink(Path.Combine(root, "linked"), elsewhere);

        (string? Text, SharedPath.Kind Kind, string Problem) Read(string name)
        {
            var text = SharedPath.ReadText(Path.Combine(root, name), root, 100, out var kind, out var problem);
            return (text, kind, problem);
        }

        Assert.Equal(("{\"a\":1}", SharedPath.Kind.File), (Read("good.json").Text, Read("good.json").Kind));
        Assert.Equal((null, SharedPath.Kind.Missing), (Read("none.json").Text, Read("none.json").Kind));
        Assert.Equal((null, SharedPath.Kind.Fifo), (Read("fifo.json").Text, Read("fifo.json").Kind));
        Assert.Equal((null, SharedPath.Kind.Link), (Read("zero.json").Text, Read("zero.json").Kind));
        Assert.Equal((null, SharedPath.Kind.Folder), (Read("folder").Text, Read("folder").Kind));
        Assert.Contains("101 bytes, more than the 100 read", Read("big.json").Problem);
        // The file itself is regular, but the folder on the way to it is a link, so the kind is
        // Other and not Link.
        var behind = Read(Path.Combine("linked", "behind.json"));
        Assert.Equal((null, SharedPath.Kind.Other), (behind.Text, behind.Kind));
        Assert.Contains("not a folder of its own", behind.Problem);
        Assert.Contains("outside", Read(Path.Combine("..", "elsewhere", "behind.json")).Problem);
    }
}
