namespace Toybox.Engine;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an own active flag and a list of components, the first of
/// which is always its <see cref="Transform"/>. New objects are placed at the root of the active scene.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;
    private Scene? _sceneRef;
    internal bool IsTemplateObject;

    /// <summary>The scene of a root object (null below the root and for templates).</summary>
    internal Scene? SceneRef
    {
        get => _sceneRef;
        set
        {
            if (!ReferenceEquals(_sceneRef, value))
            {
                _sceneRef = value;
                Scene.MembershipVersion++;
            }
        }
    }

    public SceneObject(string name = "New Object") : this(name, Scenes.ActiveSceneOrNull)
    {
    }

    /// <summary>Makes an object in <paramref name="scene"/>; a null scene makes a template, outside every scene.</summary>
    internal SceneObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform();
        AttachComponent(Transform);
        SceneRef = scene;
        IsTemplateObject = scene is null;
        scene?.AddRoot(this);
    }

    public Transform Transform { get; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                Log.Error($"Layer {value} is out of 0..31; '{Name}' keeps layer {_layer}.", this);
                return;
            }
            if (_layer == value)
            {
                return;
            }
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes (physics listens).</summary>
    public static event Action<SceneObject>? LayerChanged;

    public bool IsStatic { get; set; }

    /// <summary>The object's own switch.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active too.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            // Read before the walk: a change during it makes the value stale at once.
            var version = _hierarchyVersion;
            if (_activeVersion == version)
            {
                return _activeInHierarchy;
            }
            var parent = Transform.Parent;
            var active = _activeSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
            _activeInHierarchy = active;
            _activeVersion = version;
            return active;
        }
    }

    /// <summary>
    /// Bumped by every change of an own active flag or of a parent anywhere: each object keeps its
    /// <see cref="ActiveInHierarchy"/> with the number it was worked out under, and works it out again after a change.
    /// </summary>
    private static int _hierarchyVersion = 1;

    /// <summary>The count of changes of active flags and parents (never 0), for what is kept from the hierarchy.</summary>
    internal static int HierarchyVersion => _hierarchyVersion;
    private int _activeVersion;
    private bool _activeInHierarchy;

    /// <summary>Some object's own active flag or parent changed: every kept <see cref="ActiveInHierarchy"/> is worked out again.</summary>
    internal static void HierarchyChanged()
    {
        var next = unchecked(_hierarchyVersion + 1);
        // 0 is what an object that never worked its value out holds.
        _hierarchyVersion = next == 0 ? 1 : next;
    }

    /// <summary>The scene the object lives in, or null for a template.</summary>
    public Scene? Scene => Transform.Root.SceneObject.SceneRef;

    /// <summary>A template (loaded as an asset, outside every scene): never updated, only cloned.</summary>
    public bool IsTemplate => Transform.Root.SceneObject.IsTemplateObject;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        _activeSelf = active;
        HierarchyChanged();
        Lifecycle.RefreshHierarchy(this);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }
        if (type == typeof(Transform))
        {
            throw new ArgumentException("A scene object has exactly one transform.", nameof(type));
        }
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponent(component);
        Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component without running its lifecycle; content loading and cloning use it.</summary>
    internal Component AddComponentDeferred(Type type)
    {
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        ComponentsVersion++;
    }

    internal void DetachComponent(Component component)
    {
        if (_components.Remove(component))
        {
            ComponentsVersion++;
        }
    }

    /// <summary>The object's first live sorting group, or null; kept until a component comes or goes.</summary>
    internal SortingGroup? SortingGroup
    {
        get
        {
            if (_sortingGroupVersion != ComponentsVersion || _sortingGroup is { IsDestroyed: true })
            {
                _sortingGroup = GetComponent<SortingGroup>();
                _sortingGroupVersion = ComponentsVersion;
            }
            return _sortingGroup;
        }
    }

    private SortingGroup? _sortingGroup;
    private int _sortingGroupVersion = -1;

    /// <summary>Changes whenever a component is added or removed (caches of what the components are compare it).</summary>
    internal int ComponentsVersion { get; private set; }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Clears <paramref name="results"/> and fills it with this object's components of type <typeparamref name="T"/>, in order.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        // By index: walking the children through their read-only list would make an enumerator at every level.
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        ComponentQuery.Fill(this, typeof(T), recursive: true, includeInactive, reverse: false, list);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            foreach (var c in t.SceneObject._components)
            {
                if (c is T item && !c.IsDestroyed)
                {
                    list.Add(item);
                }
            }
        }
        return list.ToArray();
    }

    /// <summary>
    /// Puts the given components of this object in the given order, in the places they hold among its components
    /// now (the others stay where they are): a load that had to make a component before its own record came (a
    /// child referred to it) gives back the order the object was saved with. False when nothing moved.
    /// </summary>
    public bool ReorderComponents(IReadOnlyList<Component> inOrder)
    {
        var places = new List<int>(inOrder.Count);
        foreach (var component in inOrder)
        {
            var at = _components.IndexOf(component);
            if (at < 0)
            {
                return false;
            }
            places.Add(at);
        }
        places.Sort();
        var moved = false;
        for (var i = 0; i < places.Count; i++)
        {
            if (!ReferenceEquals(_components[places[i]], inOrder[i]))
            {
                _components[places[i]] = inOrder[i];
                moved = true;
            }
        }
        if (moved)
        {
            ComponentsVersion++;
        }
        return moved;
    }

    /// <summary>Index of a component in this object's list (the transform is 0).</summary>
    public int IndexOf(Component component) => _components.IndexOf(component);

    internal List<Component> ComponentList => _components;
}
