namespace Toybox.Engine;

/// <summary>Axes a body may not move or turn along.</summary>
[Flags]
public enum RigidbodyConstraints2D : byte
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}
