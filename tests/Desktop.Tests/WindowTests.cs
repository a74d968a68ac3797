using System.Diagnostics;
using SkiaSharp;

namespace Toybox.Desktop.Tests;

/// <summary>
/// Runs the real desktop build in a window (on the display, or on a virtual X screen when there is none), takes
/// a screenshot and checks colours at chosen pixels, so a wrong drawing order fails.
/// </summary>
public class WindowTests
{
    internal static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Toybox.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("The repository root (Toybox.slnx) was not found above the tests.");
    }

    internal static string DesktopDll()
    {
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var root = RepoRoot();
        foreach (var config in new[] { configuration, configuration == "Debug" ? "Release" : "Debug" })
        {
            var dll = Path.Combine(root, "src", "Desktop", "bin", config, "net10.0", "Toybox.Desktop.dll");
            if (File.Exists(dll))
            {
                return dll;
            }
        }
        throw new InvalidOperationException("The desktop build (src/Desktop/bin/*/net10.0/Toybox.Desktop.dll) was not found; build the solution first.");
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, program)));

    /// <summary>Runs the game to a screenshot; skips when there is neither a display nor Xvfb.</summary>
    internal static (int ExitCode, string Output, string Screenshot) RunGame(string scene, int frames, string workFolder, string soundDriver = "null", params string[] extra)
    {
        var shot = Path.Combine(workFolder, "shot.png");
        var (code, output) = RunWindow(workFolder, soundDriver, ["--scene", scene, "--screenshot", shot, "--frames", frames.ToString(), .. extra]);
        return (code, output, shot);
    }

    /// <summary>The same on the authored content under the system locale <paramref name="locale"/> (LANG; LC_ALL and LC_MESSAGES unset).</summary>
    internal static (int ExitCode, string Output, string Screenshot) RunGameInLocale(string scene, int frames, string workFolder, string locale, params string[] extra)
    {
        var shot = Path.Combine(workFolder, "shot.png");
        var (code, output) = RunWindow(workFolder, "null", ["--scene", scene, "--screenshot", shot, "--frames", frames.ToString(), .. extra], locale: locale);
        return (code, output, shot);
    }

    /// <summary>The same on another content folder (a test's own variant of the authored content).</summary>
    internal static (int ExitCode, string Output, string Screenshot) RunGameOnContent(string scene, int frames, string workFolder, string contentFolder, params string[] extra)
    {
        var shot = Path.Combine(workFolder, "shot.png");
        var (code, output) = RunWindow(workFolder, "null", ["--scene", scene, "--screenshot", shot, "--frames", frames.ToString(), .. extra], contentFolder);
        return (code, output, shot);
    }

    /// <summary>
    /// Runs the game for <paramref name="frames"/> frames in real time without a screenshot, so that its end is a
    /// close of the window (which pauses and saves); skips when there is neither a display nor Xvfb.
    /// </summary>
    internal static (int ExitCode, string Output) RunGameToItsClose(string scene, int frames, string workFolder, params string[] extra) =>
        RunWindow(workFolder, "null", ["--scene", scene, "--frames", frames.ToString(), .. extra]);

    private static (int ExitCode, string Output) RunWindow(string workFolder, string soundDriver, string[] options, string? contentFolder = null, string? locale = null)
    {
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var hasXvfb = OnPath("xvfb-run") && OnPath("Xvfb");
        Skip.If(!hasDisplay && !hasXvfb, "Window tests need a display or Xvfb (apt-get install xvfb); neither is here.");
        var args = new List<string>();
        string program;
        if (hasXvfb && !hasDisplay)
        {
            program = "xvfb-run";
            args.AddRange(new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" });
        }
        else
        {
            program = "dotnet";
        }
        args.Add(DesktopDll());
        args.AddRange(options);
        return Run(program, args, workFolder, soundDriver, contentFolder, locale);
    }

    /// <summary>
    /// Runs the game (without a screenshot, for <paramref name="frames"/> frames) on a virtual X screen of its own,
    /// and once its window is there runs <paramref name="pointerCommands"/> (xdotool commands; $WINDOW is the
    /// game's window; "ready" waits until the game has started, "frames N" until it has run N more frames) from
    /// outside the game, as a remote desktop drives the pointer. Skips without Xvfb or xdotool.
    /// </summary>
    internal static (int ExitCode, string Output) RunGameDrivenFromOutside(string scene, int frames, string workFolder, string pointerCommands, params string[] extra)
        => RunGameDrivenFromOutsideOnContent(scene, frames, workFolder, pointerCommands, null, extra);

    /// <summary>The same with another content folder (a test's own variant of the authored content); its emoji come from the repository.</summary>
    internal static (int ExitCode, string Output) RunGameDrivenFromOutsideOnContent(string scene, int frames, string workFolder, string pointerCommands, string? contentFolder, params string[] extra)
    {
        Skip.If(!(OnPath("xvfb-run") && OnPath("Xvfb") && OnPath("xdotool")), "This window test needs Xvfb and xdotool (apt-get install xvfb xdotool).");
        var frameFile = Path.Combine(workFolder, "frame");
        var game = string.Join(' ', new[] { "dotnet", DesktopDll(), "--scene", scene, "--frames", frames.ToString(), "--frame-file", frameFile }.Concat(extra).Select(Quote));
        // The commands wait for the game, never for the clock: "ready" until the game has started (its frame file
        // is there), "frames N" until the game has run N more frames; both give up when the game has ended.
        var script = $$"""
            {{game}} &
            game=$!
            FRAMES={{Quote(frameFile)}}
            frame() { cat "$FRAMES" 2>/dev/null || echo 0; }
            ready() { while [ ! -s "$FRAMES" ]; do kill -0 $game 2>/dev/null || return 1; sleep 0.02; done; }
            frames() { local until=$(( $(frame) + $1 )); while [ "$(frame)" -lt "$until" ]; do kill -0 $game 2>/dev/null || return 1; sleep 0.02; done; }
            WINDOW=$(xdotool search --sync --onlyvisible --name '^Toybox$' | head -n 1)
            {{pointerCommands}}
            wait $game
            """;
        var file = Path.Combine(workFolder, "drive.sh");
        File.WriteAllText(file, script);
        return Run("xvfb-run", new[] { "-a", "-s", "-screen 0 1280x720x24", "bash", file }, workFolder, "null", contentFolder);
    }

    /// <summary>
    /// A window test plays the game's offline road unless it names a backend itself: the backend the test run has
    /// (its variables set for the whole run) would change what the interface shows and where a finger lands.
    /// </summary>
    public static void LeaveOutBackend(ProcessStartInfo info)
    {
        info.Environment.Remove(Zentra.BackendSettings.UrlVariable);
        info.Environment.Remove(Zentra.BackendSettings.ApplicationIdVariable);
        info.Environment.Remove(Zentra.BackendSettings.RestKeyVariable);
    }

    private static string Quote(string s) => "'" + s.Replace("'", "'\\''") + "'";

    private static (int ExitCode, string Output) Run(string program, IEnumerable<string> args, string workFolder, string soundDriver, string? contentFolder = null, string? locale = null)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workFolder,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["ALSOFT_DRIVERS"] = soundDriver;
        info.Environment["TOYBOX_ART_CACHE"] = Path.Combine(workFolder, "art-cache");
        info.Environment["TOYBOX_CONTENT"] = contentFolder ?? Path.Combine(RepoRoot(), "content");
        if (contentFolder is not null)
        {
            info.Environment["TOYBOX_EMOJI"] = Path.Combine(RepoRoot(), "node_modules", "@iconify-json", "fluent-emoji-flat", "icons.json");
        }
        info.Environment["HOME"] = workFolder;
        info.Environment.Remove("XDG_DATA_HOME");
        LeaveOutBackend(info);
        if (locale is not null)
        {
            info.Environment["LANG"] = locale;
            info.Environment.Remove("LC_ALL");
            info.Environment.Remove("LC_MESSAGES");
        }
        return RunToEnd(info);
    }

    /// <summary>
    /// Starts the game's process and waits for it. A game that ended its run (saved, reported) and then hung in the
    /// window's teardown has done its part; only a game that never reached its end fails here.
    /// </summary>
    internal static (int ExitCode, string Output) RunToEnd(ProcessStartInfo info)
    {
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            var output = stdout.Result + stderr.Result;
            if (EndedCode(output) is { } code)
            {
                return (code, output);
            }
            throw new TimeoutException("The game did not exit within two minutes and never reached its end:\n" + output);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The exit code of the game's ended line when the output has one.</summary>
    internal static int? EndedCode(string output)
    {
        var pattern = "^" + System.Text.RegularExpressions.Regex.Escape(ProcessEnd.EndedLine).Replace("\\{0}", "(-?[0-9]+)") + "$";
        var match = System.Text.RegularExpressions.Regex.Match(output, pattern, System.Text.RegularExpressions.RegexOptions.Multiline);
        return match.Success ? int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    /// <summary>
    /// A copy of the content under <paramref name="folder"/> in which the world of game <paramref name="game"/>
    /// starts in <paramref name="room"/>, for a window test that plays in that room from the first frame.
    /// </summary>
    internal static string ContentStartingIn(string folder, string game, string room)
    {
        var source = Path.Combine(RepoRoot(), "content");
        var copy = Path.Combine(folder, "content");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var general = Path.Combine(copy, "data", game, "GeneralGameManager.asset.json");
        var manager = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(general))!;
        manager["fields"]!["startRoom"] = new System.Text.Json.Nodes.JsonObject { ["RoomName"] = room };
        File.WriteAllText(general, manager.ToJsonString());
        return copy;
    }

    internal static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "toybox-window-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    [SkippableFact]
    public void Overlapping_sprites_are_drawn_in_layer_group_order_and_z_order()
    {
        var folder = NewFolder();
        try
        {
            var (exit, output, shot) = RunGame("DrawOrderTest", 3, folder);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.True(File.Exists(shot), $"No screenshot was written:\n{output}");
            using var bitmap = SKBitmap.Decode(shot);
            Assert.Equal(1280, bitmap.Width);
            Assert.Equal(720, bitmap.Height);
            // The camera shows 10 units of height on 720 pixels: 72 pixels a unit, the origin at the centre.
            static (int X, int Y) Pixel(float x, float y) => ((int)(640 + x * 72), (int)(360 - y * 72));
            void Expect(float x, float y, SKColor expected, string what)
            {
                var (px, py) = Pixel(x, y);
                var c = bitmap.GetPixel(px, py);
                Assert.True(Math.Abs(c.Red - expected.Red) < 8 && Math.Abs(c.Green - expected.Green) < 8 && Math.Abs(c.Blue - expected.Blue) < 8,
                    $"{what}: expected {expected} at ({px}, {py}), got {c}.");
            }
            Expect(-6, 2, new SKColor(255, 0, 0), "a later sorting layer over a higher order");
            Expect(-3, 2, new SKColor(0, 0, 255), "the higher order in one layer");
            Expect(0, 2, new SKColor(0, 255, 0), "a group drawn as one unit at its own order");
            Expect(3, 2, new SKColor(0, 0, 255), "a nested group ordered inside its parent group");
            Expect(6, 2, new SKColor(0, 255, 0), "the nearer of two equal orders");
            Expect(0, 4.5f, new SKColor(0x40, 0x40, 0x40), "the camera's background");
            Expect(7.25f, 0.25f, new SKColor(255, 255, 0), "a masked sprite inside its mask");
            Expect(7.75f, 0.75f, new SKColor(0x40, 0x40, 0x40), "a masked sprite outside its mask");
            var bear = bitmap.GetPixel(Pixel(-4, -2).X, Pixel(-4, -2).Y);
            Assert.True(bear.Red > bear.Blue + 40, $"The teddy bear emoji is not drawn (got {bear}).");
            var text = Enumerable.Range(560, 160).Count(x => bitmap.GetPixel(x, Pixel(0, -2).Y).Red > 200);
            Assert.True(text > 10, "The text is not drawn.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void Without_a_sound_device_the_game_plays_silently_after_one_log_line()
    {
        var folder = NewFolder();
        try
        {
            // The test scene plays a looping positional sound; no sound driver can be opened here.
            var (exit, output, shot) = RunGame("DrawOrderTest", 5, folder, soundDriver: "no-such-driver");
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            Assert.True(File.Exists(shot));
            Assert.Single(output.Split('\n'), static l => l.Contains("plays silently"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void An_unknown_scene_ends_the_game_with_an_error_that_lists_the_scenes_of_the_build_list()
    {
        var folder = NewFolder();
        try
        {
            var (exit, output, _) = RunGame("NoSuchScene", 2, folder);
            Assert.NotEqual(0, exit);
            Assert.Contains("NoSuchScene", output);
            Assert.Contains("The scenes of the build list: AssetContentManager, 0_Loading, 1_Home, MiddleScene, CharacterBuilder.", output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
