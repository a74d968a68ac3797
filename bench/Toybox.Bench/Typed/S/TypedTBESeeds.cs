// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBESeeds</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBESeeds")]
public sealed partial class TypedTBESeeds : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int seedingSound;
    [Key(2)] public int flower;
    [Key(3)] public TypedTBSocketTag? container;
    [Key(4)] public int shaderMat;
    [Key(5)] public int plant;
    [Key(6)] public int draggableFlower;
    [Key(7)] public int[]? growSprites;
    [Key(8)] public int seedParticle;
    [Key(9)] public int boomParticle;
    [Key(10)] public int boomSound;
    [Key(11)] public bool isBush;
    [Key(12)] public int numberOfSeeds;
}
