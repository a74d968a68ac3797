// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBLight</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBLight")]
public sealed partial class TypedTBLight : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int spriteRenderer;
    [Key(2)] public bool active;
}
