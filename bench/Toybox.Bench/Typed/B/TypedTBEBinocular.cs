// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEBinocular</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEBinocular")]
public sealed partial class TypedTBEBinocular : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBSocketTag? inGlassSocket;
    [Key(2)] public TypedTBSocketTag? inHandLeftSocket;
    [Key(3)] public TypedTBSocketTag? inHandRightSocket;
    [Key(4)] public int disableThis;
    [Key(5)] public int enableThis;
    [Key(6)] public int lying;
    [Key(7)] public int inhand;
}
