// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEFryingPan</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEFryingPan")]
public sealed partial class TypedTBEFryingPan : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int hangedState;
    [Key(2)] public int notHangedState;
    [Key(3)] public TypedTBSocketTag? hangedSocket;
    [Key(4)] public TypedTBSocketTag? stoveSocket;
    [Key(5)] public TypedTBSocketTag? plateSocket;
}
