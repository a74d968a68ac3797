namespace Toybox.Engine;

/// <summary>An axis-aligned rectangle of whole numbers: lower-left corner and size.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height);
