using Toybox.Engine;
using Varnet;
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

    /// <summary>
    /// Run when the record has been read from a save: a type name that does not read as a type name is damage of
    /// the stream, so the file is handled as damaged as a whole.
    /// </summary>
    public void CheckTypeIdAfterLoad()
    {
        if (!TryResolveType(_typeId, out _))
        {
            throw new VarnetFormatException("a component reference names its type unreadably", 0);
        }
    }

    /// <summary>The component type a qualified name names; a bare name is looked up among the game's own types.</summary>
    public static Type? ResolveType(string? typeId)
    {
        TryResolveType(typeId, out var type);
        return type;
    }

    private static readonly ResetDictionary<string, (bool Readable, Type? Type)> resolved = new(StringComparer.Ordinal);

    /// <summary>The most names <see cref="resolved"/> keeps before it starts again, so damaged files cannot grow it.</summary>
    private const int ResolvedLimit = 512;

    /// <summary>
    /// Resolves a saved type name without a throw: false for a name that does not read as a type name (its
    /// <paramref name="type"/> is none); true otherwise, with the component type it names among the loaded code
    /// modules, or none. A saved name never makes a module load.
    /// </summary>
    public static bool TryResolveType(string? typeId, out Type? type)
    {
        type = null;
        if (string.IsNullOrEmpty(typeId))
        {
            return true;
        }
        lock (resolved)
        {
            if (resolved.TryGetValue(typeId, out var known))
            {
                type = known.Type;
                return known.Readable;
            }
        }
        var readable = Parse(typeId, out type);
        lock (resolved)
        {
            if (resolved.Count >= ResolvedLimit)
            {
                resolved.Clear();
            }
            resolved[typeId] = (readable, type);
        }
        return readable;
    }

    private static bool Parse(string typeId, out Type? type)
    {
        type = null;
        if (!System.Reflection.Metadata.TypeName.TryParse(typeId.AsSpan(), out var name))
        {
            return false;
        }
        System.Reflection.Assembly? module;
        if (name.AssemblyName is null)
        {
            module = GameAssembly.Assembly;
        }
        else
        {
            try
            {
                // Checks what the parse leaves alone (the culture's name among them).
                _ = name.AssemblyName.ToAssemblyName();
            }
            catch (Exception e) when (e is ArgumentException or FileLoadException or FormatException)
            {
                return false;
            }
            module = Array.Find(AppDomain.CurrentDomain.GetAssemblies(),
                a => string.Equals(a.GetName().Name, name.AssemblyName.Name, StringComparison.OrdinalIgnoreCase));
        }
        Type? found = null;
        try
        {
            found = module?.GetType(name.FullName, throwOnError: false);
        }
        catch (Exception e) when (e is ArgumentException or IOException or BadImageFormatException or TypeLoadException)
        {
            // A well-formed name of a type that cannot be made here names nothing.
        }
        type = found is not null && typeof(Component).IsAssignableFrom(found) ? found : null;
        return true;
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
