using System.Numerics;

namespace Toybox.Engine;

/// <summary>A strip through points with a width going from the start to the end and a colour gradient.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[2];

    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Scales the widths (kept with the line; the host draws the start and end widths).</summary>
    public float WidthMultiplier { get; set; } = 1f;

    /// <summary>The width along the line (kept with the line; the host draws the start and end widths).</summary>
    public Animation.AnimationCurve? WidthCurve { get; set; } = Animation.AnimationCurve.Constant(0f, 1f, 1f);

    /// <summary>Whether the last point joins the first.</summary>
    public bool Loop { get; set; }

    public int NumCornerVertices { get; set; }

    public int NumCapVertices { get; set; }

    /// <summary>0 faces the view, 1 follows the transform's z axis (the engine's numeric value).</summary>
    public int Alignment { get; set; }

    /// <summary>How a texture spreads along the line: 0 stretch, 1 tile, 2 distribute per segment, 3 repeat per segment.</summary>
    public int TextureMode { get; set; }

    public bool GenerateLightingData { get; set; }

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
