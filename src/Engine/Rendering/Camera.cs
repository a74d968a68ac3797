using System.Numerics;

namespace Toybox.Engine;

/// <summary>
/// An orthographic camera looking along +z from its transform: it shows <see cref="OrthographicSize"/> world
/// units above and below its centre, in the viewport <see cref="Rect"/> (normalised, origin lower left) of the
/// screen or of its <see cref="TargetTexture"/>. Cameras draw in <see cref="Depth"/> order; each shows only the
/// object layers of its <see cref="CullingMask"/>. Screen points are pixels with the origin at the lower left.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    internal static readonly ResetList<Camera> AllList = new();

    private float? _aspect;
    private Rect _rect = new(0f, 0f, 1f, 1f);

    static Camera() => EngineLoop.OnReset(static () =>
    {
        LastDrawnFrame = -1;
        RenderHost = null;
        RenderTexture.Active = null;
        TextMesh.Measure = null;
    });

    public Camera()
    {
        AllList.Add(this);
    }

    /// <summary>The host that draws; set by the desktop host.</summary>
    public static IRenderHost? RenderHost { get; set; }

    /// <summary>The frame number (<see cref="Time.FrameCount"/>) of the last frame the cameras drew.</summary>
    public static int LastDrawnFrame { get; internal set; } = -1;

    /// <summary>How many frames have been drawn since the engine started.</summary>
    public static int RenderedFrameCount { get; internal set; }

    public bool Enabled { get; set; } = true;

    public bool Orthographic { get; set; } = true;

    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 0f);

    public int CullingMask { get; set; } = Layers.AllLayers;

    public RenderTexture? TargetTexture { get; set; }

    public bool AllowHdr { get; set; }

    public bool AllowMsaa { get; set; }

    public bool UseOcclusionCulling { get; set; }

    /// <summary>The extra pictures asked for by the camera's post-effects (kept as asked; the host draws none of them).</summary>
    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>The viewport, normalised over the screen or the target texture.</summary>
    public Rect Rect
    {
        get => _rect;
        set => _rect = value;
    }

    /// <summary>Width ÷ height of the view: the viewport's pixel aspect unless set.</summary>
    public float Aspect
    {
        get => _aspect ?? (PixelHeight > 0 ? PixelWidth / (float)PixelHeight : 1f);
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = null;

    /// <summary>Size in pixels of what the camera draws into: its target texture or the screen.</summary>
    public Vector2 TargetSize => TargetTexture is not null ? new Vector2(TargetTexture.Width, TargetTexture.Height) : new Vector2(Device.ScreenWidth, Device.ScreenHeight);

    /// <summary>The viewport in pixels (origin lower left).</summary>
    public Rect PixelRect
    {
        get
        {
            var size = TargetSize;
            var x0 = Math.Clamp(_rect.X, 0f, 1f);
            var y0 = Math.Clamp(_rect.Y, 0f, 1f);
            var x1 = Math.Clamp(_rect.XMax, 0f, 1f);
            var y1 = Math.Clamp(_rect.YMax, 0f, 1f);
            return new Rect(MathF.Round(x0 * size.X), MathF.Round(y0 * size.Y), MathF.Round((x1 - x0) * size.X), MathF.Round((y1 - y0) * size.Y));
        }
    }

    public int PixelWidth => (int)PixelRect.Width;

    public int PixelHeight => (int)PixelRect.Height;

    /// <summary>The visible world box (x and y; z spans the clip planes).</summary>
    public Bounds ViewBounds
    {
        get
        {
            var p = Transform.Position;
            var h = OrthographicSize;
            var w = h * Aspect;
            // A rotated camera sees a rotated box: take the box around it.
            var box = new Bounds(Vector3.Zero, new Vector3(w, h, 0f)).Transformed(Matrix4x4.CreateFromQuaternion(Transform.Rotation));
            return new Bounds(new Vector3(p.X, p.Y, p.Z + (NearClipPlane + FarClipPlane) / 2f), new Vector3(box.Extents.X, box.Extents.Y, (FarClipPlane - NearClipPlane) / 2f));
        }
    }

    /// <summary>World → view space (camera at the origin, unrotated).</summary>
    private Vector3 ToView(Vector3 world) => Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    private Vector3 FromView(Vector3 view) => Vector3.Transform(view, Transform.Rotation) + Transform.Position;

    /// <summary>A world point as a viewport point: x and y 0..1 over the viewport, z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = ToView(world);
        var h = OrthographicSize * 2f;
        var w = h * Aspect;
        return new Vector3(v.X / w + 0.5f, v.Y / h + 0.5f, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var h = OrthographicSize * 2f;
        var w = h * Aspect;
        return FromView(new Vector3((viewport.X - 0.5f) * w, (viewport.Y - 0.5f) * h, viewport.Z));
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0 ? (screen.X - r.X) / r.Width : 0f, r.Height > 0 ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    /// <summary>A screen pixel (origin lower left) as a world point; z is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The camera tagged "MainCamera" that is enabled and active, else the first such camera; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var camera in AllList)
            {
                if (!camera.IsLive)
                {
                    continue;
                }
                if (camera.SceneObject.Tag == MainCameraTag)
                {
                    return camera;
                }
                first ??= camera;
            }
            return first;
        }
    }

    /// <summary>The enabled cameras of active objects in loaded scenes, in drawing order (depth, then creation).</summary>
    public static IReadOnlyList<Camera> AllCameras => GetAllCameras(new List<Camera>());

    /// <summary>Fills <paramref name="into"/> with the live cameras by depth, as <see cref="AllCameras"/> lists them, without making a list.</summary>
    public static List<Camera> GetAllCameras(List<Camera> into)
    {
        into.Clear();
        foreach (var camera in AllList)
        {
            if (camera.IsLive)
            {
                into.Add(camera);
            }
        }
        if (into.Count > 1)
        {
            into.Sort(ByDepth);
        }
        return into;
    }

    private static readonly Comparison<Camera> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

    internal bool IsLive => !IsDestroyed && Enabled && SceneObject.ActiveInHierarchy && SceneObject.Scene is { IsLoaded: true };

    /// <summary>Raised by the drawing right before this camera draws.</summary>
    public event Action<Camera>? PreRender;

    /// <summary>Raised by the drawing right after this camera drew, while its picture is still the current one.</summary>
    public event Action<Camera>? PostRender;

    /// <summary>The host calls it before drawing the camera.</summary>
    public void NotifyPreRender() => PreRender?.Invoke(this);

    /// <summary>The host calls it after drawing the camera.</summary>
    public void NotifyPostRender() => PostRender?.Invoke(this);

    /// <summary>Draws this camera now (for example into its target texture before reading it back).</summary>
    public void Render()
    {
        if (RenderHost is not null)
        {
            RenderHost.RenderCamera(this);
            return;
        }
        NotifyPreRender();
        // Headless: mark what the camera would draw and clear a target texture.
        if (TargetTexture is not null && ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
        {
            TargetTexture.Fill(BackgroundColor);
        }
        MarkVisible(DrawList(new List<Renderer>()));
        NotifyPostRender();
    }

    /// <summary>The renderers this camera draws, back to front.</summary>
    public List<Renderer> DrawList(List<Renderer> into)
    {
        DrawOrder.Build(this, into);
        return into;
    }

    /// <summary>
    /// Whether this camera draws anything now (<see cref="DrawList"/> would not come back empty): its mask, its view
    /// and what is drawn are asked as the list asks them, but nothing is sorted or listed and the first match ends it.
    /// </summary>
    public bool DrawsAnything()
    {
        var view = ViewBounds;
        var mask = CullingMask;
        foreach (var renderer in Renderer.All)
        {
            if ((mask & (1 << renderer.SceneObject.Layer)) != 0 && renderer.IsDrawn && view.Intersects2D(renderer.Bounds))
            {
                return true;
            }
        }
        return false;
    }

    internal static void MarkVisible(List<Renderer> drawn)
    {
        foreach (var r in drawn)
        {
            r.VisibleFrame = Time.FrameCount;
        }
    }

    /// <summary>The host reports a drawn frame; renderers drawn in it count as visible.</summary>
    public static void NotifyFrameDrawn(IReadOnlyList<Renderer> drawn)
    {
        // By index: the host reports every frame, and an enumerator through the interface would be made anew each time.
        for (var i = 0; i < drawn.Count; i++)
        {
            drawn[i].VisibleFrame = Time.FrameCount;
        }
        LastDrawnFrame = Time.FrameCount;
        RenderedFrameCount++;
    }

    internal override void OnRemoved()
    {
        AllList.Remove(this);
        base.OnRemoved();
    }
}
