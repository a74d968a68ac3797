// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBELaserGun</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBELaserGun")]
public sealed partial class TypedTBELaserGun : TypedComponent
{
    /// <summary>
    /// Keys run from 0 to 19 without a gap, in the same order as the declarations; a further field
    /// would go last with key 20, which leaves the existing slots where they are.
    /// </summary>
    [Key(0)] public bool Enabled;
    [Key(1)] public float visibleDuration;
    [Key(2)] public float startShootingAfter;
    [Key(3)] public float fireInterval;
    [Key(4)] public TypedVector2 draggableOffset;
    [Key(5)] public float draggableScale;
    [Key(6)] public float draggableRotation;
    [Key(7)] public float defaultRotation;
    [Key(8)] public bool recalcCollider;
    [Key(9)] public int dropSound;
    [Key(10)] public float dropPitch;
    [Key(11)] public TypedTBDraggableObject_Pointer pointerDown;
    [Key(12)] public TypedTBDraggableObject_Pointer pointerHold;
    [Key(13)] public TypedTBDraggableObject_Pointer pointerUp;
    /// <summary>
    /// Both formats keep null distinct from an empty array, so a round trip preserves the
    /// difference and readers must handle both cases.
    /// </summary>
    [Key(14)] public TypedTBSocketTag[]? socketTags;
    [Key(15)] public TypedTBHoverTag[]? hoverTags;
    /// <summary>
    /// The start position takes two float slots, 16 and 17, unlike draggableOffset, which nests a
    /// vector in one.
    /// </summary>
    [Key(16)] public float startXPos;
    [Key(17)] public float startYPos;
    [Key(18)] public int startSocket;
    [Key(19)] public bool canBeDestroyed;
}
