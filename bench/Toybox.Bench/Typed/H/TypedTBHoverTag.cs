// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBHoverTag</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBHoverTag")]
public sealed partial class TypedTBHoverTag
{
    [Key(0)] public TypedTBTagsDefinitions_SensitiveType? hoverTag;
}
