// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEBrushColor</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEBrushColor")]
public sealed partial class TypedTBEBrushColor : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedColor brushColor;
}
