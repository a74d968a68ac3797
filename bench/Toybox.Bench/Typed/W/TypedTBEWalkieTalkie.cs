// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEWalkieTalkie</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEWalkieTalkie")]
public sealed partial class TypedTBEWalkieTalkie : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int[]? maleSounds;
    [Key(2)] public int[]? femaleSounds;
    [Key(3)] public int onSprite;
    [Key(4)] public int onSound;
    [Key(5)] public int offSound;
    [Key(6)] public TypedTBSocketTag? leftHand;
    [Key(7)] public TypedTBSocketTag? rightHand;
}
