// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.FsmLayoutOption</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.FsmLayoutOption")]
public sealed partial class TypedFsmLayoutOption
{
    [Key(0)] public int option;
    [Key(1)] public TypedFsmFloat? floatParam;
    [Key(2)] public TypedFsmBool? boolParam;
}
