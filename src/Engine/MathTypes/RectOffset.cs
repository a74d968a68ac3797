/*
 * Keeps four margins as mutable fields and computes the two sums on each read, so they follow
 * later edits.
 */
namespace Toybox.Engine;

/// <summary>Four whole-pixel margins around a rectangle.</summary>
public sealed class RectOffset
{
    public int left;
    public int right;
    public int top;
    public int bottom;

    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    /// <summary>
    /// Left 3 and right 5 give 8.
    /// </summary>
    public int Horizontal => left + right;

    public int Vertical => top + bottom;
}
