using System.Numerics;

namespace Toybox.Engine;

/// <summary>Creating, cloning and destroying engine objects.</summary>
public static class Objects
{
    private static readonly List<EngineObject> PendingDestroy = new();
    /// <summary>The same objects as <see cref="PendingDestroy"/>, to find one asked for twice without a walk of the list.</summary>
    private static readonly HashSet<EngineObject> PendingSet = new(ReferenceEqualityComparer.Instance);
    private static readonly List<(EngineObject Target, float Time)> TimedDestroy = new();

    internal static void Reset()
    {
        PendingDestroy.Clear();
        PendingSet.Clear();
        TimedDestroy.Clear();
    }

    /// <summary>Destroys the object (with its children) or component at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (!EngineObject.Exists(target))
        {
            return;
        }
        if (delay > 0f)
        {
            TimedDestroy.Add((target!, Time.GameTime + delay));
            return;
        }
        if (PendingSet.Add(target!))
        {
            PendingDestroy.Add(target!);
        }
    }

    /// <summary>Destroys now: disable and destroy callbacks run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (!EngineObject.Exists(target))
        {
            return;
        }
        switch (target)
        {
            case SceneObject obj:
                DestroyObject(obj);
                break;
            case Transform t:
                Log.Error($"A transform cannot be removed from '{t.Name}'; destroy the scene object instead.", t);
                break;
            case Component c:
                Lifecycle.BeforeRemove(c);
                c.SceneObject.DetachComponent(c);
                c.MarkDestroyed();
                break;
            case DataAsset asset:
                asset.RaiseDestroy();
                asset.MarkDestroyed();
                break;
            case Texture texture:
                // The host's device copy goes with it (pictures made at run time, photographs, render targets).
                (texture.HostData as IDisposable)?.Dispose();
                texture.HostData = null;
                texture.MarkDestroyed();
                break;
            default:
                target!.MarkDestroyed();
                break;
        }
    }

    private static void DestroyObject(SceneObject obj)
    {
        // Callbacks first, for the whole subtree, while the hierarchy is still whole.
        RunRemovalCallbacks(obj);
        var t = obj.Transform;
        if (t.Parent is not null)
        {
            t.Parent.DetachChildForDestroy(t);
        }
        else
        {
            obj.SceneRef?.RemoveRoot(obj);
        }
        MarkTreeDestroyed(obj);
    }

    /// <summary>
    /// The disable and destroy callbacks of the subtree in one walk, parents first, each object's components in order.
    /// Each level walks a rented copy of its lists (callbacks may add or remove components and children).
    /// </summary>
    private static void RunRemovalCallbacks(SceneObject obj)
    {
        var componentList = obj.ComponentList;
        var count = componentList.Count;
        var components = System.Buffers.ArrayPool<Component>.Shared.Rent(Math.Max(count, 1));
        componentList.CopyTo(components);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (!components[i].IsDestroyed)
                {
                    Lifecycle.BeforeRemove(components[i]);
                }
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }
        var childList = obj.Transform.ChildList;
        var childCount = childList.Count;
        if (childCount == 0)
        {
            return;
        }
        var children = System.Buffers.ArrayPool<Transform>.Shared.Rent(childCount);
        childList.CopyTo(children);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                RunRemovalCallbacks(children[i].SceneObject);
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    private static void MarkTreeDestroyed(SceneObject obj)
    {
        foreach (var child in obj.Transform.ChildList)
        {
            MarkTreeDestroyed(child.SceneObject);
        }
        foreach (var c in obj.ComponentList)
        {
            c.MarkDestroyed();
        }
        obj.MarkDestroyed();
    }

    /// <summary>Runs the destruction asked for this frame; the engine calls it at the end of every frame.</summary>
    internal static void ProcessEndOfFrame()
    {
        for (var i = TimedDestroy.Count - 1; i >= 0; i--)
        {
            if (TimedDestroy[i].Time <= Time.GameTime)
            {
                var target = TimedDestroy[i].Target;
                TimedDestroy.RemoveAt(i);
                Destroy(target);
            }
        }
        while (PendingDestroy.Count > 0)
        {
            var batch = PendingDestroy.ToArray();
            PendingDestroy.Clear();
            PendingSet.Clear();
            foreach (var target in batch)
            {
                DestroyImmediate(target);
            }
        }
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        var obj = target switch
        {
            SceneObject o => o,
            Component c => c.SceneObject,
            _ => null,
        };
        if (obj is null || !EngineObject.Exists(obj))
        {
            return;
        }
        if (obj.Transform.Parent is not null)
        {
            Log.Warning($"DontDestroyOnLoad works on root objects only; '{obj.Name}' has a parent.", obj);
            return;
        }
        Scenes.MoveToPersistent(obj);
    }

    // ---- cloning ----

    /// <summary>Clones a whole object (or the object of a component) with its components and children.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!EngineObject.Exists(original))
        {
            throw new ArgumentException("Cannot clone a destroyed object.", nameof(original));
        }
        switch (original)
        {
            case SceneObject obj:
                return (T)(EngineObject)CloneObject(obj, parent, worldPositionStays, null, out _);
            case Component c:
                CloneObject(c.SceneObject, parent, worldPositionStays, null, out var map);
                return (T)(EngineObject)map[c];
            case DataAsset asset:
                return (T)(EngineObject)asset.CloneAsset();
            default:
                throw new ArgumentException($"{original.GetType().Name} cannot be cloned.", nameof(original));
        }
    }

    /// <summary>Clones at a world position and rotation, at the root of the active scene.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject
    {
        var clone = Instantiate(original);
        var t = clone switch
        {
            SceneObject o => o.Transform,
            Component c => c.Transform,
            _ => null,
        };
        if (t is not null)
        {
            t.Position = position;
            t.Rotation = rotation;
        }
        return clone;
    }

    /// <summary>Clones into a given scene (or into no scene, as a template, when <paramref name="scene"/> is null).</summary>
    internal static SceneObject CloneInto(SceneObject original, Scene? scene) => CloneObject(original, null, false, scene, out _, intoScene: true);

    private static SceneObject CloneObject(SceneObject original, Transform? parent, bool worldPositionStays, Scene? scene, out Dictionary<EngineObject, EngineObject> map, bool intoScene = false)
    {
        map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copy = CopyStructure(original, map);
        copy.Name = original.Name + "(Clone)";
        var lookup = map;
        object? Remap(object? value) => value is EngineObject e && lookup.TryGetValue(e, out var mapped) ? mapped : value;
        foreach (var (from, to) in map)
        {
            if (from is Component c)
            {
                c.CopyForClone((Component)to, Remap);
            }
        }

        // The copy sits outside every scene until it is fully built; placing it runs awake and enable.
        if (parent is not null)
        {
            copy.SceneRef = null;
            copy.IsTemplateObject = false;
            copy.Transform.SetParent(parent, worldPositionStays);
        }
        else
        {
            var target = intoScene ? scene : Scenes.CreationTarget;
            copy.IsTemplateObject = target is null;
            copy.SceneRef = target;
            target?.AddRoot(copy);
            if (target is not null)
            {
                Lifecycle.RefreshHierarchy(copy);
            }
        }
        return copy;
    }

    private static SceneObject CopyStructure(SceneObject original, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new SceneObject(original.Name, null)
        {
            Tag = original.Tag,
            HideFlags = original.HideFlags,
            IsStatic = original.IsStatic,
        };
        copy.Layer = original.Layer;
        if (!original.ActiveSelf)
        {
            copy.SetActive(false);
        }
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        foreach (var c in original.ComponentList)
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }
            var added = copy.AddComponentDeferred(c.GetType());
            added.HideFlags = c.HideFlags;
            map[c] = added;
        }
        foreach (var child in original.Transform.ChildList)
        {
            if (child.IsDestroyed)
            {
                continue;
            }
            var childCopy = CopyStructure(child.SceneObject, map);
            childCopy.IsTemplateObject = false;
            childCopy.Transform.AttachAsLastChildRaw(copy.Transform);
        }
        return copy;
    }
}
