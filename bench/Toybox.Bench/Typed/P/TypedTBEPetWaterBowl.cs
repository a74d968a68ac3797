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
    [Key(2)] public float drinkDelay;
    [Key(3)] public int waterParticle;
    [Key(4)] public int particle;
    [Key(5)] public bool autoRefill;
    [Key(6)] public bool infinite;
    [Key(7)] public TypedVector2 bottleEnd;
    [Key(8)] public int pourSound;
    [Key(9)] public float refillDelay;
    [Key(10)] public bool useRaycast;
    [Key(11)] public int targetPoint;
    [Key(12)] public TypedVector2 wateringPoint;
    [Key(13)] public TypedVector2 rotatePoint;
    [Key(14)] public TypedTBSocketTag? containersSocket;
    [Key(15)] public TypedTBTagsDefinitions_SensitiveType? bowlSocket;
    [Key(16)] public TypedTBTagsDefinitions_SensitiveType? glassSocket;
    [Key(17)] public TypedTBTagsDefinitions_SensitiveType? mouthSocket;
    [Key(18)] public TypedColor color;
    [Key(19)] public float scale;
    [Key(20)] public float maxScale;
    [Key(21)] public float minScale;
    [Key(22)] public float startTilt;
    [Key(23)] public float endTilt;
    [Key(24)] public float pourSpeed;
    [Key(25)] public float drinkLevel;
    [Key(26)] public bool canDrink;
    [Key(27)] public bool canPour;
    [Key(28)] public bool hasWaterTop;
    [Key(29)] public float waterAngle;
    [Key(30)] public int waterSprite;
    [Key(31)] public int waterSocket;
    [Key(32)] public bool fillOnSpawn;
    [Key(33)] public int drinkSound;
    [Key(34)] public int waterCollider;
}
