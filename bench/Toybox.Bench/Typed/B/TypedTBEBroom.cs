// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEBroom</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEBroom")]
public sealed partial class TypedTBEBroom : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int smokeParticle;
    [Key(2)] public float offsetY;
    [Key(3)] public float myAngle;
    [Key(4)] public float myDuration;
    [Key(5)] public int movesAfterStop;
    [Key(6)] public int sound;
    [Key(7)] public float soundCooldown;
}
