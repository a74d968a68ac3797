namespace Toybox.Engine;

/// <summary>A 2D vector of whole numbers (grid cells, pixel positions).</summary>
public readonly record struct Vector2Int(int X, int Y);
