// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.Particles.ParticleSystem</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.Particles.ParticleSystem")]
public sealed partial class TypedParticleSystem : TypedComponent
{
    /// <summary>
    /// MessagePack stores each value at the array slot given by its Key, while MemoryPack ignores
    /// Key and follows declaration order, so moving a field without renumbering changes only the
    /// MemoryPack layout.
    /// </summary>
    [Key(0)] public bool Enabled;
    [Key(1)] public float duration;
    [Key(2)] public bool looping;
    [Key(3)] public bool playOnAwake;
    /// <summary>
    /// A range is a struct of two floats, so it is never null; left unset it reads as 0 to 0.
    /// </summary>
    [Key(4)] public TypedParticleRange startLifetime;
    [Key(5)] public TypedParticleRange startSpeed;
    [Key(6)] public TypedParticleRange startSize;
    [Key(7)] public TypedParticleRange startRotation;
    [Key(8)] public TypedParticleColor startColor;
    [Key(9)] public float gravityModifier;
    [Key(10)] public int simulationSpace;
    [Key(11)] public bool useUnscaledTime;
    [Key(12)] public int maxParticles;
    [Key(13)] public int randomSeed;
    [Key(14)] public bool emissionEnabled;
    [Key(15)] public float rateOverTime;
    /// <summary>
    /// Null and an empty array stay distinct through both serializers.
    /// </summary>
    [Key(16)] public TypedParticleBurst[]? bursts;
    [Key(17)] public int shape;
    [Key(18)] public float radius;
    [Key(19)] public float coneAngle;
    [Key(20)] public TypedVector3 boxSize;
    [Key(21)] public bool velocityOverLifetimeEnabled;
    /// <summary>
    /// Written even when the flag above is false, so a disabled module still keeps its numbers.
    /// </summary>
    [Key(22)] public TypedVector3 velocityOverLifetime;
    [Key(23)] public bool colorOverLifetimeEnabled;
    [Key(24)] public TypedColor colorOverLifetimeStart;
    [Key(25)] public TypedColor colorOverLifetimeEnd;
    [Key(26)] public bool sizeOverLifetimeEnabled;
    [Key(27)] public float sizeOverLifetimeStart;
    [Key(28)] public float sizeOverLifetimeEnd;
    [Key(29)] public bool rotationOverLifetimeEnabled;
    [Key(30)] public float angularVelocity;
    [Key(31)] public bool subEmittersEnabled;
    [Key(32)] public int[]? subEmitters;
    [Key(33)] public int[]? subEmitterTriggers;
    /// <summary>
    /// Stored as its own number; this type does not compare it with the length of either array
    /// above, and both arrays may be null.
    /// </summary>
    [Key(34)] public int subEmitterCount;
    [Key(35)] public string? sortingLayerName;
    [Key(36)] public int sortingOrder;
}
