// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBELegCast</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBELegCast")]
public sealed partial class TypedTBELegCast : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public float leftRotationStanding;
    [Key(2)] public float rightRotationStanding;
    [Key(3)] public float leftRotationSitting;
    [Key(4)] public float rightRotationSitting;
    [Key(5)] public bool left;
}
