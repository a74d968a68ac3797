// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEShoes.ShoesStates</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEShoes+ShoesStates")]
public sealed partial class TypedTBEShoes_ShoesStates
{
    [Key(0)] public int LeftRenderer;
    [Key(1)] public int RightRenderer;
}
