using System.Numerics;

namespace Toybox.Engine;

/// <summary>
/// A mesh built at run time: points in local space, triangles (three indices into the points each) and, per
/// point, a normal, a texture coordinate and a colour. A mesh is never saved; whoever shows it builds it again.
/// </summary>
public sealed class Mesh
{
    public Vector3[] Vertices { get; set; } = [];

    public int[] Triangles { get; set; } = [];

    public Vector3[] Normals { get; set; } = [];

    public Vector2[] UV { get; set; } = [];

    public Color[] Colors { get; set; } = [];

    /// <summary>Empties the mesh of its points, triangles and their per-point values.</summary>
    public void Clear()
    {
        Vertices = [];
        Triangles = [];
        Normals = [];
        UV = [];
        Colors = [];
    }
}
