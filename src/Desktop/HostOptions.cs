namespace Toybox.Desktop;

/// <summary>Command-line options of the desktop host.</summary>
public sealed record HostOptions(string? Scene, string? ScreenshotFile, int Frames, string? InputFile = null, string? ReportFile = null, bool Help = false)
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
          --help              print this and exit
        """;

    public static HostOptions? Parse(string[] args)
    {
        string? scene = null;
        string? screenshot = null;
        var frames = 0;
        string? input = null;
        string? report = null;
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : "";
            switch (args[i])
            {
                case "--help":
                case "-h":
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
                case "--frames":
                    if (!int.TryParse(Next(), out frames) || frames < 1)
                    {
                        Console.Error.WriteLine("--frames needs a positive number.");
                        return null;
                    }
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'. Options: --scene NAME, --screenshot FILE --frames N, --input FILE, --report FILE, --help.");
                    return null;
            }
        }
        if (screenshot is not null && frames == 0)
        {
            frames = 30;
        }
        foreach (var (name, value) in new[] { ("--scene", scene), ("--screenshot", screenshot), ("--input", input), ("--report", report) })
        {
            if (value == "")
            {
                Console.Error.WriteLine($"{name} needs a value.");
                return null;
            }
        }
        return new HostOptions(scene, screenshot, frames, input, report);
    }
}
