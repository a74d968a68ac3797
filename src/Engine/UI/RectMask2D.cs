namespace Toybox.Engine.UI;

/// <summary>Cuts the graphics below it to its rectangle (axis-aligned in the world), for drawing and for pointer hits.</summary>
public sealed class RectMask2D : Behaviour
{
    public RectTransform RectTransform => RectTransform.Of(SceneObject);
}
