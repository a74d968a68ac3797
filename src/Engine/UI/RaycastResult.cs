using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>A graphic under a screen point: its object, its canvas and place in that canvas's drawing order, and the world point hit.</summary>
public readonly record struct RaycastResult(SceneObject SceneObject, Graphic Graphic, Canvas Canvas, GraphicRaycaster Module, int Depth, Vector3 WorldPosition, Vector2 ScreenPosition)
{
    public int SortingOrder => Canvas.SortingOrder;
}
