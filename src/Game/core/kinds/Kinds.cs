namespace Toybox.Core;

/// <summary>
/// The framework's questions about parts that higher subsystems provide (the interface canvas, the object tray,
/// the hearts). A subsystem fills its entry when its type is first used, which is before any of its components
/// exists, so an entry that is not filled means the part is not in the game and the question has its empty answer.
/// These are links between code, the same in every world, so the engine's reset leaves them.
/// </summary>
public static class Kinds
{
    /// <summary>The object tray (the bottom menu), or none.</summary>
    public static Func<IObjectTray?> Tray { get; set; } = static () => null;

    /// <summary>The persistent screen canvas, or none.</summary>
    public static Func<IMainInterface?> MainInterface { get; set; } = static () => null;

    /// <summary>Lets hearts appear in the rooms (called by the general manager's timer).</summary>
    public static Action GenerateHearts { get; set; } = static () => { };
}
