namespace Toybox.Engine;

/// <summary>A part of a scene object. Every scene object has a <see cref="Transform"/> as its first component.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("The component is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => _sceneObject?.Name ?? base.Name;
        set
        {
            if (_sceneObject is not null)
            {
                _sceneObject.Name = value;
            }
            else
            {
                base.Name = value;
            }
        }
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public void GetComponents<T>(List<T> results) where T : class => SceneObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInParent<T>(includeInactive);

    /// <summary>Called by the engine when the component is removed or its object destroyed (after any disable).</summary>
    internal virtual void OnRemoved()
    {
    }

    /// <summary>Called by the engine when the object's active-in-hierarchy state may have changed.</summary>
    internal virtual void RefreshActivity()
    {
    }

    /// <summary>
    /// Copies this component's state onto a freshly added component of the same type during a clone.
    /// Engine components with native state override it; plain behaviours are copied field by field.
    /// </summary>
    internal virtual void CopyForClone(Component target, Func<object?, object?> remap) => CloneCopier.CopyFields(this, target, remap);
}
