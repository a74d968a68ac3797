// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEPillow</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEPillow")]
public sealed partial class TypedTBEPillow : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int sprite0;
    [Key(2)] public int sprite1;
}
