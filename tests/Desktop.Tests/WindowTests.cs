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

    /// <summary>Runs the game to a screenshot; skips when there is neither Xvfb nor a display.</summary>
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
    /// close of the window (which pauses and saves); skips when there is neither Xvfb nor a display.
    /// </summary>
    internal static (int ExitCode, string Output) RunGameToItsClose(string scene, int frames, string workFolder, params string[] extra) =>
        RunWindow(workFolder, "null", ["--scene", scene, "--frames", frames.ToString(), .. extra]);

    /// <summary>The game's frame file in <paramref name="workFolder"/>: the host keeps the number of the last shown frame in it.</summary>
    internal static string FrameFile(string workFolder) => Path.Combine(workFolder, "frame");

    /// <summary>
    /// A screen for one game: a virtual X screen of its own when Xvfb is here (whatever DISPLAY the caller has, so no
    /// window of a test appears on the caller's screen or under another test's pointer), else the caller's display;
    /// skips without either (fails on CI). Null stands for the caller's display.
    /// </summary>
    internal static PrivateDisplay? ScreenForOneGame()
    {
        if (PrivateDisplay.Program is not null)
        {
            return PrivateDisplay.Start();
        }
        WindowTools.Require(!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !WindowTools.OnCi,
            "Window tests need Xvfb (apt-get install xvfb) or a display; neither is here.");
        return null;
    }

    private static (int ExitCode, string Output) RunWindow(string workFolder, string soundDriver, string[] options, string? contentFolder = null, string? locale = null)
    {
        using var display = ScreenForOneGame();
        var frameFile = FrameFile(workFolder);
        string[] args = [DesktopDll(), .. options, .. options.Contains("--frame-file") ? [] : new[] { "--frame-file", frameFile }];
        return Run("dotnet", args, workFolder, soundDriver, display, contentFolder, locale);
    }

    /// <summary>
    /// Runs the game (without a screenshot, for <paramref name="frames"/> frames) on a virtual X screen of its own,
    /// and once its window is there runs <paramref name="pointerCommands"/> (xdotool commands; $WINDOW is the
    /// game's window; "ready" waits until the game has started, "frames N" until it has run N more frames and shown
    /// two more of them) from outside the game, as a remote desktop drives the pointer. Skips without Xvfb or xdotool
    /// (fails on CI).
    /// </summary>
    internal static (int ExitCode, string Output) RunGameDrivenFromOutside(string scene, int frames, string workFolder, string pointerCommands, params string[] extra)
        => RunGameDrivenFromOutsideOnContent(scene, frames, workFolder, pointerCommands, null, extra);

    /// <summary>The same with another content folder (a test's own variant of the authored content); its emoji come from the repository.</summary>
    internal static (int ExitCode, string Output) RunGameDrivenFromOutsideOnContent(string scene, int frames, string workFolder, string pointerCommands, string? contentFolder, params string[] extra)
    {
        WindowTools.RequirePrograms("Xvfb", "xdotool");
        var frameFile = FrameFile(workFolder);
        // The run's end waits for the commands: while the hold file is there the game goes on past its last frame,
        // so however fast or slow the game and the commands run, every step lands and has two seconds of frames to
        // take effect before the end.
        var holdFile = Path.Combine(workFolder, "hold");
        File.WriteAllText(holdFile, "");
        var game = string.Join(' ', new[] { "dotnet", DesktopDll(), "--scene", scene, "--frames", frames.ToString(), "--frame-file", frameFile, "--hold-file", holdFile }.Concat(extra).Select(Quote));
        // The commands wait for the game, never for the clock: "ready" until the game has started (its frame file
        // is there), "frames N" until the game has run N more frames and the file has been written again twice. The
        // host writes the file once a frame has been shown, after the window's events of that frame were read, so
        // after two writes the game has read every pointer event sent before the wait: several frames run in one
        // catch-up step can neither swallow a press nor move it into another state. Both give up when the game ends.
        var script = $$"""
            {{game}} &
            game=$!
            HOLD={{Quote(holdFile)}}
            trap 'rm -f "$HOLD"' EXIT
            FRAMES={{Quote(frameFile)}}
            frame() { cat "$FRAMES" 2>/dev/null || echo 0; }
            ready() { while [ ! -s "$FRAMES" ]; do kill -0 $game 2>/dev/null || return 1; sleep 0.02; done; }
            frames() {
              local seen=$(frame); local until=$(( seen + $1 )); local shown=0; local now
              while :; do
                now=$(frame)
                if [ "$now" != "$seen" ]; then seen=$now; shown=$(( shown + 1 )); fi
                if [ "$now" -ge "$until" ] && [ "$shown" -ge 2 ]; then return 0; fi
                kill -0 $game 2>/dev/null || return 1
                sleep 0.02
              done
            }
            WINDOW=$(xdotool search --sync --onlyvisible --name '^Toybox$' | head -n 1)
            {{pointerCommands}}
            frames 60
            rm -f "$HOLD"
            wait $game
            """;
        var file = Path.Combine(workFolder, "drive.sh");
        File.WriteAllText(file, script);
        using var display = PrivateDisplay.Start();
        return Run("bash", [file], workFolder, "null", display, contentFolder, frameFile: frameFile);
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

    private static (int ExitCode, string Output) Run(string program, IEnumerable<string> args, string workFolder, string soundDriver, PrivateDisplay? display,
        string? contentFolder = null, string? locale = null, string? frameFile = null)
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
        GameSandbox.Isolate(info, workFolder);
        OnScreen(info, display);
        info.Environment["ALSOFT_DRIVERS"] = soundDriver;
        info.Environment["TOYBOX_ART_CACHE"] = Path.Combine(workFolder, "art-cache");
        info.Environment["TOYBOX_CONTENT"] = contentFolder ?? Path.Combine(RepoRoot(), "content");
        if (contentFolder is not null)
        {
            info.Environment["TOYBOX_EMOJI"] = Path.Combine(RepoRoot(), "node_modules", "@iconify-json", "fluent-emoji-flat", "icons.json");
        }
        if (locale is not null)
        {
            info.Environment["LANG"] = locale;
            info.Environment.Remove("LC_ALL");
            info.Environment.Remove("LC_MESSAGES");
        }
        return RunToEnd(info, frameFile ?? FrameFile(workFolder));
    }

    /// <summary>Shows the process's windows on <paramref name="display"/> (null: the caller's display).</summary>
    internal static void OnScreen(ProcessStartInfo info, PrivateDisplay? display)
    {
        if (display is not null)
        {
            info.Environment["DISPLAY"] = display.Name;
            info.Environment.Remove("XAUTHORITY");
        }
    }

    /// <summary>How long a game may go without a new frame or a new line of output before it counts as stuck.</summary>
    private static readonly TimeSpan StallLimit = TimeSpan.FromMinutes(5);

    /// <summary>The outer guard of one run, however steadily it goes.</summary>
    private static readonly TimeSpan OuterLimit = TimeSpan.FromMinutes(40);

    /// <summary>How long a game that has written its ended line may take to close its window.</summary>
    private static readonly TimeSpan TeardownLimit = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Starts the game's process and waits for it as long as it makes progress: a new frame in
    /// <paramref name="frameFile"/> or a new line of output. A game that ended its run (saved, reported) and then hung
    /// in the window's teardown has done its part; only a game that stopped getting on, or never reached its end
    /// within the outer guard, fails here, with how far it got.
    /// </summary>
    internal static (int ExitCode, string Output) RunToEnd(ProcessStartInfo info, string? frameFile = null)
    {
        using var process = new Process { StartInfo = info };
        var stdout = new System.Text.StringBuilder();
        var stderr = new System.Text.StringBuilder();
        var lines = 0L;
        void Heard(System.Text.StringBuilder into, string? line)
        {
            if (line is null)
            {
                return;
            }
            lock (into)
            {
                into.Append(line).Append('\n');
            }
            Interlocked.Increment(ref lines);
        }
        process.OutputDataReceived += (_, e) => Heard(stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Heard(stderr, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        string Output()
        {
            lock (stdout)
            {
                lock (stderr)
                {
                    return stdout.ToString() + stderr;
                }
            }
        }

        var total = Stopwatch.StartNew();
        var still = Stopwatch.StartNew();
        Stopwatch? ended = null;
        var (lastLines, lastFrame) = (0L, (int?)null);
        while (!process.WaitForExit(TimeSpan.FromSeconds(1)))
        {
            var frame = ShownFrame(frameFile);
            var heard = Interlocked.Read(ref lines);
            if (heard != lastLines || frame != lastFrame)
            {
                (lastLines, lastFrame) = (heard, frame);
                still.Restart();
            }
            if (ended is null && EndedCode(Output()) is not null)
            {
                ended = Stopwatch.StartNew();
            }
            var stuck = still.Elapsed > StallLimit ? $"made no progress for {StallLimit.TotalMinutes:0} minutes"
                : total.Elapsed > OuterLimit ? $"did not end within {OuterLimit.TotalMinutes:0} minutes"
                : ended?.Elapsed > TeardownLimit ? "did not close its window after its end"
                : null;
            if (stuck is null)
            {
                continue;
            }
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            var output = Output();
            if (EndedCode(output) is { } code)
            {
                return (code, output);
            }
            var got = lastFrame is { } f ? $"its last shown frame was {f}" : "it showed no frame of a started game";
            throw new TimeoutException($"The game {stuck} and never reached its end ({got}, {lastLines} lines of output):\n" + output);
        }
        // The exit is in; the rest of the output follows on the reader threads.
        process.WaitForExit();
        return (process.ExitCode, Output());
    }

    /// <summary>The number in the frame file, or null while there is none.</summary>
    private static int? ShownFrame(string? frameFile)
    {
        if (frameFile is null)
        {
            return null;
        }
        try
        {
            return int.TryParse(File.ReadAllText(frameFile), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : null;
        }
        catch (IOException)
        {
            return null;
        }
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

    /// <summary>
    /// A run driven from outside ends after the driver's last step, however many frames the game ran meanwhile: here
    /// its last frame (5) comes long before the driver's wait of 90 frames is over, and the run goes on past the end
    /// of that wait, so the report is written after the driver was done.
    /// </summary>
    [SkippableFact]
    public void A_run_driven_from_outside_goes_on_past_its_last_frame_until_the_driver_is_done()
    {
        var folder = NewFolder();
        try
        {
            var report = Path.Combine(folder, "report.json");
            var (exit, output) = RunGameDrivenFromOutside("1_Home", 5, folder, "ready; frames 90", "--report", report);
            Assert.True(exit == 0, $"The game exited with {exit}:\n{output}");
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
            var frames = doc.RootElement.GetProperty("frames").GetInt32();
            Assert.True(frames > 90, $"The run ended at frame {frames}, before the driver's wait was over:\n{output}");
            Assert.False(File.Exists(Path.Combine(folder, "hold")), "The driver left its hold file behind.");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
