namespace Toybox.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // First, so that the code the last start compiled is compiled ahead of this one's need.
        StartProfile.Begin(StartProfile.DefaultFolder());
        var options = HostOptions.Parse(args);
        if (options is null)
        {
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        InputScript? script = null;
        if (options.InputFile is not null)
        {
            script = InputScript.Load(options.InputFile, out var error);
            if (script is null)
            {
                Console.Error.WriteLine(error);
                return 2;
            }
        }
        if (options.Game is not null)
        {
            Toybox.Core.TBGameManager.GameNameOverride = options.Game;
        }
        // The family's backend is the one the environment names; with none the cross promotion shows the cache.
        Zentra.ParseManager.Backend = Zentra.BackendSettings.FromEnvironment();
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        try
        {
            var game = new ToyboxGame(options, script);
            game.Run();
            // A second copy of the same app on the same data folder stops at once, having written nothing.
            if (Toybox.Core.TBGameManager.StartRefusal is { } refusal)
            {
                Console.Error.WriteLine(refusal);
                return ProcessEnd.AfterRun(4, game.Dispose, ProcessEnd.Grace);
            }
            // The world is saved and the report written: the window's teardown may not keep the process.
            return ProcessEnd.AfterRun(game.ExitCode, game.Dispose, ProcessEnd.Grace);
        }
        catch (Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException e)
        {
            Console.Error.WriteLine($"Toybox could not open its window on the display ({e.Message}). " + DisplayCheck.Advice);
            return 3;
        }
    }
}
