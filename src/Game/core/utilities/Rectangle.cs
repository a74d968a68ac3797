/*
 * Keeps only the centre and the size, and works out edges and corners from them at each read, so a
 * change to any field shows at once; y grows upward, as the top edge is yMax.
 */
using System.Numerics;

namespace Toybox.Core;

/// <summary>A world rectangle given by its centre (<see cref="x"/>, <see cref="y"/>) and its size.</summary>
public struct Rectangle
{
    public float width;
    public float height;
    public float x;
    public float y;

    /// <summary>
    /// Takes the centre first, not a corner: (10, 0, 4, 2) spans x from 8 to 12 and y from -1 to 1.
    /// </summary>
    public Rectangle(float x, float y, float width, float height)
    {
        this.width = width;
        this.height = height;
        this.x = x;
        this.y = y;
    }

    /// <summary>
    /// Lies at or below xMax only while the width is not negative; the sign is not checked.
    /// </summary>
    public readonly float xMin => x - width / 2f;

    public readonly float xMax => x + width / 2f;

    public readonly float yMin => y - height / 2f;

    public readonly float yMax => y + height / 2f;

    public readonly Vector2 LeftBottomCorner => new(xMin, yMin);

    public readonly Vector2 LeftTopCorner => new(xMin, yMax);

    public readonly Vector2 RightTopCorner => new(xMax, yMax);

    public readonly Vector2 RightBottomCorner => new(xMax, yMin);

    public readonly Vector2 Left => new(xMin, y);

    public readonly Vector2 Right => new(xMax, y);

    public readonly Vector2 Top => new(x, yMax);

    public readonly Vector2 Bottom => new(x, yMin);

    /// <summary>The centre; setting it moves the rectangle and keeps its size.</summary>
    public Vector2 center
    {
        readonly get => new(x, y);
        set
        {
            x = value.X;
            y = value.Y;
        }
    }

    public override readonly string ToString() => $"(x:{x}, y:{y}, width:{width}, height:{height})";
}
