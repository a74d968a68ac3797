namespace Toybox.Engine.UI;

/// <summary>How a screen-size scaler matches a screen of another aspect than its reference resolution.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends between matching the width and the height by <see cref="CanvasScaler.MatchWidthOrHeight"/> (in log space).</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference resolution fits on screen (the smaller ratio).</summary>
    Expand,
    /// <summary>The reference resolution covers the screen (the larger ratio).</summary>
    Shrink,
}
