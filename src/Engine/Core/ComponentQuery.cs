using System.Collections;

namespace Toybox.Engine;

/// <summary>Allocation-free look-ups of components into a caller's list.</summary>
public static class ComponentQuery
{
    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the components of <paramref name="type"/> on
    /// <paramref name="root"/> and, when <paramref name="recursive"/>, on all its descendants depth first in
    /// sibling order. Inactive objects are skipped (with their subtrees) unless <paramref name="includeInactive"/>.
    /// <paramref name="reverse"/> returns the same list back to front.
    /// </summary>
    public static void Fill(SceneObject root, Type type, bool recursive, bool includeInactive, bool reverse, IList results)
    {
        results.Clear();
        if (!EngineObject.Exists(root))
        {
            return;
        }
        if (!includeInactive && !root.ActiveInHierarchy)
        {
            return;
        }
        Collect(root, type, recursive, includeInactive, results);
        if (reverse)
        {
            for (int i = 0, j = results.Count - 1; i < j; i++, j--)
            {
                (results[i], results[j]) = (results[j], results[i]);
            }
        }
    }

    private static void Collect(SceneObject obj, Type type, bool recursive, bool includeInactive, IList results)
    {
        foreach (var c in obj.ComponentList)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                results.Add(c);
            }
        }
        if (!recursive)
        {
            return;
        }
        foreach (var child in obj.Transform.ChildList)
        {
            if (child.IsDestroyed || (!includeInactive && !child.SceneObject.ActiveSelf))
            {
                continue;
            }
            Collect(child.SceneObject, type, true, includeInactive, results);
        }
    }
}
