// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.FsmVariableOverride</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.FsmVariableOverride")]
public sealed partial class TypedFsmVariableOverride
{
    [Key(0)] public TypedFsmVar? variable;
    [Key(1)] public TypedFsmVarValue? fsmVarValue;
    [Key(2)] public bool isEdited;
}
