// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.FsmState</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.FsmState")]
public sealed partial class TypedFsmState
{
    [Key(0)] public string? name;
    [Key(1)] public TypedRect position;
    [Key(2)] public bool isSequence;
    [Key(3)] public TypedFsmTransition[]? transitions;
    [Key(4)] public TypedFsmActionData? actionData;
}
