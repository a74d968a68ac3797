// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEToiletPaperHolder</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEToiletPaperHolder")]
public sealed partial class TypedTBEToiletPaperHolder : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int paper_spawn;
    [Key(2)] public int remainingPiece;
}
