namespace Toybox.Engine.UI;

/// <summary>
/// One step of drawing a canvas. A mask step carries the mask's graphic and whether it shows; a clip step
/// carries the clip rectangle in world space (already cut by the clips around it).
/// </summary>
public readonly record struct UIDrawCommand(UIDrawKind Kind, Graphic? Graphic, Rect Clip, bool Visible = true);
