using System.Numerics;

namespace Toybox.Engine.StateMachines;

/// <summary>
/// A value of any variable kind, kept by kind: the number, flag, text, four components (vectors, colours,
/// rectangles and rotations), engine object or array that <see cref="type"/> says, or, with
/// <see cref="useVariable"/>, the machine variable called <see cref="variableName"/>.
/// </summary>
[Serializable]
public sealed class FsmVarValue
{
    public string variableName = "";
    public string objectType = "";
    public bool useVariable;
    public FsmVarKind type;
    public float floatValue;
    public int intValue;
    public bool boolValue;
    public string stringValue = "";
    public Vector4 vector4Value;
    public EngineObject? objectReference;
    public FsmArray arrayValue = new();

    /// <summary>The held value as the variable of its kind would give it.</summary>
    public object? Value => type switch
    {
        FsmVarKind.Float => floatValue,
        FsmVarKind.Int or FsmVarKind.Enum => intValue,
        FsmVarKind.Bool => boolValue,
        FsmVarKind.String => stringValue,
        FsmVarKind.Vector2 => new Vector2(vector4Value.X, vector4Value.Y),
        FsmVarKind.Vector3 => new Vector3(vector4Value.X, vector4Value.Y, vector4Value.Z),
        FsmVarKind.Color => new Color(vector4Value.X, vector4Value.Y, vector4Value.Z, vector4Value.W),
        FsmVarKind.Rect => new Rect(vector4Value.X, vector4Value.Y, vector4Value.Z, vector4Value.W),
        FsmVarKind.Quaternion => new Quaternion(vector4Value.X, vector4Value.Y, vector4Value.Z, vector4Value.W),
        FsmVarKind.Array => arrayValue,
        _ => objectReference,
    };
}
