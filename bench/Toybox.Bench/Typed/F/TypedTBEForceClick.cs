// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEForceClick</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEForceClick")]
public sealed partial class TypedTBEForceClick : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public bool addTorque;
    [Key(2)] public float torque;
    [Key(3)] public TypedVector2 force;
}
