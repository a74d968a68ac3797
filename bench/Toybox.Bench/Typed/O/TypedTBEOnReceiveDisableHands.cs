// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEOnReceiveDisableHands</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEOnReceiveDisableHands")]
public sealed partial class TypedTBEOnReceiveDisableHands : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int soc;
    [Key(2)] public int[]? chars;
}
