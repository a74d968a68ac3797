// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECrafting.Ingredient</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECrafting+Ingredient")]
public sealed partial class TypedTBECrafting_Ingredient
{
    [Key(0)] public string? name;
    [Key(1)] public bool liquid;
    [Key(2)] public int type;
    [Key(3)] public TypedColor tint;
    [Key(4)] public bool gotit;
    [Key(5)] public TypedVector2 psOffset;
}
