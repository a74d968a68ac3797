// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEWateringCan</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEWateringCan")]
public sealed partial class TypedTBEWateringCan : TypedComponent
{
    /// <summary>
    /// TypedWorld sets this from the component and then fills the other fields by name, so a field
    /// renamed here would silently stay at its default.
    /// </summary>
    [Key(0)] public bool Enabled;
    [Key(1)] public int targetPoint;
    [Key(2)] public TypedVector2 wateringPoint;
    [Key(3)] public TypedVector2 rotatePoint;
    [Key(4)] public int fillSound;
    [Key(5)] public float fillSoundDelay;
    /// <summary>
    /// The schema type is a class, hence the null mark: a source member that is null stays null
    /// here.
    /// </summary>
    [Key(6)] public TypedTBSocketTag? plantSocket;
    [Key(7)] public int psInstatiate;
    [Key(8)] public bool isLeft;
    /// <summary>
    /// Held by value inside this component, not as an index or identifier like an engine object.
    /// </summary>
    [Key(9)] public TypedColor color;
    [Key(10)] public float scale;
    [Key(11)] public float maxScale;
    [Key(12)] public float minScale;
    [Key(13)] public float startTilt;
    [Key(14)] public float endTilt;
    [Key(15)] public float pourSpeed;
    [Key(16)] public float drinkLevel;
    [Key(17)] public bool canDrink;
    [Key(18)] public bool canPour;
    [Key(19)] public bool hasWaterTop;
    [Key(20)] public float waterAngle;
    [Key(21)] public int waterSprite;
    [Key(22)] public int waterSocket;
    [Key(23)] public bool fillOnSpawn;
    [Key(24)] public int drinkSound;
    /// <summary>
    /// The keys run from 0 to 25 without a gap, so MessagePack writes this class as an array of 26
    /// entries.
    /// </summary>
    [Key(25)] public int waterCollider;
}
