// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEShampoo</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEShampoo")]
public sealed partial class TypedTBEShampoo : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int bubbles;
    [Key(2)] public int closed;
    [Key(3)] public int opened;
    [Key(4)] public int bubbleSound;
    [Key(5)] public float resetAfter;
}
