/*
 * Checks how Device.UniqueId is made, kept and replaced. The id comes from a file in
 * Device.PersistentDataPath, so the tests point that path at a folder of their own or prepare the
 * file there before the first read. Headless runners opened one after another stand for separate
 * runs of the game.
 */
namespace Toybox.Engine.Tests;

public class DeviceTests
{
    [Fact]
    public void The_install_id_is_made_once_kept_in_the_data_folder_and_read_back_by_later_runs()
    {
        // A random name keeps an id left by an earlier test run from being read as this one's.
        var data = Path.Combine(Path.GetTempPath(), "toybox-install-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            string id;
            using (new HeadlessRunner())
            {
                Device.PersistentDataPath = data;
                id = Device.UniqueId;
                Assert.Matches("^[0-9a-f]{32}$", id);
                Assert.Equal(id, Device.UniqueId);
                Assert.Equal(id, File.ReadAllText(Path.Combine(data, Device.InstallIdFileName)));
                Assert.Equal(new[] { Device.InstallIdFileName }, Directory.GetFiles(data).Select(Path.GetFileName));
                // A set value wins over the kept id, but only until the next runner, which reads
                // the file's id again.
                Device.UniqueId = "test-device";
                Assert.Equal("test-device", Device.UniqueId);
            }
            using (new HeadlessRunner())
            {
                // The reset drops the set value; the next run on the same data folder reads the kept id.
                Device.PersistentDataPath = data;
                Assert.Equal(id, Device.UniqueId);
            }
            using (new HeadlessRunner())
            {
                // Another data folder is another install.
                Assert.NotEqual(id, Device.UniqueId);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Empty text, text of the wrong form, and a near miss: the last has the right 32 characters
    /// but ends in g, which is no hex digit, so checking the length alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an id")]
    [InlineData("0123456789abcdef0123456789abcdeg")]
    public void A_kept_file_that_holds_no_id_is_replaced_by_a_new_kept_id(string content)
    {
        using var runner = new HeadlessRunner();
        Directory.CreateDirectory(Device.PersistentDataPath);
        var file = Path.Combine(Device.PersistentDataPath, Device.InstallIdFileName);
        File.WriteAllText(file, content);
        var id = Device.UniqueId;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(file));
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("holds no install id"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_gives_an_id_for_the_run_with_a_warning()
    {
        using var runner = new HeadlessRunner();
        // A file stands where the data folder should be.
        var blocked = Path.Combine(runner.TempFolder, "blocked");
        File.WriteAllText(blocked, "");
        Device.PersistentDataPath = blocked;
        var id = Device.UniqueId;
        Assert.Matches("^[0-9a-f]{32}$", id);
        // With no file to read back, the second read can match only if the id is held in memory.
        Assert.Equal(id, Device.UniqueId);
        Assert.Contains(runner.Log.Warnings, w => w.Message.Contains("for this run only"));
    }
}
