// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEBowl</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEBowl")]
public sealed partial class TypedTBEBowl : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int bowlSocket;
    [Key(2)] public bool showRadius;
    [Key(3)] public float xradius;
    [Key(4)] public float yradius;
    [Key(5)] public float offsetx;
    [Key(6)] public float offsety;
    [Key(7)] public int capacity;
    /// <summary>
    /// Null and an empty array stay distinct in both formats: MessagePack writes nil or length 0,
    /// MemoryPack length -1 or 0. Code that counts entries must check for null first.
    /// </summary>
    [Key(8)] public int[]? canTakeWith;
    [Key(9)] public int[]? sprites;
    [Key(10)] public int spriteContainer;
    [Key(11)] public int spriteContainerSound;
    /// <summary>
    /// From here to the end, names, types and order match keys 17 to 33 of TypedTBEBottle, each key
    /// five lower: waterCollider is 28 here and 33 there. The fields before differ, so bytes of one
    /// class cannot be read as the other.
    /// </summary>
    [Key(12)] public TypedColor color;
    [Key(13)] public float scale;
    [Key(14)] public float maxScale;
    [Key(15)] public float minScale;
    [Key(16)] public float startTilt;
    [Key(17)] public float endTilt;
    [Key(18)] public float pourSpeed;
    [Key(19)] public float drinkLevel;
    [Key(20)] public bool canDrink;
    [Key(21)] public bool canPour;
    [Key(22)] public bool hasWaterTop;
    [Key(23)] public float waterAngle;
    [Key(24)] public int waterSprite;
    [Key(25)] public int waterSocket;
    [Key(26)] public bool fillOnSpawn;
    [Key(27)] public int drinkSound;
    [Key(28)] public int waterCollider;
}
