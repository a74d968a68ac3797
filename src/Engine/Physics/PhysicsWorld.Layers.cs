/*
 * Decides which colliders may pair, from one bit mask per layer and a set of ignored collider
 * pairs. ShouldCollide combines the two; it serves as the library's contact filter and is also
 * asked by the trigger overlap query. A change to a mask, an ignored pair or an object's layer
 * ends in Refilter, because pairs that already exist would otherwise keep the old answer.
 */
using nkast.Aether.Physics2D.Dynamics;

namespace Toybox.Engine;

internal static partial class PhysicsWorld
{
    // ---- layers and ignored pairs ----

    internal static void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            // Both masks are written so the answer is the same either way round: for layers 1 and
            // 3, bit 3 of mask 1 and bit 1 of mask 3.
            LayerCollisionMasks[a] |= 1 << b;
            LayerCollisionMasks[b] |= 1 << a;
        }
        else
        {
            LayerCollisionMasks[a] &= ~(1 << b);
            LayerCollisionMasks[b] &= ~(1 << a);
        }
        foreach (var c in Colliders)
        {
            if (c.SceneObject.Layer == a || c.SceneObject.Layer == b)
            {
                Refilter(c);
            }
        }
    }

    internal static bool LayersCollide(int a, int b) => (LayerCollisionMasks[a] & (1 << b)) != 0;

    internal static int CollisionMaskOf(int layer) => LayerCollisionMasks[layer];

    /// <summary>
    /// The lower id comes first, so ids 7 and 3 give (3, 7) in either order.
    /// </summary>
    private static (int, int) Key(Collider2D a, Collider2D b) => a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);

    internal static void SetIgnored(Collider2D a, Collider2D b, bool ignore)
    {
        // Add and Remove return false when the set already stands as asked, which spares the
        // refilter.
        var changed = ignore ? IgnoredPairs.Add(Key(a, b)) : IgnoredPairs.Remove(Key(a, b));
        if (changed)
        {
            Refilter(a);
            Refilter(b);
        }
    }

    internal static bool IsIgnored(Collider2D a, Collider2D b) => IgnoredPairs.Contains(Key(a, b));

    /// <summary>Makes the library look at the collider's pairs again (it re-runs the filter on changed categories).</summary>
    private static void Refilter(Collider2D c)
    {
        SleepersChanged();
        foreach (var f in c.Fixtures)
        {
            // The category only flips to give the library a changed value; ShouldCollide never
            // reads it.
            f.CollisionCategories = f.CollisionCategories == Category.Cat1 ? Category.Cat2 : Category.Cat1;
            TriggerContacts.Refiltered(f);
        }
    }

    /// <summary>The colliders of one object being refiltered (a layer change looks at that object's colliders only).</summary>
    private static readonly List<Collider2D> LayerScratch = new();

    private static void OnLayerChanged(SceneObject obj)
    {
        var found = LayerScratch;
        found.Clear();
        foreach (var component in obj.ComponentList)
        {
            if (component is Collider2D { Registered: true } c)
            {
                found.Add(c);
            }
        }
        if (found.Count > 1)
        {
            // In the order they came into the world, as the world's list has them.
            found.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        }
        foreach (var c in found)
        {
            Refilter(c);
        }
        // Emptied so the static list does not keep colliders alive.
        found.Clear();
    }

    internal static bool ShouldCollide(Fixture fa, Fixture fb)
    {
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b || ReferenceEquals(a, b))
        {
            return false;
        }
        return LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer) && !IgnoredPairs.Contains(Key(a, b));
    }
}
