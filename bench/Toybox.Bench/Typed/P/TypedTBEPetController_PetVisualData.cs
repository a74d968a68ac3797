// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEPetController.PetVisualData</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEPetController+PetVisualData")]
public sealed partial class TypedTBEPetController_PetVisualData
{
    [Key(0)] public int[]? standSprites;
    [Key(1)] public int[]? sitSprites;
    [Key(2)] public int[]? headSprites;
    [Key(3)] public int bodyTransform;
    [Key(4)] public int headTransform;
    [Key(5)] public int[]? bodyRenderers;
    [Key(6)] public int[]? headRenderers;
    [Key(7)] public int hairRenderer;
    [Key(8)] public int rightShoe;
    [Key(9)] public int leftShoe;
    [Key(10)] public int eyesCloseRenderer;
    [Key(11)] public int eyesOpenRenderer;
}
