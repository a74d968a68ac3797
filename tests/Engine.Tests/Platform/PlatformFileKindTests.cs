using System.Runtime.InteropServices;

namespace Toybox.Engine.Tests;

/// <summary>
/// The preferences file and the install id file are read at start on the main thread: a FIFO or a link to the
/// endless /dev/zero where one belongs is logged and taken as unreadable, never waited on or read without end, and
/// the next write puts a regular file in its place.
/// </summary>
public class PlatformFileKindTests
{
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    private static void Plant(string path, string planted)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (planted == "fifo")
        {
            Assert.Equal(0, MakeFifo(path, 0x1B6));
        }
        else
        {
            File.CreateSymbolicLink(path, "/dev/zero");
        }
    }

    /// <summary>Runs <paramref name="read"/> beside the test, so that a reader blocked on a FIFO fails the test instead of holding it.</summary>
    private static async Task<T> Ends<T>(Func<T> read, string path)
    {
        var task = Task.Run(read);
        if (await Task.WhenAny(task, Task.Delay(TimeSpan.FromMinutes(2))) != task)
        {
            await using (new FileStream(path, FileMode.Open, FileAccess.Write))
            {
            }
            Assert.Fail("the read did not end");
        }
        return await task;
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("zero link")]
    public async Task A_preferences_file_that_is_no_regular_file_is_read_as_empty_and_written_anew(string planted)
    {
        using var runner = new HeadlessRunner();
        Plant(Preferences.FilePath, planted);

        Assert.Equal("none", await Ends(() => Preferences.GetString("TARGET_SCENE", "none"), Preferences.FilePath));
        Assert.Contains(runner.Log.Errors, e => e.Message.Contains("is damaged and was read as empty"));
        Preferences.SetString("TARGET_SCENE", "1_Home");
        Preferences.Save();

        Assert.Contains("1_Home", File.ReadAllText(Preferences.FilePath));
        Assert.Null(new FileInfo(Preferences.FilePath).LinkTarget);
    }

    [Fact]
    public async Task A_fifo_at_the_preferences_temporary_name_does_not_hold_the_write()
    {
        using var runner = new HeadlessRunner();
        // The save writes beside the file under a temporary name of this process's own.
        var temp = Preferences.FilePath + "." + Environment.ProcessId + ".tmp";
        Plant(temp, "fifo");
        Preferences.SetString("TARGET_SCENE", "1_Home");

        await Ends(() =>
        {
            Preferences.Save();
            return true;
        }, temp);

        Assert.Contains("1_Home", File.ReadAllText(Preferences.FilePath));
        Assert.False(File.Exists(temp));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("zero link")]
    public async Task An_install_id_file_that_is_no_regular_file_is_logged_and_replaced_by_a_new_id(string planted)
    {
        using var runner = new HeadlessRunner();
        var file = Path.Combine(Device.PersistentDataPath, Device.InstallIdFileName);
        Plant(file, planted);

        var id = await Ends(() => Device.UniqueId, file);

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("cannot be read") && w.Message.Contains(planted == "fifo" ? "a FIFO" : "a link"));
        Assert.Equal(id, File.ReadAllText(file));
        Assert.Null(new FileInfo(file).LinkTarget);
    }
}
