// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEDestroyEffect</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEDestroyEffect")]
public sealed partial class TypedTBEDestroyEffect : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int effectGO;
    [Key(2)] public bool destroyIfInSocket;
    [Key(3)] public float countdown;
    [Key(4)] public float effectDuration;
}
