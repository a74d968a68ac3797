// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.FsmTemplateControl</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.FsmTemplateControl")]
public sealed partial class TypedFsmTemplateControl
{
    [Key(0)] public int fsmTemplate;
    [Key(1)] public TypedFsmVariableOverride[]? fsmVarOverrides;
}
