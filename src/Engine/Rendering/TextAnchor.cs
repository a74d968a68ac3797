/*
 * Names the point TextMesh.TopLeft places text by, using each member's numeric value.
 */
namespace Toybox.Engine;

/// <summary>
/// Order matters: value % 3 is the column, value / 3 the row, so MiddleRight (5) gives column 2,
/// row 1.
/// </summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
