// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBDraggableObject</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBDraggableObject")]
public sealed partial class TypedTBDraggableObject : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedVector2 draggableOffset;
    [Key(2)] public float draggableScale;
    [Key(3)] public float draggableRotation;
    [Key(4)] public float defaultRotation;
    [Key(5)] public bool recalcCollider;
    [Key(6)] public int dropSound;
    [Key(7)] public float dropPitch;
    /// <summary>
    /// Pointer is a struct of one int and one float, so these three are stored in place and are
    /// never null. MemoryPack copies such a struct as raw memory, 8 bytes apiece or 24 together, so
    /// reordering sound and volume inside it changes this type's data too.
    /// </summary>
    [Key(8)] public TypedTBDraggableObject_Pointer pointerDown;
    [Key(9)] public TypedTBDraggableObject_Pointer pointerHold;
    [Key(10)] public TypedTBDraggableObject_Pointer pointerUp;
    [Key(11)] public TypedTBSocketTag[]? socketTags;
    [Key(12)] public TypedTBHoverTag[]? hoverTags;
    [Key(13)] public float startXPos;
    [Key(14)] public float startYPos;
    /// <summary>
    /// An int has no null, so an unset value reads as 0, unlike socketTags and hoverTags, which can
    /// be null.
    /// </summary>
    [Key(15)] public int startSocket;
    [Key(16)] public bool canBeDestroyed;
}
