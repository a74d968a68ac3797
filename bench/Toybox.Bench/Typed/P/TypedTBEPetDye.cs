// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEPetDye</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEPetDye")]
public sealed partial class TypedTBEPetDye : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int paletteIndex;
    [Key(2)] public int patternIndex;
}
