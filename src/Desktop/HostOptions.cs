/*
 * Turns the desktop host's command line into one immutable record that the rest of the host can
 * read. The static parser walks the arguments once, collecting values in locals, then fills in a
 * default and checks for missing values before it builds the record. A null string in the record
 * means the option was not given, and a frame count of 0 means no count was asked for. A bad
 * command line gives no record at all, only a line on standard error, so a caller tests for null
 * first and then for the help flag, since the usage text is not printed here.
 */
using Toybox.Core;

namespace Toybox.Desktop;

/// <summary>Command-line options of the desktop host.</summary>
public sealed record HostOptions(string? Scene, string? ScreenshotFile, int Frames, string? InputFile = null, string? ReportFile = null, bool Help = false, string? Game = null, string? FrameFile = null, bool Debug = false, string? HoldFile = null)
{
    /// <summary>What <c>--help</c> prints.</summary>
    public const string Usage = """
        Usage: Toybox.Desktop [options]
        Opens the game's window on the first scene of the build list (through the loading scene to the home world).

        Options:
          --scene NAME        start with the scene NAME instead (an unknown name lists the scenes of the build list)
          --screenshot FILE   render the frames, write the last picture to FILE as PNG and exit
          --frames N          how many frames to run (with --screenshot 30 unless given); without a screenshot,
                              exit after N frames
          --input FILE        replace the mouse by a JSON list of timed pointer steps:
                              [{"frame": 150, "action": "press", "world": [10.8, 2.2]}, ...]
                              (actions press, move, release; points "world": [x, y] or "screen": [x, y] in
                              pixels from the lower left)
          --report FILE       at exit, write a JSON of the scene, the camera's room and x, what each socket
                              holds in sight, the hearts, the bottom tray and where each character is
          --game NAME         run as the family's app NAME instead of the world's own game name: its saves go to
                              the folder NAME in the family's shared folder, beside the other apps' (letters,
                              digits, '-', '_', '.' and ' ', at most 64 characters, not starting with '.');
                              an app of the family's table starts on its own scenes (--game gardenparty)
          --frame-file FILE   once the game has started, keep the number of the last shown frame in FILE
                              (replaced each time a frame is shown), so that a tool driving the window from
                              outside waits for the game's readiness and times its steps by the game's frames;
                              the window then shows every frame it runs (a slow machine slows the game down
                              rather than running several frames between two pictures)
          --hold-file FILE    while FILE exists the run does not end at its last frame (--frames): it ends at the
                              first frame after FILE is gone, so a tool driving the window from outside ends
                              the run once its steps are done, however fast the game ran meanwhile
          --debug             open the testers' play-test canvas once the first world has started (Ctrl+Shift+D
                              opens and closes it at any time, with or without this option)
          --help              print this and exit
        """;

    /// <summary>
    /// Stops at the first problem it meets and answers null, having written the reason to standard
    /// error. Options may come in any order, and when one is repeated its last value wins, though
    /// every --game and --frames value is checked as it is read.
    /// </summary>
    public static HostOptions? Parse(string[] args)
    {
        string? scene = null;
        string? screenshot = null;
        // 0 stands for "not given"; the --frames case refuses anything below 1, so a user can
        // never enter it.
        var frames = 0;
        string? input = null;
        string? report = null;
        string? game = null;
        string? frameFile = null;
        string? holdFile = null;
        var debug = false;
        for (var i = 0; i < args.Length; i++)
        {
            // Moves i onto the value, so the loop does not read it as an option: with "--scene
            // Home --debug", i goes from 0 to 1 here and the loop continues at 2. The next word is
            // taken as it is, even if it starts with dashes. Past the end it gives "", which the
            // check after the loop reports.
            string Next() => i + 1 < args.Length ? args[++i] : "";
            switch (args[i])
            {
                case "--help":
                case "-h":
                    // Returns at once, dropping options already read and leaving later ones
                    // unchecked; a mistake before --help still ends in null.
                    return new HostOptions(null, null, 0, Help: true);
                case "--scene":
                    scene = Next();
                    break;
                case "--screenshot":
                    screenshot = Next();
                    break;
                case "--input":
                    input = Next();
                    break;
                case "--report":
                    report = Next();
                    break;
                case "--frame-file":
                    frameFile = Next();
                    break;
                case "--hold-file":
                    holdFile = Next();
                    break;
                case "--debug":
                    debug = true;
                    break;
                case "--game":
                    game = Next();
                    // An empty name passes here so that a missing value gets the "needs a value"
                    // message below rather than the one about allowed characters.
                    if (game != "" && !SafeName.IsValid(game))
                    {
                        Console.Error.WriteLine($"--game '{game}' is not a game name: use letters, digits, '-', '_', '.' and ' ' (at most {SafeName.MaxLength} characters, not starting with '.' nor ending with '.' or ' ').");
                        return null;
                    }
                    break;
                case "--frames":
                    // A missing number arrives as "" and fails to parse, as does one too large for
                    // an int, so --frames needs no entry in the missing-value check below.
                    if (!int.TryParse(Next(), out frames) || frames < 1)
                    {
                        Console.Error.WriteLine("--frames needs a positive number.");
                        return null;
                    }
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'. Options: --scene NAME, --screenshot FILE --frames N, --input FILE, --report FILE, --game NAME, --frame-file FILE, --hold-file FILE, --debug, --help.");
                    return null;
            }
        }
        // Waits until all arguments are read, so "--frames 5 --screenshot a.png" keeps 5 in either
        // order; without a screenshot the count stays 0.
        if (screenshot is not null && frames == 0)
        {
            frames = 30;
        }
        // Null (not given) passes and "" (given without a value) fails; if several are empty, the
        // first in this list is reported.
        foreach (var (name, value) in new[] { ("--scene", scene), ("--screenshot", screenshot), ("--input", input), ("--report", report), ("--game", game), ("--frame-file", frameFile), ("--hold-file", holdFile) })
        {
            if (value == "")
            {
                Console.Error.WriteLine($"{name} needs a value.");
                return null;
            }
        }
        // The arguments after the report file are named because Help comes next in the record and
        // is left at false.
        return new HostOptions(scene, screenshot, frames, input, report, Game: game, FrameFile: frameFile, Debug: debug, HoldFile: holdFile);
    }
}
