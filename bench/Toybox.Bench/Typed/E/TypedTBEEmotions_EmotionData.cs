// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEEmotions.EmotionData</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEEmotions+EmotionData")]
public sealed partial class TypedTBEEmotions_EmotionData
{
    [Key(0)] public int exterior;
    [Key(1)] public int interior;
    [Key(2)] public int clip;
}
