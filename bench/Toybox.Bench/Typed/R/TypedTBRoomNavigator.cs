// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBRoomNavigator</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBRoomNavigator")]
public sealed partial class TypedTBRoomNavigator : TypedComponent
{
    [Key(0)] public bool Enabled;
    /// <summary>
    /// Null and empty stay distinct through a round trip: MessagePack writes nil or a zero-length
    /// array, and MemoryPack writes a length of -1 or 0. Check for null before looping.
    /// </summary>
    [Key(1)] public int[]? arrowSprites;
    [Key(2)] public float delay;
    /// <summary>
    /// A null object still takes its slot. MessagePack writes nil at index 3, so delay stays at 2
    /// and spriteRenderer at 4.
    /// </summary>
    [Key(3)] public TypedTBGeneralGameManager_RoomInformations? goToRoom;
    [Key(4)] public int spriteRenderer;
    [Key(5)] public float startLocation;
    [Key(6)] public bool keepRelativeCameraPosition;
    [Key(7)] public bool ignoreAutomaticRoomChange;
    [Key(8)] public bool ignoreRoomChangeByDraggable;
    [Key(9)] public bool navigateToLastRoom;
    [Key(10)] public int pointerDownSound;
    [Key(11)] public float pointerDownSoundvolume;
    [Key(12)] public int pointerUpSound;
    [Key(13)] public float pointerUpSoundvolume;
    [Key(14)] public int pointerHoldSound;
    [Key(15)] public float pointerHoldSoundvolume;
    [Key(16)] public bool actAsBackground;
}
