namespace Toybox.Desktop;

/// <summary>Command-line options of the desktop host.</summary>
public sealed record HostOptions(string? Scene, string? ScreenshotFile, int Frames)
{
    public static HostOptions? Parse(string[] args)
    {
        string? scene = null;
        string? screenshot = null;
        var frames = 0;
        for (var i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--scene":
                    scene = Next();
                    break;
                case "--screenshot":
                    screenshot = Next();
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), out frames) || frames < 1)
                    {
                        Console.Error.WriteLine("--frames needs a positive number.");
                        return null;
                    }
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option '{args[i]}'. Options: --scene NAME, --screenshot FILE --frames N.");
                    return null;
            }
        }
        if (screenshot is not null && frames == 0)
        {
            frames = 30;
        }
        return new HostOptions(scene, screenshot, frames);
    }
}
