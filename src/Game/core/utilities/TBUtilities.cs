using System.Diagnostics;
using System.Globalization;
using Toybox.Engine;

namespace Toybox.Core;

/// <summary>
/// Stateless helpers that every layer of the game calls: the device id, the text hash, hierarchy and
/// component look-ups, scene searches and collection helpers. Absent arguments give the neutral result
/// (none, false, −1 or an empty list); nothing is thrown to callers.
/// </summary>
public static partial class TBUtilities
{
    /// <summary>The shared generator of the unseeded <see cref="Shuffle{T}(IList{T})"/>, seeded from the clock.</summary>
    private static readonly Random rng = new();

    // ---- device and hashing ----

    /// <summary>The platform's unique device identifier. It names a child's device, so it is never written to the log.</summary>
    public static string GetDeviceUniqueID() => Device.UniqueId;

    /// <summary>The text hash that names a game's saved data: 23, then h = h × 31 + c for every UTF-16 code unit, modulo 2^32.</summary>
    public static uint Hash(string text)
    {
        if (text is null)
        {
            Log.Error("TBUtilities.Hash was given no text; hashing it as empty.");
            return 23u;
        }
        var h = 23u;
        foreach (var c in text)
        {
            h = unchecked(h * 31u + c);
        }
        return h;
    }

    /// <summary><see cref="Hash"/> as a signed value (the same bits).</summary>
    public static int Hash2(string text) => unchecked((int)Hash(text));

    // ---- hierarchy ----

    /// <summary>The component's position in its object's component list (the transform is 0); −1 when it is not there.</summary>
    public static int IndexOnSceneObject(Component component) =>
        EngineObject.Exists(component) ? component.SceneObject.IndexOf(component) : -1;

    /// <summary>The largest difference of world z between the transform and any active transform below it, ignoring differences above 10.</summary>
    public static float GetDepth(Transform transform)
    {
        if (!EngineObject.Exists(transform))
        {
            return 0f;
        }
        var z = transform.Position.Z;
        var depth = 0f;
        var list = ObjectListPool.Rent();
        try
        {
            InternalUtilities.GetComponentsInternal(transform.SceneObject, typeof(Transform), recursive: true, includeInactive: false, reverse: false, list);
            foreach (Transform t in list)
            {
                var d = MathF.Abs(t.Position.Z - z);
                if (d <= 10f && d > depth)
                {
                    depth = d;
                }
            }
        }
        finally
        {
            ObjectListPool.Return(list);
        }
        return depth;
    }

    /// <summary>Calls <paramref name="onParent"/> with the parent, the grandparent and so on; <paramref name="stopWhen"/> is the last one passed.</summary>
    public static void IterateParents(Transform transform, Action<Transform> onParent, Transform? stopWhen)
    {
        if (!EngineObject.Exists(transform) || onParent is null || ReferenceEquals(transform, stopWhen))
        {
            return;
        }
        for (var parent = transform.Parent; parent is not null; parent = parent.Parent)
        {
            onParent(parent);
            if (ReferenceEquals(parent, stopWhen))
            {
                return;
            }
        }
    }

    /// <summary>The <typeparamref name="T"/> on the transform's object, else on an ancestor, climbing only while <paramref name="onParent"/> allows it.</summary>
    public static T? IterateParents<T>(Transform transform, Func<Transform, bool> onParent) where T : class
    {
        for (var t = transform; EngineObject.Exists(t); t = t.Parent!)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
            if (t.Parent is null || onParent is null || !onParent(t.Parent))
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>How many <typeparamref name="T"/> the component's object and its ancestors carry, up to and including <paramref name="stopWhen"/>'s object.</summary>
    public static int CountComponentsParents<T>(Component component, Component? stopWhen) where T : class
    {
        if (!EngineObject.Exists(component))
        {
            return 0;
        }
        var stop = EngineObject.Exists(stopWhen) ? stopWhen!.Transform : null;
        var count = 0;
        for (var t = component.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.SceneObject.Components)
            {
                if (c is T && !c.IsDestroyed)
                {
                    count++;
                }
            }
            if (ReferenceEquals(t, stop))
            {
                break;
            }
        }
        return count;
    }

    /// <summary>Stores the <typeparamref name="T"/> of the component's object (or none); true when found.</summary>
    public static bool Fill<T>(Component component, out T? reference) where T : class
    {
        reference = EngineObject.Exists(component) ? component.GetComponent<T>() : null;
        return reference is not null;
    }

    public static bool Fill<T>(SceneObject sceneObject, out T? reference) where T : class
    {
        reference = EngineObject.Exists(sceneObject) ? sceneObject.GetComponent<T>() : null;
        return reference is not null;
    }

    /// <summary>Stores the first <typeparamref name="T"/> on the component's object or its nearest ancestor with one (active objects only).</summary>
    public static bool FillFromParrent<T>(Component component, out T? reference) where T : class
    {
        reference = EngineObject.Exists(component) ? component.GetComponentInParent<T>() : null;
        return reference is not null;
    }

    /// <summary>Switches the <typeparamref name="T"/> of the component's object on or off.</summary>
    public static void ComponentSetActive<T>(Component component, bool enabled) where T : Behaviour
    {
        if (EngineObject.Exists(component))
        {
            ComponentSetActive<T>(component.SceneObject, enabled);
        }
    }

    public static void ComponentSetActive<T>(SceneObject sceneObject, bool enabled) where T : Behaviour
    {
        if (!EngineObject.Exists(sceneObject))
        {
            return;
        }
        var target = sceneObject.GetComponent<T>();
        if (target is not null)
        {
            target.Enabled = enabled;
        }
    }

    /// <summary>Switches every <typeparamref name="T"/> of the component's object that <paramref name="shouldSet"/> accepts.</summary>
    public static void ComponentsSetActive<T>(Component component, bool enabled, Func<T, bool> shouldSet) where T : Behaviour
    {
        if (!EngineObject.Exists(component))
        {
            return;
        }
        foreach (var target in component.GetComponents<T>())
        {
            if (shouldSet is null || shouldSet(target))
            {
                target.Enabled = enabled;
            }
        }
    }

    /// <summary>True for a stored template that belongs to no valid scene.</summary>
    public static bool IsTemplate(SceneObject sceneObject) =>
        EngineObject.Exists(sceneObject) && sceneObject.Scene is not { IsValid: true };

    /// <summary>True when <paramref name="obj"/>'s transform is <paramref name="target"/>'s or lies below it.</summary>
    public static bool IsChildOf(Component obj, Component target) =>
        EngineObject.Exists(obj) && EngineObject.Exists(target) && obj.Transform.IsChildOf(target.Transform);

    /// <summary>Detaches the component's transform from its parent, keeping its world position, rotation and scale.</summary>
    public static void FreeTransform(Component component)
    {
        if (EngineObject.Exists(component))
        {
            component.Transform.SetParent(null, worldPositionStays: true);
        }
    }

    /// <summary>Parents the component's transform under <paramref name="parent"/>'s keeping its world pose; no parent detaches it.</summary>
    public static void SetParent(Component component, Component? parent)
    {
        if (!EngineObject.Exists(component))
        {
            return;
        }
        if (!EngineObject.Exists(parent))
        {
            FreeTransform(component);
            return;
        }
        component.Transform.SetParent(parent!.Transform, worldPositionStays: true);
    }

    public static bool HasParent(Component component) => EngineObject.Exists(component) && component.Transform.Parent is not null;

    // ---- scene searches: roots in scene order, each object before its children, inactive objects included ----

    /// <summary>Every transform of the active scene.</summary>
    public static List<Transform> GetAllSceneObjects() => FindAllComponentsOfType<Transform>(Scenes.ActiveScene);

    /// <summary>Every component of the active scene.</summary>
    public static List<Component> GetAllComponents() => FindAllComponentsOfType<Component>(Scenes.ActiveScene);

    /// <summary>Every <typeparamref name="T"/> of the loaded, valid scenes (in the engine's scene order), or of the active scene only.</summary>
    public static List<T> FindAllComponentsOfType<T>(bool fromAllScenes) where T : class
    {
        if (!fromAllScenes)
        {
            return FindAllComponentsOfType<T>(Scenes.ActiveScene);
        }
        var all = new List<T>();
        foreach (var scene in Scenes.LoadedScenes)
        {
            if (scene.IsLoaded && scene.IsValid)
            {
                Collect(scene, all);
            }
        }
        return all;
    }

    public static List<T> FindAllComponentsOfType<T>(Scene scene) where T : class
    {
        var all = new List<T>();
        if (scene is not null)
        {
            Collect(scene, all);
        }
        return all;
    }

    /// <summary>Calls <paramref name="action"/> with every <typeparamref name="T"/> of the scene (a snapshot taken first).</summary>
    public static void LoopTrough<T>(Scene scene, Action<T> action) where T : class
    {
        if (action is null)
        {
            return;
        }
        foreach (var item in FindAllComponentsOfType<T>(scene))
        {
            action(item);
        }
    }

    /// <summary>The first <typeparamref name="T"/> of the scene; none when there is none.</summary>
    public static T? FindComponentOfType<T>(Scene scene) where T : class => FindFirst<T>(scene, null);

    /// <summary>The first <typeparamref name="T"/> of the active scene; none when it is not loaded.</summary>
    public static T? FindComponent<T>() where T : class
    {
        var scene = Scenes.ActiveScene;
        return scene.IsLoaded ? FindFirst<T>(scene, null) : null;
    }

    /// <summary>The first <typeparamref name="T"/> of the active scene that <paramref name="isOk"/> accepts.</summary>
    public static T? FindComponent<T>(Func<T, bool> isOk) where T : class => isOk is null ? null : FindFirst(Scenes.ActiveScene, isOk);

    /// <summary>Every <typeparamref name="T"/> on <paramref name="parent"/> and below it (inactive included), depth first, filtered by <paramref name="isOk"/> when given.</summary>
    public static T[] FindAllComponentsOfTypeRecursive<T>(Transform parent, Func<T, bool>? isOk) where T : class
    {
        if (!EngineObject.Exists(parent))
        {
            return [];
        }
        var found = new List<T>();
        ComponentQuery.Fill(parent.SceneObject, typeof(T), recursive: true, includeInactive: true, reverse: false, found);
        if (isOk is not null)
        {
            found.RemoveAll(item => !isOk(item));
        }
        return found.ToArray();
    }

    private static void Collect<T>(Scene scene, List<T> into) where T : class
    {
        var buffer = ObjectListPool.Rent();
        try
        {
            foreach (var root in scene.RootObjects)
            {
                InternalUtilities.GetComponentsInternal(root, typeof(T), recursive: true, includeInactive: true, reverse: false, buffer);
                foreach (var item in buffer)
                {
                    into.Add((T)item);
                }
            }
        }
        finally
        {
            ObjectListPool.Return(buffer);
        }
    }

    private static T? FindFirst<T>(Scene scene, Func<T, bool>? isOk) where T : class
    {
        if (scene is null)
        {
            return null;
        }
        var buffer = ObjectListPool.Rent();
        try
        {
            foreach (var root in scene.RootObjects)
            {
                InternalUtilities.GetComponentsInternal(root, typeof(T), recursive: true, includeInactive: true, reverse: false, buffer);
                foreach (var item in buffer)
                {
                    if (isOk is null || isOk((T)item))
                    {
                        return (T)item;
                    }
                }
            }
            return null;
        }
        finally
        {
            ObjectListPool.Return(buffer);
        }
    }

    // ---- collections and timing ----

    /// <summary>Shuffles the list in place (Fisher–Yates, Durstenfeld's form) with the shared generator.</summary>
    public static void Shuffle<T>(IList<T> list) => Shuffle(list, rng);

    /// <summary>Shuffles with a generator seeded with <paramref name="seed"/>: equal seeds give equal orders.</summary>
    public static void Shuffle<T>(IList<T> list, int seed) => Shuffle(list, new Random(seed));

    private static void Shuffle<T>(IList<T> list, Random random)
    {
        if (list is null)
        {
            return;
        }
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Every element of the sorted list equal to <paramref name="element"/>: the search hit, then the equal ones below it, then those above it.</summary>
    public static List<T> BinarySearchRange<T>(List<T> list, T element, IComparer<T> comparer)
    {
        var result = new List<T>();
        if (list is null || comparer is null)
        {
            return result;
        }
        var hit = list.BinarySearch(element, comparer);
        if (hit < 0)
        {
            return result;
        }
        result.Add(list[hit]);
        for (var i = hit - 1; i >= 0 && comparer.Compare(list[i], element) == 0; i--)
        {
            result.Add(list[i]);
        }
        for (var i = hit + 1; i < list.Count && comparer.Compare(list[i], element) == 0; i++)
        {
            result.Add(list[i]);
        }
        return result;
    }

    /// <summary>
    /// Removes from the sorted list the elements equal to <paramref name="element"/> that
    /// <paramref name="shouldRemove"/> accepts (all of them when it is absent); only the first such one
    /// when <paramref name="breakAtFirst"/>.
    /// </summary>
    public static void BinarySearchRemove<T>(List<T> list, T element, IComparer<T> comparer, Func<T, bool>? shouldRemove, bool breakAtFirst)
    {
        if (list is null || comparer is null)
        {
            return;
        }
        var hit = list.BinarySearch(element, comparer);
        if (hit < 0)
        {
            return;
        }
        var first = hit;
        while (first > 0 && comparer.Compare(list[first - 1], element) == 0)
        {
            first--;
        }
        var last = hit;
        while (last < list.Count - 1 && comparer.Compare(list[last + 1], element) == 0)
        {
            last++;
        }
        var position = first;
        for (var step = last - first + 1; step > 0; step--)
        {
            if (shouldRemove is not null && !shouldRemove(list[position]))
            {
                position++;
                continue;
            }
            list.RemoveAt(position);
            if (breakAtFirst)
            {
                return;
            }
        }
    }

    /// <summary>Collects garbage, then times one call of <paramref name="action"/>.</summary>
    public static TimeSpan MeasureTime(Action action)
    {
        if (action is null)
        {
            Log.Error("TBUtilities.MeasureTime was given no action.");
            return TimeSpan.Zero;
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var watch = Stopwatch.StartNew();
        action();
        watch.Stop();
        return watch.Elapsed;
    }

    /// <summary>As <see cref="MeasureTime(Action)"/>, and logs <paramref name="text"/> with the elapsed milliseconds.</summary>
    public static TimeSpan MeasureTime(Action action, string text)
    {
        var elapsed = MeasureTime(action);
        Log.Info(text + "  Elapsed miliseconds: " + elapsed.TotalMilliseconds.ToString(CultureInfo.InvariantCulture));
        return elapsed;
    }
}
