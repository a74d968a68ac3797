// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEActionBoard</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEActionBoard")]
public sealed partial class TypedTBEActionBoard : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int topSprite;
    [Key(2)] public int sound;
}
