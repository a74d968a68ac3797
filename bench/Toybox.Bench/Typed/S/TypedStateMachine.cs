// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.StateMachine</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.StateMachine")]
public sealed partial class TypedStateMachine : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedFsm? machine;
    [Key(2)] public int template;
    [Key(3)] public bool eventHandlersAdded;
}
