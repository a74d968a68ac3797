// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBESkateboard</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBESkateboard")]
public sealed partial class TypedTBESkateboard : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public float rollDistance;
    [Key(2)] public float speed;
    [Key(3)] public int rollSound;
    [Key(4)] public float stoppingOffset;
    [Key(5)] public float cameraLimitOffset;
}
