// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEAutoPositionBed</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEAutoPositionBed")]
public sealed partial class TypedTBEAutoPositionBed : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int firstBlanket;
    [Key(2)] public int secondBlanket;
}
