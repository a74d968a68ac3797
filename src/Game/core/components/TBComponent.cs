using System.Numerics;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// The base of the game's components: short 2D accessors to the transform, look-ups that fill a
/// reference, collider switches, the destroy notice and <see cref="DestroyMe"/>. It also declares the
/// event signatures the whole game uses; every event passes its sender first.
/// </summary>
public partial class TBComponent : Behaviour
{
    /// <summary>An event with no data but its sender (game-manager events, timed callbacks, destroy notices).</summary>
    public delegate void Delegate(object sender);

    public delegate void DelegatePosition(object sender, Vector2 position);

    public delegate void DelegateObject(object sender, TBComponent target);

    public delegate void DelegateSocket(object sender, TBSocket socket);

    public delegate void DelegateHovering(object sender, TBHovering hovering);

    public delegate void DelegateDraggable(object sender, TBDraggableObject draggable);

    public delegate void DelegateCollision(object sender, Collision2D collision);

    public delegate void DelegateCollider(object sender, Collider2D collider);

    public delegate void DelegatePositionedDraggable(object sender, TBDraggableObject draggable, Vector2 position);

    /// <summary>Raised by <see cref="DestroyMe"/> just before the object goes to the pool.</summary>
    public event Delegate? OnDestroyEvent;

    // ---- transform accessors ----

    public bool Active
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    public Vector2 LocalPosition
    {
        get => Transform.LocalPosition.XY();
        set => Transform.LocalPosition = new Vector3(value.X, value.Y, Transform.LocalPosition.Z);
    }

    public float LocalPositionX
    {
        get => Transform.LocalPosition.X;
        set => Transform.LocalPosition = Transform.LocalPosition with { X = value };
    }

    public float LocalPositionY
    {
        get => Transform.LocalPosition.Y;
        set => Transform.LocalPosition = Transform.LocalPosition with { Y = value };
    }

    public float LocalPositionZ
    {
        get => Transform.LocalPosition.Z;
        set => Transform.LocalPosition = Transform.LocalPosition with { Z = value };
    }

    public Vector3 LocalPosition3 => Transform.LocalPosition;

    /// <summary>World x and y; a write keeps z and is ignored when either value is not a number.</summary>
    public Vector2 WorldPosition
    {
        get => Transform.Position.XY();
        set
        {
            if (float.IsNaN(value.X) || float.IsNaN(value.Y))
            {
                return;
            }
            Transform.Position = new Vector3(value.X, value.Y, Transform.Position.Z);
        }
    }

    public float WorldPositionX
    {
        get => Transform.Position.X;
        set => Transform.Position = Transform.Position with { X = value };
    }

    public float WorldPositionY
    {
        get => Transform.Position.Y;
        set => Transform.Position = Transform.Position with { Y = value };
    }

    public float WorldPositionZ
    {
        get => Transform.Position.Z;
        set => Transform.Position = Transform.Position with { Z = value };
    }

    public Vector3 WorldPosition3 => Transform.Position;

    /// <summary>x of the object's own local position carried through its own transform into world space.</summary>
    public float LocalToWorldX => Transform.TransformPoint(Transform.LocalPosition).X;

    public float LocalToWorldY => Transform.TransformPoint(Transform.LocalPosition).Y;

    /// <summary>x of the object's own world position carried into its own local space.</summary>
    public float WorldToLocalX => Transform.InverseTransformPoint(Transform.Position).X;

    public float WorldToLocalY => Transform.InverseTransformPoint(Transform.Position).Y;

    /// <summary>The local rotation about z in degrees; a write keeps the angles about x and y.</summary>
    public float LocalRotation
    {
        get => Transform.LocalEulerAngles.Z;
        set => Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = value };
    }

    /// <summary>The local rotation about y (mirroring); a write keeps the angles about x and z.</summary>
    public float MirrorAngle
    {
        get => Transform.LocalEulerAngles.Y;
        set => Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Y = value };
    }

    /// <summary>The world rotation about z; a write sets the world rotation to that angle alone.</summary>
    public float WorldRotation
    {
        get => Transform.EulerAngles.Z;
        set => Transform.EulerAngles = new Vector3(0f, 0f, value);
    }

    public Vector2 Scale
    {
        get => Transform.LocalScale.XY();
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    public int NumOfChilds => Transform.ChildCount;

    // ---- look-ups ----

    public bool Fill<T>(out T? reference) where T : class
    {
        reference = GetComponent<T>();
        return reference is not null;
    }

    /// <summary>The first T on the object or its active descendants, depth first.</summary>
    public bool FillFromCildren<T>(out T? reference) where T : class
    {
        reference = GetComponentInChildren<T>();
        return reference is not null;
    }

    public bool FillFromParent<T>(out T? reference) where T : class
    {
        reference = GetComponentInParent<T>();
        return reference is not null;
    }

    /// <summary>Turns the object about z through (pivot, its own z) so that its local angle becomes <paramref name="angle"/>.</summary>
    public void RotateAround(Vector2 pivot, float angle) =>
        Transform.RotateAround(new Vector3(pivot.X, pivot.Y, Transform.Position.Z), Vector3.UnitZ, angle - LocalRotation);

    public Vector2 WorldToLocal(Vector2 point) => Transform.InverseTransformPoint(new Vector3(point.X, point.Y, 0f)).XY();

    /// <summary>Switches the object's 2D collider on or off.</summary>
    public void SetCollider(bool enabled) => TBUtilities.ComponentSetActive<Collider2D>((Component)this, enabled);

    /// <summary>Switches every 2D collider of the object on or off.</summary>
    public void SetColliders(bool enabled) => TBUtilities.ComponentsSetActive<Collider2D>(this, enabled, static _ => true);

    /// <summary>Switches the object's 2D colliders that <paramref name="shouldSet"/> accepts.</summary>
    public void SetColliders(bool enabled, Func<Collider2D, bool> shouldSet) => TBUtilities.ComponentsSetActive(this, enabled, shouldSet);

    // ---- leaving the world ----

    /// <summary>Takes the object out of the world: detaches it, and hands it to the object pool.</summary>
    public void DestroyMe()
    {
        BeforeDestroyMe();
        TBUtilities.FreeTransform(this);
        Transform.LocalScale = Vector3.One;
        OnDestroyEvent?.Invoke(this);
        if (TBPoolManager.Instance is { } pool)
        {
            pool.DestroySceneObject(this);
        }
        else
        {
            // A scene without a pool keeps the object, deactivated.
            SceneObject.SetActive(false);
        }
    }

    /// <summary>What the object's own kind frees before it leaves the world (a draggable leaves its socket and finger).</summary>
    partial void BeforeDestroyMe();

    // ---- conversions ----

    public static implicit operator SceneObject(TBComponent component) => component.SceneObject;

    public static implicit operator Transform(TBComponent component) => component.Transform;

    /// <summary>The object's identifier; a missing one is logged.</summary>
    public static explicit operator TBIdentifier?(TBComponent component) => TBUtilities.GetIdentifier((Component)component);

    /// <summary>The object's identifier number; 0 (and no log) when it has none.</summary>
    public static explicit operator int(TBComponent component) =>
        TBUtilities.GetIdentifier((Component)component, out var identifier) ? identifier!.ID : 0;

}
