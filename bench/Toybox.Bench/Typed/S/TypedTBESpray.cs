// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBESpray</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBESpray")]
public sealed partial class TypedTBESpray : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int spraySound;
    [Key(2)] public int particle;
}
