using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// A point inside a socket or hover region that decides whether a draggable is acceptable there. A region with
/// targets is sensitive only where one of them accepts; a socket parents a received object under the accepting one.
/// </summary>
public abstract class TBSensitiveTargetBase : TBComponent
{
    [Flags]
    public enum SensitiveTarget : byte
    {
        Socket = 1,
        Hover = 2,
    }

    public SensitiveTarget targets = SensitiveTarget.Socket;
    public bool animate;
    public float yOffset;
    public float radius = 0.5f;

    protected override void Awake()
    {
        if (SceneObject.GetComponentInParent<ISensitive>() is null)
        {
            Log.Error(this + " needs a sensitive in parent!");
        }
    }

    public abstract bool ValidateDraggable(TBDraggableObject draggable, Vector2 pointerPosition);

    public bool IsComppatibleWith(SensitiveTarget kind) => (targets & kind) == kind;

    public bool ShouldValidate(ISensitive region) => region switch
    {
        TBSocket => IsComppatibleWith(SensitiveTarget.Socket),
        TBHovering => IsComppatibleWith(SensitiveTarget.Hover),
        _ => false,
    };

    public Vector2 Centre => WorldPosition + new Vector2(0f, yOffset);

    public bool IsDraggableInRadius(TBDraggableObject draggable, Vector2 pointerPosition)
    {
        if (!Enabled || !SceneObject.ActiveInHierarchy || !EngineObject.Exists(draggable))
        {
            return false;
        }
        if (radius == 0f)
        {
            return true;
        }
        var c = Centre;
        var physics = draggable.Physics;
        if (physics is null)
        {
            return Vector2.Distance(c, draggable.WorldPosition) < radius;
        }
        switch (physics.sweepType)
        {
            case TBPhysics.SweepType.PhysicsCast:
                // Asked of the carried collider alone: a carried body is off the simulation, and switching it on and
                // off around a world query would make the next step look at every contact and trigger pair again.
                return physics.DraggableCollider is { } carried
                    && Physics2D.CircleMeets(carried, c, radius, PhysicsLayer.Mask(PhysicsLayer.L_INTERACTIVE()));
            case TBPhysics.SweepType.RaycastFromPivot:
                return Vector2.Distance(c, draggable.WorldPosition) < radius;
            case TBPhysics.SweepType.RaycastFromMouse:
                return Vector2.Distance(c, pointerPosition) < radius;
            case TBPhysics.SweepType.UseCustom:
                return Intersects(c, physics.boxSize, draggable.WorldPosition + physics.boxOffset);
            default:
                Log.Error("This should not happen!!!");
                return false;
        }
    }

    /// <summary>Whether the circle of <see cref="radius"/> around <paramref name="centre"/> overlaps the axis-aligned box.</summary>
    public bool Intersects(Vector2 centre, Vector2 boxSize, Vector2 boxCentre)
    {
        var dx = MathF.Abs(centre.X - boxCentre.X);
        var dy = MathF.Abs(centre.Y - boxCentre.Y);
        var hw = boxSize.X / 2f;
        var hh = boxSize.Y / 2f;
        if (dx > hw + radius || dy > hh + radius)
        {
            return false;
        }
        if (dx <= hw || dy <= hh)
        {
            return true;
        }
        var cx = dx - hw;
        var cy = dy - hh;
        return cx * cx + cy * cy <= radius * radius;
    }

    /// <summary>A new list of the active draggables on the target's object and below it.</summary>
    public List<TBDraggableObject> DraggablesList => SceneObject.GetComponentsInChildren<TBDraggableObject>().ToList();

    /// <summary>The kind ID of a draggable, or null (logged) when it has no identifier.</summary>
    protected static int? KindOf(TBDraggableObject draggable) => TBUtilities.GetIdentifier((Component)draggable)?.ID;
}
