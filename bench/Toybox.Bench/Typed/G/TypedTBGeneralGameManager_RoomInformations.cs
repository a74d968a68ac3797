// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBGeneralGameManager.RoomInformations</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBGeneralGameManager+RoomInformations")]
public sealed partial class TypedTBGeneralGameManager_RoomInformations
{
    [Key(0)] public string? RoomName;
    [Key(1)] public bool DisableSliderInThisRoom;
    [Key(2)] public float leftLimit;
    [Key(3)] public float rightLimit;
    [Key(4)] public float navigator;
    [Key(5)] public int room;
}
