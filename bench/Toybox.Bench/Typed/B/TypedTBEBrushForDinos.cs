// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEBrushForDinos</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEBrushForDinos")]
public sealed partial class TypedTBEBrushForDinos : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int brushingSound;
    [Key(2)] public bool hasBeenCalled;
    [Key(3)] public float animSpeed;
}
