// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEToiletPaper</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEToiletPaper")]
public sealed partial class TypedTBEToiletPaper : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int fullSprite;
    [Key(2)] public int emptySprite;
    [Key(3)] public int holderSprite;
    [Key(4)] public bool isEmpty;
    [Key(5)] public int spawner;
}
