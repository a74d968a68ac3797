namespace Toybox.Desktop;

/// <summary>Command-line options of the desktop host.</summary>
public sealed record HostOptions(string? Scene, string? ScreenshotFile, int Frames, string? InputFile = null, string? ReportFile = null)
{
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
                    Console.Error.WriteLine($"Unknown option '{args[i]}'. Options: --scene NAME, --screenshot FILE --frames N, --input FILE, --report FILE.");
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
