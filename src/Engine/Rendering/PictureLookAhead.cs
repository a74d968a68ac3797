using System.Diagnostics.CodeAnalysis;
using Toybox.Engine.UI;

namespace Toybox.Engine;

/// <summary>
/// Gets the pictures a camera on the screen is about to show ready before they come into view: the sprites within
/// three views' width on either side of what it shows now, and one view's height above and below, whose pixels were
/// not read yet start being read on a worker thread, and the pictures of sprite masks and particle systems whose
/// object lies there (a particle system with particles or none yet). A world's rooms lie side by side, each up to about a view and
/// three quarters wide with gaps of under a view between them, so from anywhere in a room this reaches the part of
/// either neighbouring room the view shows when it enters there. The pictures started wait in a list until their
/// pixels are ready, so that the host can make its device copies of them a few at a time before they are drawn
/// (<see cref="TakeReady"/>). Pictures held off their renderers for now are reached through the
/// <see cref="Holders"/>.
/// </summary>
public static class PictureLookAhead
{
    /// <summary>How far the look reaches on either side of the view's middle, in half views across.</summary>
    private const float ReachAcross = 7f;

    /// <summary>How far the look reaches above and below the view's middle, in half views up.</summary>
    private const float ReachUp = 3f;

    /// <summary>The textures started and not yet handed to the host, oldest first.</summary>
    private static readonly List<Texture2D> Started = new();

    /// <summary>The holders of pictures off their renderers, asked on every look for those near the view.</summary>
    public static readonly ResetList<IHeldPictures> Holders = new();

    /// <summary>The holders' answers of one look, kept between looks.</summary>
    private static readonly List<Texture2D> Held = new();

    static PictureLookAhead() => EngineLoop.OnReset(static () => Started.Clear());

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
            var near = new Bounds(view.Center, new System.Numerics.Vector3(view.Extents.X * ReachAcross, view.Extents.Y * ReachUp, view.Extents.Z));
            var mask = camera.CullingMask;
            foreach (var renderer in Renderer.All)
            {
                if (renderer is SpriteRenderer { Sprite.Texture: { HasPixels: false, Source: not null } texture }
                    && (mask & (1 << renderer.SceneObject.Layer)) != 0 && renderer.IsDrawn && near.Intersects2D(renderer.Bounds)
                    && texture.PreparePixels())
                {
                    Started.Add(texture);
                    started++;
                }
                else if (renderer.PictureAhead is { Texture: { HasPixels: false, Source: not null } ahead } && renderer.Enabled && !renderer.IsDestroyed
                    && renderer.SceneObject is { ActiveInHierarchy: true, Scene.IsLoaded: true } && (mask & (1 << renderer.SceneObject.Layer)) != 0
                    && near.Intersects2D(new Bounds(renderer.Transform.Position, default)) && ahead.PreparePixels())
                {
                    Started.Add(ahead);
                    started++;
                }
            }
            foreach (var holder in Holders)
            {
                holder.PicturesNear(near, mask, Held);
            }
            foreach (var texture in Held)
            {
                if (EngineObject.Exists(texture) && !texture.HasPixels && texture.Source is not null && texture.PreparePixels())
                {
                    Started.Add(texture);
                    started++;
                }
            }
            Held.Clear();
        }
        return started;
    }

    /// <summary>
    /// Starts the pixels of every interface image of <paramref name="scene"/>, those put away included: a panel or a
    /// button that is switched on later (when the view first leaves the start room, or a tray opens) then finds its
    /// pictures read, wherever the view is. Returns how many were started.
    /// </summary>
    public static int LookInterface(Scene scene)
    {
        if (Texture2D.PixelSource is null || !scene.IsValid)
        {
            return 0;
        }
        var started = 0;
        foreach (var root in scene.RootObjects)
        {
            foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
            {
                if (image.Sprite is { Texture: { HasPixels: false, Source: not null } texture } && EngineObject.Exists(texture) && texture.PreparePixels())
                {
                    Started.Add(texture);
                    started++;
                }
            }
        }
        return started;
    }

    /// <summary>
    /// Releases the pixels of each of <paramref name="textures"/> that a live sprite renderer does not show now
    /// (<see cref="Texture2D.UnloadPixels"/>): a holder frees what it had read ahead without taking a picture from
    /// the view. The set is left with the textures released; returns how many.
    /// </summary>
    public static int ReleaseUnshown(HashSet<Texture2D> textures)
    {
        if (textures.Count == 0)
        {
            return 0;
        }
        foreach (var renderer in Renderer.All)
        {
            if (renderer is SpriteRenderer { IsDestroyed: false, Sprite: { } sprite } && EngineObject.Exists(sprite))
            {
                textures.Remove(sprite.Texture);
            }
        }
        var released = 0;
        foreach (var texture in textures)
        {
            if (EngineObject.Exists(texture) && texture.UnloadPixels())
            {
                released++;
            }
        }
        return released;
    }

    /// <summary>
    /// Moves the next texture started here whose pixels a worker has finished into <paramref name="ready"/>, oldest
    /// first, and drops the destroyed ones; false when none is ready now (those still being read stay).
    /// </summary>
    public static bool TakeReady([NotNullWhen(true)] out Texture2D? ready)
    {
        for (var i = 0; i < Started.Count; i++)
        {
            var texture = Started[i];
            if (!EngineObject.Exists(texture))
            {
                Started.RemoveAt(i--);
                continue;
            }
            if (texture.PixelsReady)
            {
                Started.RemoveAt(i);
                ready = texture;
                return true;
            }
        }
        ready = null;
        return false;
    }
}
