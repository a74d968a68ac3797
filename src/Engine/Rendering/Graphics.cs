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

    /// <summary>
    /// Draws a rectangle of a texture's pixels unchanged into a render texture with its lower-left corner at
    /// (<paramref name="destX"/>, <paramref name="destY"/>), pixels from the lower left: the plain copy of the
    /// "Hidden/AtlasShader" shading. Parts outside either texture are left out.
    /// </summary>
    public static void CopyTexture(Texture2D source, RectInt sourceRect, RenderTexture target, int destX, int destY)
    {
        var src = source.RawPixels;
        var dst = target.RawPixels;
        for (var y = 0; y < sourceRect.Height; y++)
        {
            int sy = sourceRect.Y + y, dy = destY + y;
            if ((uint)sy >= (uint)source.Height || (uint)dy >= (uint)target.Height)
            {
                continue;
            }
            var x0 = Math.Max(0, Math.Max(-sourceRect.X, -destX));
            var x1 = Math.Min(sourceRect.Width, Math.Min(source.Width - sourceRect.X, target.Width - destX));
            if (x1 > x0)
            {
                Buffer.BlockCopy(src, (sy * source.Width + sourceRect.X + x0) * 4, dst, (dy * target.Width + destX + x0) * 4, (x1 - x0) * 4);
            }
        }
        target.Create();
    }

    /// <summary>Draws <paramref name="source"/> over <paramref name="target"/> (the screen when null) through the material (headless: nothing to draw).</summary>
    public static void Blit(RenderTexture source, RenderTexture? target, Material? material) => Camera.RenderHost?.Blit(source, target, material);

    /// <summary>Copies the picture drawn so far this frame into the render texture (headless: nothing to copy).</summary>
    public static void CopyScreen(RenderTexture target) => Camera.RenderHost?.CopyScreen(target);
}
