// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.FsmTexture</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.FsmTexture")]
public sealed partial class TypedFsmTexture
{
    [Key(0)] public string? objectType;
    [Key(1)] public int value;
    [Key(2)] public bool useVariable;
    [Key(3)] public string? name;
}
