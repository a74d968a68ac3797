// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Custom.TBECar</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Custom.TBECar")]
public sealed partial class TypedTBECar : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public float speed;
    [Key(2)] public float damp;
    [Key(3)] public bool randomDirection;
    [Key(4)] public float stoppingOffset;
    [Key(5)] public int sound;
    [Key(6)] public bool loop;
    [Key(7)] public bool isMoving;
    [Key(8)] public int[]? wheels;
}
