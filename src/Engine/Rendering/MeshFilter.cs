namespace Toybox.Engine;

/// <summary>
/// Holds the run-time mesh of its object. The mesh is the filter's own (a copy of the object gets an empty one)
/// and is never saved: the filter's record is empty.
/// </summary>
public sealed class MeshFilter : Component
{
    [NotCloned] private Mesh? _mesh;

    /// <summary>The object's mesh; an empty one until something builds it.</summary>
    public Mesh Mesh
    {
        get => _mesh ??= new Mesh();
        set => _mesh = value;
    }
}
