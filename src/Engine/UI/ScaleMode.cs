namespace Toybox.Engine.UI;

/// <summary>How a canvas scaler chooses the canvas's scale factor.</summary>
public enum ScaleMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
    ConstantPhysicalSize,
}
