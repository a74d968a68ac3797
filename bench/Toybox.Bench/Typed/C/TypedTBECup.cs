// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECup</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECup")]
public sealed partial class TypedTBECup : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int strawSocket;
    [Key(2)] public bool autoRefill;
    [Key(3)] public TypedTBTagsDefinitions_SensitiveType? mouthSocket;
    [Key(4)] public float refillDelay;
    [Key(5)] public float drinkDelay;
    [Key(6)] public TypedColor color;
    [Key(7)] public float scale;
    /// <summary>
    /// The maximum comes before the minimum, unlike startTilt and endTilt below. Both are floats,
    /// so swapping their places would still read existing data without an error, with the two
    /// values exchanged.
    /// </summary>
    [Key(8)] public float maxScale;
    [Key(9)] public float minScale;
    [Key(10)] public float startTilt;
    [Key(11)] public float endTilt;
    [Key(12)] public float pourSpeed;
    [Key(13)] public float drinkLevel;
    [Key(14)] public bool canDrink;
    [Key(15)] public bool canPour;
    [Key(16)] public bool hasWaterTop;
    [Key(17)] public float waterAngle;
    [Key(18)] public int waterSprite;
    [Key(19)] public int waterSocket;
    [Key(20)] public bool fillOnSpawn;
    [Key(21)] public int drinkSound;
    /// <summary>
    /// Keys run from 0 to 22 without a gap, so a further field would take 23 and stand last. Data
    /// saved before it existed then still reads, leaving the new field at its default; inserting it
    /// higher up would shift the later values.
    /// </summary>
    [Key(22)] public int waterCollider;
}
