// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEBottle</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEBottle")]
public sealed partial class TypedTBEBottle : TypedComponent
{
    /// <summary>
    /// MessagePack places each value at the position given by its key, while MemoryPack ignores the
    /// keys and follows declaration order, so moving a field or renumbering a key changes how bytes
    /// already written are read.
    /// </summary>
    [Key(0)] public bool Enabled;
    [Key(1)] public float drinkDelay;
    [Key(2)] public int waterParticle;
    [Key(3)] public int particle;
    [Key(4)] public bool autoRefill;
    [Key(5)] public bool infinite;
    [Key(6)] public TypedVector2 bottleEnd;
    [Key(7)] public int pourSound;
    [Key(8)] public float refillDelay;
    [Key(9)] public bool useRaycast;
    [Key(10)] public int targetPoint;
    [Key(11)] public TypedVector2 wateringPoint;
    [Key(12)] public TypedVector2 rotatePoint;
    /// <summary>
    /// This tag and the three after it are nullable, so a reader must expect null; both formats
    /// write a marker for it, which keeps the later values in place.
    /// </summary>
    [Key(13)] public TypedTBSocketTag? containersSocket;
    [Key(14)] public TypedTBTagsDefinitions_SensitiveType? bowlSocket;
    [Key(15)] public TypedTBTagsDefinitions_SensitiveType? glassSocket;
    [Key(16)] public TypedTBTagsDefinitions_SensitiveType? mouthSocket;
    [Key(17)] public TypedColor color;
    [Key(18)] public float scale;
    [Key(19)] public float maxScale;
    [Key(20)] public float minScale;
    [Key(21)] public float startTilt;
    [Key(22)] public float endTilt;
    [Key(23)] public float pourSpeed;
    [Key(24)] public float drinkLevel;
    [Key(25)] public bool canDrink;
    [Key(26)] public bool canPour;
    [Key(27)] public bool hasWaterTop;
    [Key(28)] public float waterAngle;
    [Key(29)] public int waterSprite;
    [Key(30)] public int waterSocket;
    [Key(31)] public bool fillOnSpawn;
    [Key(32)] public int drinkSound;
    /// <summary>
    /// The highest key is 33, so MessagePack writes an array of 34 slots; a number left out of the
    /// run would still take a slot, as nil.
    /// </summary>
    [Key(33)] public int waterCollider;
}
