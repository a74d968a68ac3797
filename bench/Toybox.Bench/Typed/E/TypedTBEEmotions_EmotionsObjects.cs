// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEEmotions.EmotionsObjects</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEEmotions+EmotionsObjects")]
public sealed partial class TypedTBEEmotions_EmotionsObjects
{
    [Key(0)] public int objectUI;
    [Key(1)] public int[]? postitions;
}
