using System.Numerics;

namespace Toybox.Engine;

/// <summary>
/// Draws a flat mesh of its object: triangles over points in its local space, filled with its material's colour
/// (times each point's own colour when the mesh has them). A mesh is only ever built at run time (it is not saved); without one nothing is drawn, and the renderer keeps
/// its settings so that objects carrying one are saved and rebuilt with them.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];
    private Color[] _colors = [];
    private Bounds _bounds;

    /// <summary>The transform whose place is used for probe lighting, or none.</summary>
    public Transform? ProbeAnchor { get; set; }

    /// <summary>The object whose light-probe proxy volume this renderer uses, or none.</summary>
    public SceneObject? LightProbeProxyVolumeOverride { get; set; }

    /// <summary>The mesh's points in local space.</summary>
    public IReadOnlyList<Vector3> Vertices => _vertices;

    /// <summary>The mesh's triangles, three indices into <see cref="Vertices"/> each.</summary>
    public IReadOnlyList<int> Triangles => _triangles;

    /// <summary>The colour of each point (empty: every point is white); the material's colour tints them.</summary>
    public IReadOnlyList<Color> Colors => _colors;

    /// <summary>Shows a run-time mesh (its points, triangles and point colours), as it is now.</summary>
    public void SetMesh(Mesh mesh) => SetMesh(mesh.Vertices, mesh.Triangles, mesh.Colors);

    /// <summary>
    /// Sets the mesh. Indices outside the points and a last, unfinished triangle are left out with an error;
    /// point colours that do not match the points one for one are left out with an error (the points are white).
    /// </summary>
    public void SetMesh(Vector3[] vertices, int[] triangles, Color[]? colors = null)
    {
        colors ??= [];
        if (colors.Length != 0 && colors.Length != (vertices?.Length ?? 0))
        {
            Log.Error($"Mesh of '{Name}': {colors.Length} point colours for its {vertices?.Length ?? 0} points; the points are drawn white.");
            colors = [];
        }
        _colors = colors.ToArray();
        vertices ??= [];
        triangles ??= [];
        var whole = triangles.Length - (triangles.Length % 3);
        var kept = new List<int>(whole);
        for (var i = 0; i < whole; i += 3)
        {
            if ((uint)triangles[i] < (uint)vertices.Length && (uint)triangles[i + 1] < (uint)vertices.Length && (uint)triangles[i + 2] < (uint)vertices.Length)
            {
                kept.Add(triangles[i]);
                kept.Add(triangles[i + 1]);
                kept.Add(triangles[i + 2]);
            }
        }
        if (kept.Count != triangles.Length)
        {
            Log.Error($"Mesh of '{Name}': {triangles.Length - kept.Count} of its {triangles.Length} triangle indices do not make whole triangles on its {vertices.Length} points; those are left out.");
        }
        _vertices = vertices.ToArray();
        _triangles = kept.ToArray();
        _bounds = default;
        if (_vertices.Length > 0)
        {
            _bounds = new Bounds(_vertices[0], Vector3.Zero);
            for (var i = 1; i < _vertices.Length; i++)
            {
                _bounds = _bounds.Encapsulate(_vertices[i]);
            }
        }
    }

    public override bool HasContent => _triangles.Length >= 3;

    public override Bounds LocalBounds => _bounds;
}
