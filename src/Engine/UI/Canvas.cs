using System.Numerics;

namespace Toybox.Engine.UI;

/// <summary>
/// The root of an interface tree. A screen-space overlay canvas covers the screen, its units are screen pixels
/// divided by <see cref="ScaleFactor"/> and it is drawn after every camera; a screen-space camera canvas lies
/// <see cref="PlaneDistance"/> in front of <see cref="WorldCamera"/> and fills its view (without a camera it
/// acts as an overlay); a world-space canvas keeps its own pose and size. Root canvases are drawn and hit in
/// <see cref="SortingOrder"/> (overlays after camera canvases). A disabled canvas draws nothing and takes no
/// pointer; a canvas inside another is drawn as part of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    internal static readonly List<Canvas> Live = new();
    [NotCloned] private readonly long _sequence = DrawOrder.NextSequence();
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    private float _scaleFactor = 1f;
    private int _sortingOrder;
    private SortingPlace _place;

    static Canvas() => EngineLoop.OnReset(static () => Live.Clear());

    public RenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            SyncRoot();
        }
    }

    /// <summary>The camera of a screen-space camera canvas (and the event camera of a world-space one).</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>How far in front of its camera a screen-space camera canvas lies, in world units.</summary>
    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Interface units per canvas unit; the canvas scaler sets it.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            if (!(value > 0f))
            {
                Log.Error($"Canvas scale factor must be above 0, got {value}; '{Name}' keeps {_scaleFactor}.", this);
                return;
            }
            _scaleFactor = value;
            SyncRoot();
        }
    }

    /// <summary>The order among root canvases, clamped to 16 bits; higher is drawn later and hit first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = Math.Clamp(value, Renderer.MinOrder, Renderer.MaxOrder);
    }

    public string SortingLayerName { get => _place.LayerName; set => _place.SetLayerName(value, this); }

    public bool OverrideSorting { get; set; }

    public bool PixelPerfect { get; set; }

    public float ReferencePixelsPerUnit { get; set; } = 100f;

    internal long Sequence => _sequence;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled)
                {
                    return false;
                }
            }
            return true;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled)
                {
                    root = c;
                }
            }
            return root;
        }
    }

    /// <summary>True when the canvas is laid over the screen in pixels (an overlay, or a camera canvas without a camera).</summary>
    public bool IsOverlay => _renderMode == RenderMode.ScreenSpaceOverlay || (_renderMode == RenderMode.ScreenSpaceCamera && !EngineObject.Exists(WorldCamera));

    /// <summary>The camera through which screen points reach this canvas; null for an overlay (screen points are its world points).</summary>
    public Camera? EventCamera => IsOverlay ? null : _renderMode == RenderMode.WorldSpace ? (EngineObject.Exists(WorldCamera) ? WorldCamera : Camera.Main) : WorldCamera;

    /// <summary>Live root canvases in drawing order: camera and world canvases by sorting order, then overlays by sorting order.</summary>
    public static List<Canvas> RootsInDrawOrder(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in Live)
        {
            if (c.IsLive && c.IsRootCanvas)
            {
                into.Add(c);
            }
        }
        into.Sort(static (a, b) =>
        {
            var oa = a.IsOverlay ? 1 : 0;
            var ob = b.IsOverlay ? 1 : 0;
            if (oa != ob)
            {
                return oa.CompareTo(ob);
            }
            if (!a.IsOverlay)
            {
                var la = SortingLayers.OrderOf(a._place.LayerId);
                var lb = SortingLayers.OrderOf(b._place.LayerId);
                if (la != lb)
                {
                    return la.CompareTo(lb);
                }
            }
            return a._sortingOrder != b._sortingOrder ? a._sortingOrder.CompareTo(b._sortingOrder) : a._sequence.CompareTo(b._sequence);
        });
        return into;
    }

    internal bool IsLive => !IsDestroyed && IsActiveAndEnabled && SceneObject.Scene is { IsLoaded: true };

    /// <summary>Lays a root screen-space canvas over the screen or in front of its camera.</summary>
    internal void SyncRoot()
    {
        if (IsDestroyed || _renderMode == RenderMode.WorldSpace || !IsRootCanvas)
        {
            return;
        }
        var rt = RectTransform;
        var t = Transform;
        Vector2 pixels;
        float unitsPerPixel;
        Vector3 position;
        Quaternion rotation;
        if (IsOverlay)
        {
            pixels = new Vector2(Math.Max(1, Device.ScreenWidth), Math.Max(1, Device.ScreenHeight));
            unitsPerPixel = 1f;
            position = new Vector3(pixels / 2f, 0f);
            rotation = Quaternion.Identity;
        }
        else
        {
            var camera = WorldCamera!;
            var px = camera.PixelRect;
            pixels = new Vector2(Math.Max(1f, px.Width), Math.Max(1f, px.Height));
            unitsPerPixel = 2f * camera.OrthographicSize / pixels.Y;
            rotation = camera.Transform.Rotation;
            position = camera.Transform.Position + Vector3.Transform(new Vector3(0f, 0f, PlaneDistance), rotation);
        }
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = pixels / _scaleFactor;
        var scale = new Vector3(unitsPerPixel * _scaleFactor, unitsPerPixel * _scaleFactor, unitsPerPixel * _scaleFactor);
        if (t.LocalScale != scale)
        {
            t.LocalScale = scale;
        }
        if (t.Position != position)
        {
            t.Position = position;
        }
        if (t.Rotation != rotation)
        {
            t.Rotation = rotation;
        }
    }

    protected internal override void Awake() => RectTransform.Of(SceneObject);

    protected internal override void OnEnable()
    {
        if (!Live.Contains(this))
        {
            Live.Add(this);
        }
        UISystem.EnsureHooked();
        SyncRoot();
        LayoutRebuilder.MarkForRebuild(RectTransform);
    }

    protected internal override void OnDisable() => Live.Remove(this);

    internal override void OnRemoved()
    {
        Live.Remove(this);
        base.OnRemoved();
    }
}
