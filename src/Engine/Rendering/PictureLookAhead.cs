namespace Toybox.Engine;

/// <summary>
/// Gets the pictures a camera on the screen is about to show ready before they come into view: the sprites within
/// one view's width and height around what it shows now (the neighbouring rooms of a sliding view) whose pixels were
/// not read yet start being read on a worker thread.
/// </summary>
public static class PictureLookAhead
{
    /// <summary>Starts the pixels of the sprites near every screen camera's view; returns how many were started.</summary>
    public static int Look()
    {
        if (Texture2D.PixelSource is null)
        {
            return 0;
        }
        var started = 0;
        foreach (var camera in Camera.AllList)
        {
            if (!camera.IsLive || camera.TargetTexture is not null)
            {
                continue;
            }
            var view = camera.ViewBounds;
            var near = new Bounds(view.Center, new System.Numerics.Vector3(view.Extents.X * 3f, view.Extents.Y * 3f, view.Extents.Z));
            var mask = camera.CullingMask;
            foreach (var renderer in Renderer.All)
            {
                if (renderer is SpriteRenderer { Sprite.Texture: { HasPixels: false, Source: not null } texture }
                    && (mask & (1 << renderer.SceneObject.Layer)) != 0 && renderer.IsDrawn && near.Intersects2D(renderer.Bounds)
                    && texture.PreparePixels())
                {
                    started++;
                }
            }
        }
        return started;
    }
}
