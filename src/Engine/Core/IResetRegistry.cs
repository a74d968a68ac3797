namespace Toybox.Engine;

/// <summary>
/// Global state that empties itself on <see cref="EngineLoop.Reset"/>: its constructor registers <see cref="Clear"/>
/// with the loop, so a static registry made of one of these types cannot be left out of the reset. Meant for static
/// fields only (each instance stays registered for the life of the process).
/// </summary>
public interface IResetRegistry
{
    /// <summary>Drops everything the registry holds; the engine's reset calls it.</summary>
    void Clear();
}
