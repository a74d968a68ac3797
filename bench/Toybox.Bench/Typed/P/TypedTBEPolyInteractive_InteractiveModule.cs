// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEPolyInteractive.InteractiveModule</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEPolyInteractive+InteractiveModule")]
public sealed partial class TypedTBEPolyInteractive_InteractiveModule
{
    [Key(0)] public TypedTBTagsDefinitions_SensitiveType? socketTag;
    [Key(1)] public int interactive;
    [Key(2)] public int sceneObject;
    [Key(3)] public int preview;
}
