namespace Toybox.Engine;

/// <summary>
/// Something drawn: its own enabled flag, a sorting layer and an order in it, a material, and bounds. The
/// drawing order of all renderers (and the engine's picking) comes from <see cref="DrawOrder"/>.
/// </summary>
public abstract partial class Renderer : Component
{
    /// <summary>Sorting orders are 16-bit: set values are clamped to this range.</summary>
    public const int MinOrder = short.MinValue;
    public const int MaxOrder = short.MaxValue;

    /// <summary>Every renderer made and not yet removed, oldest first (the reset empties it).</summary>
    internal static readonly SlotList<Renderer> All = new(static r => r._allSlot, static (r, slot) => r._allSlot = slot, clearOnReset: true);

    [NotCloned] private int _allSlot;

    [NotCloned] private readonly long _sequence = DrawOrder.NextSequence();
    private bool _enabled = true;
    private SortingPlace _place;
    private Material? _material;
    [NotCloned] private bool _materialOwned;

    /// <summary>Changes whenever a renderer comes or goes (the kept drawing order compares it).</summary>
    internal static int SetVersion { get; private set; } = 1;

    protected Renderer()
    {
        All.Add(this);
        SetVersion++;
    }

    internal long Sequence => _sequence;

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>The id of the sorting layer (see <see cref="SortingLayers"/>); new renderers are on "Default".</summary>
    public int SortingLayerId { get => _place.LayerId; set => _place.LayerId = value; }

    /// <summary>The sorting layer by name; an unknown name logs a warning and leaves the renderer on "Default".</summary>
    public string SortingLayerName { get => _place.LayerName; set => _place.SetLayerName(value, this); }

    /// <summary>The order within the sorting layer, clamped to 16 bits.</summary>
    public int SortingOrder { get => _place.Order; set => _place.Order = value; }

    /// <summary>The material shared with other renderers (null draws with the default sprite material).</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _materialOwned = false;
        }
    }

    /// <summary>
    /// Every material of the renderer: the shared material first, then any further ones (kept; the host draws
    /// with the first). An empty list clears the shared material.
    /// </summary>
    public Material?[] SharedMaterials
    {
        get => _material is null && _moreMaterials.Length == 0 ? Array.Empty<Material?>() : [_material, .. _moreMaterials];
        set
        {
            value ??= Array.Empty<Material?>();
            SharedMaterial = value.Length > 0 ? value[0] : null;
            _moreMaterials = value.Length > 1 ? value[1..] : Array.Empty<Material?>();
        }
    }

    private Material?[] _moreMaterials = Array.Empty<Material?>();

    /// <summary>Shadow casting: 0 off, 1 on, 2 two-sided, 3 shadows only (kept; the 2D host casts no shadows).</summary>
    public int ShadowCastingMode { get; set; }

    public bool ReceiveShadows { get; set; }

    public bool AllowOcclusionWhenDynamic { get; set; } = true;

    /// <summary>Motion vectors: 0 camera, 1 object, 2 none (kept; not drawn).</summary>
    public int MotionVectorGenerationMode { get; set; }

    /// <summary>Light probe use: 0 off, 1 blend, 2 proxy volume, 4 custom (kept; the 2D host has no probes).</summary>
    public int LightProbeUsage { get; set; }

    /// <summary>Reflection probe use: 0 off, 1 blend, 2 blend with the sky, 3 simple (kept; not drawn).</summary>
    public int ReflectionProbeUsage { get; set; }

    /// <summary>This renderer's own material: the first read copies the shared one.</summary>
    public Material Material
    {
        get
        {
            if (!_materialOwned)
            {
                _material = _material is null ? new Material() : new Material(_material);
                _materialOwned = true;
            }
            return _material!;
        }
        set => SharedMaterial = value;
    }

    /// <summary>The box of what is drawn, in the renderer's local space.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The world box of what is drawn (worked out again when the local box or the transform's pose changed).</summary>
    public Bounds Bounds
    {
        get
        {
            var local = LocalBounds;
            var transform = Transform;
            if (_worldBoundsPose != transform.PoseVersion || !SameBits(local, _worldBoundsOf))
            {
                _worldBounds = local.Transformed(transform.LocalToWorldMatrix);
                _worldBoundsOf = local;
                _worldBoundsPose = transform.PoseVersion;
            }
            return _worldBounds;
        }
    }

    // The last world box, with the local box and the transform's pose it was worked out from (0: none yet).
    [NotCloned] private Bounds _worldBounds;
    [NotCloned] private Bounds _worldBoundsOf;
    [NotCloned] private int _worldBoundsPose;

    private static bool SameBits(in Bounds a, in Bounds b) =>
        BitConverter.SingleToInt32Bits(a.Center.X) == BitConverter.SingleToInt32Bits(b.Center.X)
        && BitConverter.SingleToInt32Bits(a.Center.Y) == BitConverter.SingleToInt32Bits(b.Center.Y)
        && BitConverter.SingleToInt32Bits(a.Center.Z) == BitConverter.SingleToInt32Bits(b.Center.Z)
        && BitConverter.SingleToInt32Bits(a.Extents.X) == BitConverter.SingleToInt32Bits(b.Extents.X)
        && BitConverter.SingleToInt32Bits(a.Extents.Y) == BitConverter.SingleToInt32Bits(b.Extents.Y)
        && BitConverter.SingleToInt32Bits(a.Extents.Z) == BitConverter.SingleToInt32Bits(b.Extents.Z);

    /// <summary>Whether there is anything to draw now (a sprite, some points, some text).</summary>
    public abstract bool HasContent { get; }

    /// <summary>True when a camera drew this renderer in the last drawn frame.</summary>
    public bool IsVisible => VisibleFrame >= 0 && VisibleFrame >= Camera.LastDrawnFrame;

    internal int VisibleFrame { get; set; } = -1;

    /// <summary>Whether the renderer is drawn at all: enabled, with content, active, in a loaded scene.</summary>
    /// <summary>
    /// The one picture this renderer draws whenever it draws, where that picture is not a sprite renderer's: the look
    /// ahead reads it while the renderer's object is near a view, drawn or not yet (a particle system before its first
    /// particle, a sprite mask). None for the others.
    /// </summary>
    internal virtual Sprite? PictureAhead => null;

    public bool IsDrawn => !IsDestroyed && _enabled && HasContent && SceneObject.ActiveInHierarchy && SceneObject.Scene is { IsLoaded: true };

    /// <summary>Whether <paramref name="camera"/> would draw this renderer: drawn, on a layer it shows, and inside its view.</summary>
    public bool IsVisibleByCamera(Camera camera) =>
        EngineObject.Exists(camera) && IsDrawn && (camera.CullingMask & (1 << SceneObject.Layer)) != 0 && camera.ViewBounds.Intersects2D(Bounds);

    internal override void OnRemoved()
    {
        All.Remove(this);
        SetVersion++;
        base.OnRemoved();
    }

    internal override void CopyForClone(Component target, Func<object?, object?> remap)
    {
        base.CopyForClone(target, remap);
        var copy = (Renderer)target;
        if (_materialOwned && _material is not null)
        {
            copy._material = new Material(_material);
            copy._materialOwned = true;
        }
    }
}
