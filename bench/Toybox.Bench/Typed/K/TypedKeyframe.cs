// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.Animation.Keyframe</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.Animation.Keyframe")]
public partial struct TypedKeyframe
{
    [Key(0)] public float time;
    [Key(1)] public float value;
    [Key(2)] public float inTangent;
    [Key(3)] public float outTangent;
    [Key(4)] public float inWeight;
    [Key(5)] public float outWeight;
    [Key(6)] public int weightedMode;
}
