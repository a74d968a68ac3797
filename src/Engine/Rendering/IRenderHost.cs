namespace Toybox.Engine;

/// <summary>What draws the cameras; the desktop host installs one. Headless there is none and rendering only counts frames.</summary>
public interface IRenderHost
{
    /// <summary>Draws one camera now, into its target texture (with read-back) or onto the screen.</summary>
    void RenderCamera(Camera camera);

    /// <summary>Draws a textured, tinted quad in normalised coordinates (0..1 over the target) into a render texture (or the screen when null).</summary>
    void DrawQuad(RenderTexture? target, Texture? texture, Rect normalised, Color color);

    /// <summary>Copies the picture drawn so far this frame into a render texture.</summary>
    void CopyScreen(RenderTexture target);

    /// <summary>
    /// Draws a render texture over a target (the screen's picture when null) through a material, blended as its
    /// shader's name says; a host that cannot blend that way leaves the target as it is.
    /// </summary>
    void Blit(RenderTexture source, RenderTexture? target, Material? material)
    {
    }
}
