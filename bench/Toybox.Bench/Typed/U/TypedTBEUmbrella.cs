// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEUmbrella</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEUmbrella")]
public sealed partial class TypedTBEUmbrella : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int openingUmbrella;
    [Key(2)] public int closingUmbrella;
    [Key(3)] public TypedTBSocketTag? leftHand;
    [Key(4)] public TypedTBSocketTag? rightHand;
    [Key(5)] public TypedTBSocketTag? umbrellaHolder;
    [Key(6)] public int inHand;
    [Key(7)] public int flipThis;
    [Key(8)] public int notInHand;
}
