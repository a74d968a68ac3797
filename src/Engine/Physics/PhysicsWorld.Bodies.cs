using nkast.Aether.Physics2D.Dynamics;

namespace Toybox.Engine;

internal static partial class PhysicsWorld
{
    // ---- registration ----

    internal static void RefreshBody(Rigidbody2D body)
    {
        var live = !body.IsDestroyed && Lifecycle.IsLive(body.SceneObject);
        if (live && body.Native is null)
        {
            body.CreateNative(World);
            Bodies.Add(body);
            MarkSubtreeDirty(body);
        }
        else if (!live && body.Native is not null)
        {
            RemoveBody(body, keep: !body.IsDestroyed);
        }
    }

    /// <summary>Takes the body out of the world; with <paramref name="keep"/> (switched off) its native body is kept for a return.</summary>
    internal static void RemoveBody(Rigidbody2D body, bool keep)
    {
        if (body.Native is null)
        {
            return;
        }
        // The body's own colliders, in the world's order; it keeps them, so no other collider is looked at.
        var attached = body.AttachedColliders;
        while (attached.Count > 0)
        {
            var c = attached[0];
            c.KeepFixtures();
            c.AttachTo(null);
            c.NeedsRebuild = true;
            c.Dirty = true;
        }
        var dynamic = body.Native.BodyType == BodyType.Dynamic;
        body.DropNative(_world, keep);
        Bodies.Remove(body);
        SleepersChanged(pairsOfNonDynamic: !dynamic);
    }

    internal static void AddCollider(Collider2D c)
    {
        if (c.Registered)
        {
            return;
        }
        _ = World;
        if (Colliders.Count == 0)
        {
            SceneObject.LayerChanged -= OnLayerChanged;
            SceneObject.LayerChanged += OnLayerChanged;
        }
        c.Registered = true;
        c.Order = ++_order;
        c.Dirty = true;
        c.NeedsRebuild = true;
        c.SubscribeMoves();
        Colliders.Add(c);
    }

    internal static void RemoveCollider(Collider2D c)
    {
        if (!c.Registered)
        {
            return;
        }
        c.Registered = false;
        c.UnsubscribeMoves();
        // A collider switched off keeps its fixtures (off every body) for when it is switched on again.
        c.Detach(_world, keep: !c.IsDestroyed);
        Colliders.Remove(c);
    }

    /// <summary>Marks the colliders in the world on and below the body's object for a fresh look at their body.</summary>
    internal static void MarkSubtreeDirty(Rigidbody2D body) => MarkCollidersDirty(body.Transform);

    private static void MarkCollidersDirty(Transform t)
    {
        foreach (var component in t.SceneObject.ComponentList)
        {
            if (component is Collider2D { Registered: true } c)
            {
                c.NeedsRebuild = true;
                c.Dirty = true;
            }
        }
        foreach (var child in t.ChildList)
        {
            MarkCollidersDirty(child);
        }
    }
}
