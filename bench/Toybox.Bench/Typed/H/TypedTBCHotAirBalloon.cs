// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBCHotAirBalloon</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBCHotAirBalloon")]
public sealed partial class TypedTBCHotAirBalloon : TypedComponent
{
    /// <summary>
    /// MessagePack writes the object as an array and uses each key as the slot index, while
    /// MemoryPack goes by declaration order, so renumbering or moving a field breaks reading of
    /// data already written.
    /// </summary>
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBCHotAirBalloon_BagItem[]? bagInventory;
    [Key(2)] public int charSocket;
    [Key(3)] public int frontCharSocket;
    [Key(4)] public int bagSocket;
    [Key(5)] public int balloon;
    [Key(6)] public int takeOffButton;
    [Key(7)] public int fireButton;
    [Key(8)] public int sacks;
    [Key(9)] public int psPos;
    /// <summary>
    /// Nested whole inside this object rather than held as an int like its neighbours, and null
    /// when no value was stored.
    /// </summary>
    [Key(10)] public TypedTBGeneralGameManager_RoomInformations? balloonSceneLocation;
    [Key(11)] public int riseSound;
    [Key(12)] public int fallSound;
    [Key(13)] public int poofSound;
    [Key(14)] public int ps;
    [Key(15)] public TypedRSceneObject[]? sack;
    [Key(16)] public float balloonSceneLocationPercent;
    [Key(17)] public int bagID;
}
