using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>A piece of one line of laid-out text in one style: where its upper-left corner lies in the rectangle's local space, its size, style and colour.</summary>
public readonly record struct TextRun(string Text, Vector2 TopLeft, float Width, int Size, FontStyle Style, Color Color);
