namespace Toybox.Engine.UI;

/// <summary>Where a canvas lies: over the screen in pixels, in front of a camera at its plane distance, or in the world.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
