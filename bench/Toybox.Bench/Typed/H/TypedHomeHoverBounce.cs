// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Custom.Home.HomeHoverBounce</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Custom.Home.HomeHoverBounce")]
public sealed partial class TypedHomeHoverBounce : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int target;
    [Key(2)] public TypedVector3 punch;
    [Key(3)] public float duration;
    [Key(4)] public int sound;
    [Key(5)] public float volume;
}
