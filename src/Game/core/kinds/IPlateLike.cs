namespace Toybox.Core;

/// <summary>A draggable that carries its own food socket (a plate); the food subsystem's plate is one.</summary>
public interface IPlateLike
{
    /// <summary>The plate's own socket, or none.</summary>
    TBSocket? PlateSocket { get; }
}
