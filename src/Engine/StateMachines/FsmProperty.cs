using Toybox.Engine.Animation;

namespace Toybox.Engine.StateMachines;

/// <summary>
/// A property reference: an engine object, optionally a component type on it, and a dotted member path,
/// read into and written from a variable ("LocalPosition.X" of a transform, "SpriteRenderer.Color" of an object).
/// </summary>
[Serializable]
public sealed class FsmProperty
{
    public FsmObject targetObject = new();

    /// <summary>The component of this type on the target's object holds the member; empty to start at the target.</summary>
    public string targetTypeName = "";

    public string propertyName = "";

    /// <summary>The variable the value goes into (get) or comes from (set).</summary>
    public FsmGeneric variable = new();

    /// <summary>True when the reference writes the property rather than reading it.</summary>
    public bool setProperty;

    /// <summary>The property's value type, or null when the reference does not resolve.</summary>
    public Type? PropertyType => TryResolve(out _, out var chain, out _) ? chain!.ValueType : null;

    public bool TryGet(out object? value)
    {
        value = null;
        if (!TryResolve(out var root, out var chain, out var problem))
        {
            Log.Warning($"Property '{propertyName}' cannot be read: {problem}.");
            return false;
        }
        value = chain!.Get(root);
        return true;
    }

    public bool TrySet(object? value)
    {
        if (!TryResolve(out var root, out var chain, out var problem))
        {
            Log.Warning($"Property '{propertyName}' cannot be written: {problem}.");
            return false;
        }
        chain!.Set(root, value);
        return true;
    }

    /// <summary>Reads the property into <see cref="variable"/>.</summary>
    public bool ReadIntoVariable()
    {
        if (!TryGet(out var value))
        {
            return false;
        }
        variable.RawValue = value;
        return true;
    }

    /// <summary>Writes the property from <see cref="variable"/>.</summary>
    public bool WriteFromVariable() => TrySet(variable.RawValue);

    private bool TryResolve(out object root, out MemberPath? chain, out string? problem)
    {
        root = null!;
        chain = null;
        if (targetObject is null || !targetObject.HoldsObject)
        {
            problem = "no target object";
            return false;
        }
        return MemberPath.TryResolve(targetObject.value!, targetTypeName, propertyName, out root, out chain, out problem);
    }
}
