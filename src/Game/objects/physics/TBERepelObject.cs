/*
 * Shifts draggables sideways while they stay in a trigger polygon. MeasureEdges takes the
 * polygon's left and right X and picks one as the starting edge; OnTriggerStay2D then moves the
 * object away from that edge.
 */
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>A trigger polygon that pushes free dragged objects sideways out of its region, a fraction of its width per physics step.</summary>
public class TBERepelObject : Behaviour
{
    public float power = 0.1f;
    public bool interactive;
    public bool isLeft = true;
    public bool affectDraggables = true;
    public List<TBDraggableObject> excludeDraggables = new();
    [NonSerialized] public float xMid;
    [NonSerialized] public float xMin;
    [NonSerialized] public float xMax;

    protected override void Awake()
    {
        SceneObject.Layer = PhysicsLayer.L_NON_FLOOR();
        MeasureEdges();
    }

    public void MeasureEdges()
    {
        // Without a polygon the edges keep their values; at the initial zeros the push is 0.
        if (GetComponent<PolygonCollider2D>() is not { } polygon || polygon.Points.Length == 0)
        {
            return;
        }
        polygon.IsTrigger = true;
        var x = Transform.Position.X;
        xMin = polygon.Points.Min(p => x + p.X);
        xMax = polygon.Points.Max(p => x + p.X);
        xMid = isLeft ? xMin : xMax;
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (interactive)
        {
            // Measures again on each contact step, so the edges follow a region that moves.
            MeasureEdges();
        }
        var obj = other.SceneObject;
        if (obj.Layer != PhysicsLayer.L_INTERACTIVE()
            || TBGameManager.Instance?.gameCamera is { } camera && other.Transform.Root == camera.Transform
            || obj.GetComponent<TBDraggableObject>() is not { } draggable
            || draggable.CurrentSocketParent is not null
            || excludeDraggables.Contains(draggable))
        {
            return;
        }
        var position = draggable.Transform.Position;
        // With edges 2 and 6, power 0.1 and isLeft, an object at 3 moves by (6 - 2) * 0.1 = 0.4.
        // At 2 or less the chosen edge equals xMid and the shift is 0.
        var edge = xMid < position.X ? xMax : xMin;
        draggable.Transform.Position = position with { X = position.X + (edge - xMid) * power };
    }
}
