// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBDraggableObject.Pointer</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBDraggableObject+Pointer")]
public partial struct TypedTBDraggableObject_Pointer
{
    [Key(0)] public int sound;
    [Key(1)] public float volume;
}
