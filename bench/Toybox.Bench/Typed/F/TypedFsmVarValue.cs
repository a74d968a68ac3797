// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.FsmVarValue</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.FsmVarValue")]
public sealed partial class TypedFsmVarValue
{
    [Key(0)] public string? variableName;
    [Key(1)] public string? objectType;
    [Key(2)] public bool useVariable;
    [Key(3)] public int type;
    [Key(4)] public float floatValue;
    [Key(5)] public int intValue;
    [Key(6)] public bool boolValue;
    [Key(7)] public string? stringValue;
    [Key(8)] public TypedVector4 vector4Value;
    [Key(9)] public int objectReference;
    [Key(10)] public TypedFsmArray? arrayValue;
}
