// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEPetWaterBowl</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEPetWaterBowl")]
public sealed partial class TypedTBEPetWaterBowl : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int drinkPS;
    [Key(2)] public int drinkPSInstantiator;
    [Key(3)] public float drinkDelay;
    [Key(4)] public int waterParticle;
    [Key(5)] public int particle;
    [Key(6)] public bool autoRefill;
    [Key(7)] public bool infinite;
    [Key(8)] public TypedVector2 bottleEnd;
    [Key(9)] public int pourSound;
    [Key(10)] public float refillDelay;
    [Key(11)] public bool useRaycast;
    [Key(12)] public int targetPoint;
    [Key(13)] public TypedVector2 wateringPoint;
    [Key(14)] public TypedVector2 rotatePoint;
    /// <summary>
    /// Declared with a different tag type from the three sockets below, so their values are not
    /// interchangeable; all four may be null.
    /// </summary>
    [Key(15)] public TypedTBSocketTag? containersSocket;
    [Key(16)] public TypedTBTagsDefinitions_SensitiveType? bowlSocket;
    [Key(17)] public TypedTBTagsDefinitions_SensitiveType? glassSocket;
    [Key(18)] public TypedTBTagsDefinitions_SensitiveType? mouthSocket;
    [Key(19)] public TypedColor color;
    [Key(20)] public float scale;
    /// <summary>
    /// The maximum comes before the minimum, the reverse of TypedParticleRange. Both are floats, so
    /// swapping them would still deserialize without an error.
    /// </summary>
    [Key(21)] public float maxScale;
    [Key(22)] public float minScale;
    [Key(23)] public float startTilt;
    [Key(24)] public float endTilt;
    [Key(25)] public float pourSpeed;
    [Key(26)] public float drinkLevel;
    /// <summary>
    /// Saved as a plain flag; nothing here recomputes it from drinkLevel.
    /// </summary>
    [Key(27)] public bool canDrink;
    [Key(28)] public bool canPour;
    [Key(29)] public bool hasWaterTop;
    [Key(30)] public float waterAngle;
    [Key(31)] public int waterSprite;
    [Key(32)] public int waterSocket;
    [Key(33)] public bool fillOnSpawn;
    [Key(34)] public int drinkSound;
    /// <summary>
    /// A field added after this one leaves older payloads readable, since members missing from the
    /// data take their default values; one inserted higher up would shift the values that follow
    /// it.
    /// </summary>
    [Key(35)] public int waterCollider;
}
