using System.Reflection;

namespace Toybox.Core;

/// <summary>The game's own assembly, for the engine's content types and the host's boot.</summary>
public static class GameAssembly
{
    public static Assembly Assembly => typeof(GameAssembly).Assembly;
}
