namespace Toybox.Engine;

/// <summary>Immediate drawing of textured quads into a render texture (or the screen), as the host does it.</summary>
public static class Graphics
{
    /// <summary>Draws a quad over the normalised rectangle of the target with the texture tinted by the colour.</summary>
    public static void DrawQuad(RenderTexture? target, Texture? texture, Rect normalised, Color color)
    {
        if (Camera.RenderHost is null)
        {
            return;
        }
        Camera.RenderHost.DrawQuad(target, texture, normalised, color);
    }

    /// <summary>Copies the picture drawn so far this frame into the render texture (headless: nothing to copy).</summary>
    public static void CopyScreen(RenderTexture target) => Camera.RenderHost?.CopyScreen(target);
}
