// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEDraggableContentManager</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEDraggableContentManager")]
public sealed partial class TypedTBEDraggableContentManager : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int hideTags;
    [Key(2)] public TypedTBTagsDefinitions_SensitiveType[]? socketTags;
    [Key(3)] public bool showHiddenObjectsInMenu;
}
