// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEPlate</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEPlate")]
public sealed partial class TypedTBEPlate : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int[]? canTakeWith;
    [Key(2)] public int[]? canPutWith;
    [Key(3)] public bool canDropToTrash;
    [Key(4)] public int soupPortions;
}
