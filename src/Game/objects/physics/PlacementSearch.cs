using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// What one search for the surface under an object keeps while it runs (<see cref="TBPhysics.PlacementHit(float, bool, IReadOnlyList{Collider2D})"/>):
/// the surfaces passed so far, the colliders the next level passes through, and the layers moved out of the rays' way.
/// Kept between searches so that a falling object's search each frame makes nothing.
/// </summary>
internal sealed class PlacementSearch
{
    public readonly HashSet<TBPlacementCollider> Visited = new();
    public readonly List<Collider2D> Passed = new();
    public readonly List<(SceneObject obj, int layer)> Moved = new();

    public void Clear()
    {
        Visited.Clear();
        Passed.Clear();
        Moved.Clear();
    }
}
