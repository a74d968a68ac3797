// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.FsmEvent</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.FsmEvent")]
public sealed partial class TypedFsmEvent
{
    [Key(0)] public string? name;
    [Key(1)] public bool isSystemEvent;
    [Key(2)] public bool isGlobal;
}
