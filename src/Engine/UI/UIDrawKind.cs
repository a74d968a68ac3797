namespace Toybox.Engine.UI;

/// <summary>The steps of drawing a canvas: a graphic, the start and end of a stencil mask, the start and end of a rectangle clip.</summary>
public enum UIDrawKind
{
    Graphic,
    MaskBegin,
    MaskEnd,
    ClipBegin,
    ClipEnd,
}
