// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECookHam</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECookHam")]
public sealed partial class TypedTBECookHam : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int firePlace;
    [Key(2)] public int hamPlace;
    [Key(3)] public int globalTBO;
}
