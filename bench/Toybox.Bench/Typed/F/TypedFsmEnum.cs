// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.FsmEnum</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.FsmEnum")]
public sealed partial class TypedFsmEnum
{
    [Key(0)] public string? enumType;
    [Key(1)] public int value;
    [Key(2)] public bool useVariable;
    [Key(3)] public string? name;
}
