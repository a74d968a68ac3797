using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>
/// Finds the graphics of its canvas under a screen point: raycast targets of active, enabled graphics whose
/// rectangle holds the point and that no clip or mask above them cuts away, top-most first. Switched off,
/// its canvas takes no pointer and pointers reach what lies behind it.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    [NotCloned] private readonly List<UIDrawCommand> _commands = new();
    [NotCloned] private readonly List<Rect> _clips = new();
    [NotCloned] private readonly List<Graphic> _masks = new();
    [NotCloned] private readonly List<RaycastResult> _hits = new();

    /// <summary>Whether graphics turned to face away from the camera are skipped.</summary>
    public bool IgnoreReversedGraphics { get; set; } = true;

    public Canvas? Canvas => GetComponent<Canvas>();

    private static (Vector3 Origin, Vector3 Direction) Ray(Vector2 screenPoint, Camera? camera)
    {
        if (camera is null)
        {
            return (new Vector3(screenPoint, -1000f), Vector3.UnitZ);
        }
        return (camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f)), camera.Transform.TransformDirection(Vector3.UnitZ));
    }

    /// <summary>Adds this canvas's hits under <paramref name="screenPoint"/> to <paramref name="results"/>, top-most first.</summary>
    public void Raycast(Vector2 screenPoint, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (canvas is null || !canvas.IsLive || !IsActiveAndEnabled)
        {
            return;
        }
        var camera = canvas.EventCamera;
        if (camera is not null && !camera.PixelRect.Contains(screenPoint))
        {
            return;
        }
        // Rectangles follow their anchors before any is hit (the frame's layout pass did it already; code may
        // have moved things since).
        canvas.RectTransform.SyncTree();
        CanvasWalker.Build(canvas, _commands);
        _clips.Clear();
        _masks.Clear();
        _hits.Clear();
        foreach (var command in _commands)
        {
            switch (command.Kind)
            {
                case UIDrawKind.ClipBegin:
                    _clips.Add(command.Clip);
                    break;
                case UIDrawKind.ClipEnd:
                    _clips.RemoveAt(_clips.Count - 1);
                    break;
                case UIDrawKind.MaskEnd:
                    _masks.RemoveAt(_masks.Count - 1);
                    break;
                case UIDrawKind.Graphic:
                case UIDrawKind.MaskBegin:
                    var g = command.Graphic!;
                    if (g.RaycastTarget && g.IsActiveAndEnabled && Hits(g, screenPoint, camera, out var world))
                    {
                        _hits.Add(new RaycastResult(g.SceneObject, g, canvas, this, g.Depth, world, screenPoint));
                    }
                    if (command.Kind == UIDrawKind.MaskBegin)
                    {
                        _masks.Add(g);
                    }
                    break;
            }
        }
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            results.Add(_hits[i]);
        }
    }

    private bool Hits(Graphic g, Vector2 screenPoint, Camera? camera, out Vector3 world)
    {
        world = Vector3.Zero;
        var rt = g.RectTransform;
        // The ray through the screen point, taken into the graphic's local space, meets its plane at z = 0.
        var m = rt.Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(RectTransformUtility.Flattened(m), out var inverse))
        {
            return false;
        }
        var (origin, direction) = Ray(screenPoint, camera);
        var o = Vector3.Transform(origin, inverse);
        var d = Vector3.TransformNormal(direction, inverse);
        if (MathF.Abs(d.Z) < 1e-9f || (IgnoreReversedGraphics && d.Z < 0f))
        {
            return false;
        }
        var hit = o - d * (o.Z / d.Z);
        var local = new Vector2(hit.X, hit.Y);
        if (!RectTransformUtility.Contains(rt.Rect, local) || !g.IsRaycastLocationValid(local))
        {
            return false;
        }
        world = Vector3.Transform(new Vector3(local, 0f), m);
        if (g.Maskable)
        {
            var p = world.XY();
            foreach (var clip in _clips)
            {
                if (!RectTransformUtility.Contains(clip, p))
                {
                    return false;
                }
            }
            foreach (var mask in _masks)
            {
                if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(mask.RectTransform, screenPoint, camera, out var inMask) || !RectTransformUtility.Contains(mask.RectTransform.Rect, inMask) || !mask.IsRaycastLocationValid(inMask))
                {
                    return false;
                }
            }
        }
        return true;
    }
}
