// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEExtinguisher</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEExtinguisher")]
public sealed partial class TypedTBEExtinguisher : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedVector2 hitPoint;
    [Key(2)] public int psInstantiate;
    [Key(3)] public float extinguishAngle;
    [Key(4)] public float extinguishTime;
}
