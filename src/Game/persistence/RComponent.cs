using Toybox.Engine;
using Varnet.Collections;

namespace Toybox.Core;

/// <summary>A by-identifier reference to a component; the component's type is kept by its qualified name.</summary>
public class RComponent : TBIdentifierHolder, ISerializationCallbacks
{
    private static readonly ResetWeakList<RComponent> live = new();

    public string _typeId = "";

    public Component? target;

    public RComponent() => live.Add(this);

    public static IReadOnlyList<RComponent> referencedComponents => live.Snapshot();

    public bool IsAssigned => EngineObject.Exists(target);

    /// <summary>The target as a <typeparamref name="T"/>; none when absent or of another type.</summary>
    public T? GetTarget<T>() where T : class => EngineObject.Exists(target) ? target as T : null;

    /// <summary>Stores the target in <paramref name="result"/>; a target of another type is the caller's error.</summary>
    public bool GetTarget<T>(out T? result) where T : class
    {
        result = EngineObject.Exists(target) ? (T)(object)target! : null;
        return result is not null;
    }

    public T[] GetTargets<T>() where T : class => EngineObject.Exists(target) ? target!.SceneObject.GetComponents<T>() : Array.Empty<T>();

    public void OnBeforeSerialize()
    {
        if (EngineObject.Exists(target))
        {
            _typeId = target!.GetType().AssemblyQualifiedName ?? target.GetType().FullName ?? "";
        }
    }

    public void OnAfterDeserialize()
    {
    }

    public static implicit operator Component?(RComponent? reference) => reference?.target;

    public static implicit operator RComponent(Component? component)
    {
        var reference = new RComponent();
        if (component is not null && TBUtilities.GetIdentifier(component) is { } identifier)
        {
            reference.ObjectID = identifier.ID;
            reference.target = component;
        }
        return reference;
    }

    /// <summary>The component type a qualified name names; a bare name is looked up among the game's own types.</summary>
    public static Type? ResolveType(string typeId)
    {
        if (string.IsNullOrEmpty(typeId))
        {
            return null;
        }
        var type = Type.GetType(typeId, throwOnError: false);
        if (type is null && !typeId.Contains(','))
        {
            type = GameAssembly.Assembly.GetType(typeId, throwOnError: false);
        }
        return type is not null && typeof(Component).IsAssignableFrom(type) ? type : null;
    }

    public static void AssignAllComponents(IntDictionary<TBIdentifier> dictionary)
    {
        foreach (var reference in referencedComponents)
        {
            var type = ResolveType(reference._typeId);
            if (type is null)
            {
                continue;
            }
            if (dictionary.TryGetValue(reference.ID, out var identifier))
            {
                reference.target = identifier.SceneObject.GetComponent(type);
            }
        }
    }
}
