// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECharacterBaseClothes</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECharacterBaseClothes")]
public sealed partial class TypedTBECharacterBaseClothes : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int standing;
    [Key(2)] public int sitting;
}
