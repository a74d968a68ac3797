// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBENeck.NeckState</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBENeck+NeckState")]
public partial struct TypedTBENeck_NeckState
{
    [Key(0)] public int normal;
    [Key(1)] public int folded;
    [Key(2)] public int hanged;
}
