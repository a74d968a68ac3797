using System.Diagnostics;
using SkiaSharp;

namespace Toybox.Desktop.Tests;

/// <summary>A data folder the game may read but not write: the saved world is shown, the screen says saving is off, and nothing is written.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class ReadOnlyDataFolderWindowTests
{
    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => f, f => Convert.ToBase64String(File.ReadAllBytes(f)) + "@" + File.GetLastWriteTimeUtc(f).Ticks);

    [SkippableFact]
    public void A_saved_world_in_a_read_only_data_folder_is_shown_with_a_note_on_screen_and_nothing_is_written()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "This window test needs Linux.");
        WindowTools.RequirePrograms("setpriv", "Xvfb");
        var folder = NewFolderOthersReach();
        try
        {
            var (first, firstOutput) = WindowTests.RunGameToItsClose("1_Home", 200, folder);
            Assert.True(first == 0, $"The first run exited with {first}:\n{firstOutput}");
            var data = Path.Combine(folder, ".local", "share", "Toybox", "data");
            var before = Snapshot(data);
            Assert.Contains(before.Keys, f => f.EndsWith("hall.roominfo", StringComparison.Ordinal));

            // The second run may read the folder but not write it: it runs as a user without the right to write there
            // (the data stays the first run's, readable by all), with a folder of its own for its picture.
            var output = Path.Combine(Path.GetDirectoryName(folder)!, "toybox-readonly-out-" + Guid.NewGuid().ToString("N")[..8]);
            Directory.CreateDirectory(output);
            File.SetUnixFileMode(output, (UnixFileMode)0x1FF);
            try
            {
                var shot = Path.Combine(output, "shot.png");
                var (exit, log) = RunAsAnotherUser(folder, output, ["--scene", "1_Home", "--frames", "200", "--screenshot", shot]);

                Assert.True(exit == 0, $"The read-only run exited with {exit}:\n{log}");
                Assert.Contains("saving is off", log);
                Assert.Contains("hall.roominfo", log);
                Assert.Equal(before, Snapshot(data));
                using var bitmap = SKBitmap.Decode(shot);
                // The message pop-up's ok button (green) at the middle of the screen, below the note.
                var ok = bitmap.GetPixel(640, 440);
                Assert.True(ok.Green > 150 && ok.Red < 100 && ok.Blue < 150, $"No note on screen: the middle shows {ok}.\n{log}");
            }
            finally
            {
                Directory.Delete(output, recursive: true);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The test's folder in the temporary folder when another user can reach it there (TMPDIR may name a folder
    /// private to this user, which the read-only run as "nobody" could not enter), else in /var/tmp or /tmp.
    /// </summary>
    private static string NewFolderOthersReach()
    {
        static bool OthersReach(string path)
        {
            for (var dir = new DirectoryInfo(Path.GetFullPath(path)); dir is not null; dir = dir.Parent)
            {
                if ((File.GetUnixFileMode(dir.FullName) & UnixFileMode.OtherExecute) == 0)
                {
                    return false;
                }
            }
            return true;
        }
        var folder = WindowTests.NewFolder();
        if (Environment.UserName != "root" || OthersReach(Path.GetDirectoryName(folder)!))
        {
            return folder;
        }
        Directory.Delete(folder);
        var parent = new[] { "/var/tmp", "/tmp" }.First(p => Directory.Exists(p) && OthersReach(p));
        var other = Path.Combine(parent, Path.GetFileName(folder));
        Directory.CreateDirectory(other);
        return other;
    }

    private static (int Exit, string Output) RunAsAnotherUser(string home, string output, string[] options)
    {
        var info = new ProcessStartInfo("/usr/bin/setpriv")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = output,
        };
        GameSandbox.Isolate(info, home);
        // As root a folder's modes do not stop a write, so the game runs as "nobody"; otherwise as this user.
        if (Environment.UserName == "root")
        {
            foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups" })
            {
                info.ArgumentList.Add(a);
            }
        }
        else
        {
            foreach (var dir in Directory.GetDirectories(Path.Combine(home, ".local"), "*", SearchOption.AllDirectories).Append(home))
            {
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            }
        }
        var frameFile = Path.Combine(output, "frame");
        foreach (var a in new[] { "dotnet", WindowTests.DesktopDll() }.Concat(options).Concat(["--frame-file", frameFile]))
        {
            info.ArgumentList.Add(a);
        }
        using var display = WindowTests.ScreenForOneGame();
        WindowTests.OnScreen(info, display);
        // The other user writes nothing but its picture, its frame file and its temporary files, all in the open folder.
        info.Environment["TMPDIR"] = output;
        info.Environment.Remove("XDG_RUNTIME_DIR");
        info.Environment["ALSOFT_DRIVERS"] = "null";
        info.Environment["TOYBOX_CONTENT"] = Path.Combine(WindowTests.RepoRoot(), "content");
        info.Environment["TOYBOX_ART_CACHE"] = Path.Combine(output, "art-cache");
        info.Environment["DOTNET_CLI_HOME"] = output;
        return WindowTests.RunToEnd(info, frameFile);
    }
}
