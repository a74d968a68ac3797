// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.FsmVector3</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.FsmVector3")]
public sealed partial class TypedFsmVector3
{
    [Key(0)] public TypedVector3 value;
    [Key(1)] public bool useVariable;
    [Key(2)] public string? name;
}
