using System.Runtime.InteropServices;
using System.Text.Json;

namespace Toybox.Game.Tests.Services.Notifications;

/// <summary>
/// Whatever stands where the reminder record belongs, the start ends: a FIFO, a link (to the endless /dev/zero or to
/// a good record elsewhere), a folder or a huge file is logged once, never read, and the record is made anew from now.
/// </summary>
public class NotificationFileKindTests
{
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    public static TheoryData<string, string> Planted => new()
    {
        { "fifo", "a FIFO" },
        { "zero link", "a link" },
        { "record link", "a link" },
        { "folder", "a folder" },
        { "huge", "bytes, more than" },
    };

    [Theory]
    [MemberData(nameof(Planted))]
    public async Task A_record_that_is_no_regular_file_of_modest_size_is_logged_and_made_anew(string planted, string reason)
    {
        using var f = new NotificationFixture();
        Directory.CreateDirectory(Path.GetDirectoryName(f.FilePath)!);
        var elsewhere = Path.Combine(f.Runner.TempFolder, "elsewhere.json");
        var kept = "{\"firstStartDate\":\"12/01/2026 10:00:00\",\"numberOfGift\":4}";
        File.WriteAllText(elsewhere, kept);
        switch (planted)
        {
            case "fifo":
                Assert.Equal(0, MakeFifo(f.FilePath, 0x1B6));
                break;
            case "zero link":
                File.CreateSymbolicLink(f.FilePath, "/dev/zero");
                break;
            case "record link":
                File.CreateSymbolicLink(f.FilePath, elsewhere);
                break;
            case "folder":
                Directory.CreateDirectory(f.FilePath);
                break;
            default:
                f.WriteFile("{\"firstStartDate\":\"12/01/2026 10:00:00\",\"pad\":\"" + new string(' ', 2_000_000) + "\"}");
                break;
        }

        // The start runs beside the test, so that a reader blocked on a FIFO shows as a start that does not end.
        var start = Task.Run(() => f.Start(NotificationFixture.At("12/29/2026 10:00")));
        if (await Task.WhenAny(start, Task.Delay(TimeSpan.FromMinutes(2))) != start)
        {
            // Let the blocked reader go before failing.
            await using (new FileStream(f.FilePath, FileMode.Open, FileAccess.Write))
            {
            }
            Assert.Fail("the start did not end");
        }
        var manager = await start;

        // A folder cannot be written over either, which the write logs in a second line.
        var warning = planted == "folder" ? f.Runner.Log.Warnings.First() : Assert.Single(f.Runner.Log.Warnings);
        Assert.Contains("notification.json", warning.Message);
        Assert.Contains(reason, warning.Message);
        Assert.Equal(NotificationFixture.At("12/29/2026 10:00"), manager.firstStart);
        Assert.Equal(kept, File.ReadAllText(elsewhere));
        if (planted != "folder")
        {
            Assert.False(new FileInfo(f.FilePath).Attributes.HasFlag(FileAttributes.ReparsePoint));
            using var json = JsonDocument.Parse(File.ReadAllText(f.FilePath));
            Assert.Equal("12/29/2026 10:00:00", json.RootElement.GetProperty("firstStartDate").GetString());
        }
    }
}
