// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.Fsm</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.Fsm")]
public sealed partial class TypedFsm
{
    [Key(0)] public string? name;
    [Key(1)] public string? startState;
    [Key(2)] public TypedFsmState[]? states;
    [Key(3)] public string[]? events;
    [Key(4)] public TypedFsmTransition[]? globalTransitions;
    [Key(5)] public TypedFsmVariables? variables;
    [Key(6)] public int maxLoopCount;
    [Key(7)] public bool restartOnEnable;
    [Key(8)] public string? activeStateName;
}
