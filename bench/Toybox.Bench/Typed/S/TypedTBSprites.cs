// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBSprites</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBSprites")]
public sealed partial class TypedTBSprites : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int mainSprite;
    [Key(2)] public TypedColor[]? colors;
}
