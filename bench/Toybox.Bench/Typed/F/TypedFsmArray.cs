// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.FsmArray</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.FsmArray")]
public sealed partial class TypedFsmArray
{
    [Key(0)] public int elementKind;
    [Key(1)] public string? objectType;
    [Key(2)] public float[]? floatValues;
    [Key(3)] public int[]? intValues;
    [Key(4)] public bool[]? boolValues;
    [Key(5)] public string[]? stringValues;
    [Key(6)] public TypedVector4[]? vectorValues;
    [Key(7)] public int[]? objectValues;
    [Key(8)] public bool useVariable;
    [Key(9)] public string? name;
}
