// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEEmergencyHammer</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEEmergencyHammer")]
public sealed partial class TypedTBEEmergencyHammer : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int hitGlass;
    [Key(2)] public int breakGlass;
    [Key(3)] public float rotateZ;
}
