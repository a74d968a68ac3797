// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.EmotionsObjects</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.EmotionsObjects")]
public sealed partial class TypedEmotionsObjects
{
    [Key(0)] public int objectUI;
    [Key(1)] public int[]? postitions;
}
