// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEFoodItemFromTray</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEFoodItemFromTray")]
public sealed partial class TypedTBEFoodItemFromTray : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int showWhenInAir;
    [Key(2)] public bool isLiquid;
    [Key(3)] public int destroySceneObject;
    [Key(4)] public float destroyDelay;
    [Key(5)] public float destroyLength;
    [Key(6)] public TypedTBTagsDefinitions_SensitiveType[]? allowInSocketTags;
}
