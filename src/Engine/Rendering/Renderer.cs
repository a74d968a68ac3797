using System.Numerics;

namespace Toybox.Engine;

/// <summary>
/// A material: the name of the shading it asks for, a colour, a main texture and named values. The host knows
/// the blend of "Sprites/Default" (alpha), "Particles/Multiply (Double)" and "Particles/~Additive-Multiply".
/// </summary>
public sealed class Material : EngineObject
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public Material(string shader = "Sprites/Default")
    {
        Shader = shader;
        Name = shader;
    }

    public Material(Material other)
    {
        Shader = other.Shader;
        Name = other.Name;
        Color = other.Color;
        MainTexture = other.MainTexture;
        foreach (var (k, v) in other._values)
        {
            _values[k] = v;
        }
    }

    public string Shader { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture { get; set; }

    public void SetFloat(string name, float value) => _values[name] = value;

    public float GetFloat(string name) => _values.TryGetValue(name, out var v) && v is float f ? f : 0f;

    public void SetColor(string name, Color value)
    {
        if (name == "_Color")
        {
            Color = value;
        }
        _values[name] = value;
    }

    public Color GetColor(string name) => name == "_Color" ? Color : _values.TryGetValue(name, out var v) && v is Color c ? c : Color.Clear;

    public void SetVector(string name, Vector4 value) => _values[name] = value;

    public Vector4 GetVector(string name) => _values.TryGetValue(name, out var v) && v is Vector4 x ? x : Vector4.Zero;

    public bool HasProperty(string name) => name is "_Color" or "_MainTex" || _values.ContainsKey(name);
}

/// <summary>
/// Something drawn: its own enabled flag, a sorting layer and an order in it, a material, and bounds. The
/// drawing order of all renderers (and the engine's picking) comes from <see cref="DrawOrder"/>.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Sorting orders are 16-bit: set values are clamped to this range.</summary>
    public const int MinOrder = short.MinValue;
    public const int MaxOrder = short.MaxValue;

    internal static readonly List<Renderer> All = new();

    [NotCloned] private readonly long _sequence = DrawOrder.NextSequence();
    private bool _enabled = true;
    private SortingPlace _place;
    private Material? _material;
    [NotCloned] private bool _materialOwned;

    static Renderer() => EngineLoop.OnReset(static () => All.Clear());

    protected Renderer()
    {
        All.Add(this);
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

    /// <summary>The world box of what is drawn.</summary>
    public Bounds Bounds => LocalBounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>Whether there is anything to draw now (a sprite, some points, some text).</summary>
    public abstract bool HasContent { get; }

    /// <summary>True when a camera drew this renderer in the last drawn frame.</summary>
    public bool IsVisible => VisibleFrame >= 0 && VisibleFrame >= Camera.LastDrawnFrame;

    internal int VisibleFrame { get; set; } = -1;

    /// <summary>Whether the renderer is drawn at all: enabled, with content, active, in a loaded scene.</summary>
    public bool IsDrawn => !IsDestroyed && _enabled && HasContent && SceneObject.ActiveInHierarchy && SceneObject.Scene is { IsLoaded: true };

    /// <summary>Whether <paramref name="camera"/> would draw this renderer: drawn, on a layer it shows, and inside its view.</summary>
    public bool IsVisibleByCamera(Camera camera) =>
        EngineObject.Exists(camera) && IsDrawn && (camera.CullingMask & (1 << SceneObject.Layer)) != 0 && camera.ViewBounds.Intersects2D(Bounds);

    internal override void OnRemoved()
    {
        All.Remove(this);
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

public enum SpriteDrawMode
{
    Simple,
    Sliced,
    Tiled,
}

public enum SpriteMaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}

/// <summary>A sorting layer and an order in it, as renderers and sorting groups hold them.</summary>
internal struct SortingPlace
{
    // The layer id plus one, so a new place (0) is on "Default" whatever that layer's id is.
    private int _layerIdPlusOne;
    private int _order;

    public int LayerId
    {
        readonly get => _layerIdPlusOne == 0 ? SortingLayers.NameToId("Default") : _layerIdPlusOne - 1;
        set => _layerIdPlusOne = value + 1;
    }

    public readonly string LayerName => SortingLayers.IdToName(LayerId);

    public void SetLayerName(string name, object owner) => LayerId = SortingLayers.ResolveId(name, owner);

    public int Order
    {
        readonly get => _order;
        set => _order = Math.Clamp(value, Renderer.MinOrder, Renderer.MaxOrder);
    }
}

/// <summary>Draws a sprite: tinted by <see cref="Color"/>, mirrored by the flips, whole, nine-sliced or tiled to <see cref="Size"/>.</summary>
public sealed class SpriteRenderer : Renderer, Tweening.IColorTarget
{
    private Vector2 _size = Vector2.One;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>The drawn size in local units for sliced and tiled drawing.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = Vector2.Max(value, Vector2.Zero);
    }

    public SpriteMaskInteraction MaskInteraction { get; set; }

    public override bool HasContent => EngineObject.Exists(Sprite);

    public override Bounds LocalBounds
    {
        get
        {
            var sprite = Sprite;
            if (!EngineObject.Exists(sprite))
            {
                return default;
            }
            if (DrawMode == SpriteDrawMode.Simple)
            {
                var b = sprite!.Bounds;
                return new Bounds(new Vector3(FlipX ? -b.Center.X : b.Center.X, FlipY ? -b.Center.Y : b.Center.Y, 0f), b.Extents);
            }
            // Sliced and tiled drawing keeps the pivot at the same fraction of the drawn size.
            var pivot = new Vector2(sprite!.Pivot.X / sprite.Rect.Width, sprite.Pivot.Y / sprite.Rect.Height);
            var min = new Vector2(-pivot.X * _size.X, -pivot.Y * _size.Y);
            var center = min + _size / 2f;
            return new Bounds(new Vector3(FlipX ? -center.X : center.X, FlipY ? -center.Y : center.Y, 0f), new Vector3(_size / 2f, 0f));
        }
    }
}

/// <summary>
/// Draws its object and all the renderers below it as one unit at its own layer and order; the renderers inside
/// are ordered among themselves. A disabled group (or one on an inactive object) does not group anything.
/// </summary>
public sealed class SortingGroup : Component
{
    [NotCloned] private readonly long _sequence = DrawOrder.NextSequence();
    private SortingPlace _place;

    internal long Sequence => _sequence;

    public bool Enabled { get; set; } = true;

    public int SortingLayerId { get => _place.LayerId; set => _place.LayerId = value; }

    public string SortingLayerName { get => _place.LayerName; set => _place.SetLayerName(value, this); }

    public int SortingOrder { get => _place.Order; set => _place.Order = value; }

    internal bool Groups => !IsDestroyed && Enabled && SceneObject.ActiveInHierarchy;
}

/// <summary>A sprite-shaped mask: sprite renderers with a mask interaction show only inside (or outside) the masks' shapes.</summary>
public sealed class SpriteMask : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>Pixels whose alpha is at or below this do not mask.</summary>
    public float AlphaCutoff { get; set; } = 0.2f;

    public override bool HasContent => EngineObject.Exists(Sprite);

    public override Bounds LocalBounds => EngineObject.Exists(Sprite) ? Sprite!.Bounds : default;
}

/// <summary>A strip through points with a width going from the start to the end and a colour gradient.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[2];

    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public int PositionCount
    {
        get => _positions.Length;
        set => Array.Resize(ref _positions, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positions.Length)
        {
            Log.Error($"Line '{Name}': point {index} is outside its {_positions.Length} points.");
            return;
        }
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_positions.Length ? _positions[index] : Vector3.Zero;

    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        _positions = positions.ToArray();
    }

    /// <summary>The points (authored content sets them as a list of [x, y, z]).</summary>
    public Vector3[] Positions
    {
        get => _positions;
        set => _positions = value?.ToArray() ?? Array.Empty<Vector3>();
    }

    /// <summary>The points in world space.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));

    public override bool HasContent => _positions.Length >= 2;

    public override Bounds LocalBounds
    {
        get
        {
            if (_positions.Length == 0)
            {
                return default;
            }
            var box = new Bounds(Local(0), Vector3.Zero);
            for (var i = 1; i < _positions.Length; i++)
            {
                box = box.Encapsulate(Local(i));
            }
            var w = Math.Max(StartWidth, EndWidth) / 2f;
            return new Bounds(box.Center, box.Extents + new Vector3(w, w, 0f));
        }
    }

    private Vector3 Local(int i) => UseWorldSpace ? Transform.InverseTransformPoint(_positions[i]) : _positions[i];
}

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>
/// Text in the world: <see cref="FontSize"/> is the font's pixel size, <see cref="CharacterSize"/> the world
/// size of ten font pixels, so font size 10 and character size 1 make lines about one unit high.
/// </summary>
public sealed class TextMesh : Renderer, Tweening.IColorTarget
{
    public string Text { get; set; } = "";

    public int FontSize { get; set; } = 32;

    public float CharacterSize { get; set; } = 0.1f;

    public float LineSpacing { get; set; } = 1f;

    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public Color Color { get; set; } = Color.White;

    /// <summary>The host's text measurer: (text, font pixel size) → size in font pixels. Without it a rough estimate is used.</summary>
    public static Func<string, int, Vector2>? Measure { get; set; }

    /// <summary>World units per font pixel.</summary>
    public float UnitsPerPixel => CharacterSize / 10f;

    public override bool HasContent => !string.IsNullOrEmpty(Text);

    /// <summary>The text's size in font pixels.</summary>
    public Vector2 PixelSize
    {
        get
        {
            if (Measure is not null)
            {
                return Measure(Text, FontSize);
            }
            var lines = Text.Split('\n');
            return new Vector2(lines.Max(static l => l.Length) * FontSize * 0.6f, lines.Length * FontSize * LineSpacing);
        }
    }

    /// <summary>Where the text's upper-left corner lies in local units, from the anchor.</summary>
    public Vector2 TopLeft(Vector2 sizeUnits)
    {
        var a = (int)Anchor;
        var x = (a % 3) switch { 0 => 0f, 1 => -sizeUnits.X / 2f, _ => -sizeUnits.X };
        var y = (a / 3) switch { 0 => 0f, 1 => sizeUnits.Y / 2f, _ => sizeUnits.Y };
        return new Vector2(x, y);
    }

    public override Bounds LocalBounds
    {
        get
        {
            var size = PixelSize * UnitsPerPixel;
            var tl = TopLeft(size);
            return Bounds.FromMinMax(new Vector3(tl.X, tl.Y - size.Y, 0f), new Vector3(tl.X + size.X, tl.Y, 0f));
        }
    }
}
