// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.FsmVector2</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.FsmVector2")]
public sealed partial class TypedFsmVector2
{
    [Key(0)] public TypedVector2 value;
    [Key(1)] public bool useVariable;
    [Key(2)] public string? name;
}
