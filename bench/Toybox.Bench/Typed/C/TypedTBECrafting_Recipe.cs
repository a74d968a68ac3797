// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECrafting.Recipe</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECrafting+Recipe")]
public sealed partial class TypedTBECrafting_Recipe
{
    [Key(0)] public string? name;
    [Key(1)] public int result;
    [Key(2)] public TypedTBECrafting_Effect effect;
    [Key(3)] public TypedTBECrafting_Ingredient[]? ingredients;
}
