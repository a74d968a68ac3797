// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECarpentry</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECarpentry")]
public sealed partial class TypedTBECarpentry : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int tool;
    [Key(2)] public TypedTBSocketTag? socket;
    [Key(3)] public string? animName;
    [Key(4)] public int carpentrySound;
}
