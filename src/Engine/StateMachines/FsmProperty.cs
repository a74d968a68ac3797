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

    // The variable of the property's kind that the value goes into (get) or comes from (set), as saved.
    public FsmBool boolParameter = new();
    public FsmFloat floatParameter = new();
    public FsmInt intParameter = new();
    public FsmSceneObject sceneObjectParameter = new();
    public FsmString stringParameter = new();
    public FsmVector2 vector2Parameter = new();
    public FsmVector3 vector3Parameter = new();
    public FsmRect rectParameter = new();
    public FsmQuaternion quaternionParameter = new();
    public FsmObject objectParameter = new();
    public FsmMaterial materialParameter = new();
    public FsmTexture textureParameter = new();
    public FsmColor colorParameter = new();
    public FsmEnum enumParameter = new();
    public FsmArray arrayParameter = new();

    /// <summary>True when the reference writes the property rather than reading it.</summary>
    public bool setProperty;

    /// <summary>
    /// The variable the value goes into (get) or comes from (set), of whatever kind it is bound to. Packed as the
    /// use of the parameter of its kind (see <see cref="PackedWith"/>).
    /// </summary>
    public FsmGeneric variable = new();

    /// <summary>The saved parameters, one per kind, in the order of the record.</summary>
    private FsmVar[] KindParameters =>
    [
        boolParameter, floatParameter, intParameter, sceneObjectParameter, stringParameter, vector2Parameter, vector3Parameter,
        rectParameter, quaternionParameter, objectParameter, materialParameter, textureParameter, colorParameter, enumParameter,
        arrayParameter,
    ];

    /// <summary>
    /// This reference as packed, its variable <paramref name="use"/> (a use by name) put in the parameter of
    /// <paramref name="kind"/>, the kind of the variable it is bound to (objects when unbound).
    /// </summary>
    internal FsmProperty PackedWith(FsmObject targetUse, FsmGeneric? use, FsmVarKind kind)
    {
        var packed = new FsmProperty
        {
            targetObject = targetUse,
            targetTypeName = targetTypeName,
            propertyName = propertyName,
            variable = use ?? new FsmGeneric(),
            setProperty = setProperty,
        };
        foreach (var parameter in packed.KindParameters)
        {
            if (parameter.Kind == kind)
            {
                parameter.useVariable = packed.variable.useVariable;
                parameter.name = packed.variable.name;
            }
        }
        return packed;
    }

    /// <summary>
    /// When unpacked: the variable is the use that the first naming parameter holds (a reference that names none
    /// keeps its own); the parameters are cleared, so that only the variable is bound when the machine starts.
    /// </summary>
    internal void TakeVariableFromParameters()
    {
        var taken = false;
        foreach (var parameter in KindParameters)
        {
            if (parameter is null || (!parameter.useVariable && string.IsNullOrEmpty(parameter.name)))
            {
                continue;
            }
            if (!taken)
            {
                variable = new FsmGeneric { useVariable = parameter.useVariable, name = parameter.name };
                taken = true;
            }
            parameter.useVariable = false;
            parameter.name = "";
        }
    }

    /// <summary>Records written before the property kept a parameter per kind held the variable as one use.</summary>
    public void ReadEarlierVariable(FsmVar? earlier) =>
        variable = earlier is null ? new FsmGeneric() : new FsmGeneric { useVariable = earlier.useVariable, name = earlier.name };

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
