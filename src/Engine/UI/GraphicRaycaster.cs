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
        var rt = g.RectTransform;
        if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(rt, screenPoint, camera, out world))
        {
            return false;
        }
        if (IgnoreReversedGraphics)
        {
            var forward = rt.Transform.TransformDirection(Vector3.UnitZ);
            var view = camera is null ? Vector3.UnitZ : camera.Transform.TransformDirection(Vector3.UnitZ);
            if (Vector3.Dot(forward, view) < 0f)
            {
                return false;
            }
        }
        var local = rt.Transform.InverseTransformPoint(world).XY();
        if (!RectTransformUtility.Contains(rt.Rect, local) || !g.IsRaycastLocationValid(local))
        {
            return false;
        }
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
                if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(mask.RectTransform, screenPoint, camera, out var m) || !RectTransformUtility.Contains(mask.RectTransform.Rect, m) || !mask.IsRaycastLocationValid(m))
                {
                    return false;
                }
            }
        }
        return true;
    }
}
