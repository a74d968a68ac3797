/*
 * Holds the edge widths LayoutGroup adds around its content; writing a field marks no layout
 * dirty, whereas assigning the group's Padding does.
 */
namespace Toybox.Engine.UI;

/// <summary>Padding of a layout group in canvas units.</summary>
[Serializable]
public sealed class RectOffset
{
    public int Left;
    public int Right;
    public int Top;
    public int Bottom;

    public RectOffset()
    {
    }

    public RectOffset(int left, int right, int top, int bottom)
    {
        Left = left;
        Right = right;
        Top = top;
        Bottom = bottom;
    }

    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;
}
