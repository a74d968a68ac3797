// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBHovering</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBHovering")]
public sealed partial class TypedTBHovering : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBTagsDefinitions_SensitiveType? hoverTag;
}
