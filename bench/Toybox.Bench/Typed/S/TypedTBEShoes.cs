// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEShoes</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEShoes")]
public sealed partial class TypedTBEShoes : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBEShoes_ShoesStates? shoesStates;
    [Key(2)] public bool behindClothing;
}
