// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.FsmTransition</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.FsmTransition")]
public sealed partial class TypedFsmTransition
{
    [Key(0)] public TypedFsmEvent? fsmEvent;
    [Key(1)] public string? toState;
    [Key(2)] public int linkConstraint;
}
