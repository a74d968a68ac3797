// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEFillAndSpawn</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEFillAndSpawn")]
public sealed partial class TypedTBEFillAndSpawn : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public string? id;
    [Key(2)] public int state;
    [Key(3)] public int[]? states;
    [Key(4)] public int stateChangeBy;
    [Key(5)] public int spawnObject;
    [Key(6)] public TypedVector2 offset;
    [Key(7)] public float spawnPause;
    [Key(8)] public int spawnBy;
    [Key(9)] public float animationLength;
    [Key(10)] public float animationStrength;
    [Key(11)] public TypedAnimationCurve? animationX;
    [Key(12)] public TypedAnimationCurve? animationY;
    [Key(13)] public int[]? animationStates;
}
