// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEClothing.StateObjects</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEClothing+StateObjects")]
public sealed partial class TypedTBEClothing_StateObjects
{
    [Key(0)] public int standing;
    [Key(1)] public int sitting;
}
