using Toybox.Engine;

namespace Toybox.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args);
        if (options is null)
        {
            return 2;
        }
        using var game = new ToyboxGame(options);
        game.Run();
        return game.ExitCode;
    }
}
