// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBTagsDefinitions.SensitiveType</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBTagsDefinitions+SensitiveType")]
public sealed partial class TypedTBTagsDefinitions_SensitiveType
{
    [Key(0)] public string? name;
}
