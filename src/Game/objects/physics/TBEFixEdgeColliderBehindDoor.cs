using System.Collections;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>
/// Freezes a draggable shortly after it hits the edge behind a door, so that it cannot fall or roll on. Each
/// draggable has its own freeze: a second one hitting the edge does not cancel the first one's.
/// </summary>
public class TBEFixEdgeColliderBehindDoor : TBComponent
{
    [NonSerialized] private readonly Dictionary<TBDraggableObject, Routine> freezes = new();

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Collider.SceneObject.GetComponent<TBDraggableObject>() is not { } draggable)
        {
            return;
        }
        if (freezes.Remove(draggable, out var running))
        {
            StopRoutine(running);
        }
        freezes[draggable] = StartRoutine(Freeze(draggable));
    }

    private IEnumerator Freeze(TBDraggableObject draggable)
    {
        yield return new WaitForSeconds(0.2f);
        freezes.Remove(draggable);
        if (EngineObject.Exists(draggable) && draggable.Physics is { } physics)
        {
            physics.Kinematic = true;
        }
    }
}
