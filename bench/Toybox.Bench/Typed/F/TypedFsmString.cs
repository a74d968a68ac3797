// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.FsmString</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.FsmString")]
public sealed partial class TypedFsmString
{
    [Key(0)] public string? value;
    [Key(1)] public bool useVariable;
    [Key(2)] public string? name;
}
