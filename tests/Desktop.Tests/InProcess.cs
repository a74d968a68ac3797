namespace Toybox.Desktop.Tests;

/// <summary>
/// The tests that run the engine, the window library or the sound and bus clients inside the test process: those
/// keep one global state (the engine's world, the window library's video state, the process's environment), so they
/// run one at a time, after the window tests, which each run the game in a process and on a screen of its own and
/// so run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcess
{
    public const string Name = "In the test process";
}
