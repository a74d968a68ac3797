// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEToothbrush</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEToothbrush")]
public sealed partial class TypedTBEToothbrush : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public float leftSideRotate;
    [Key(2)] public bool leftMirror;
    [Key(3)] public bool left;
    [Key(4)] public float rightSideRotate;
    [Key(5)] public bool rightMirror;
    [Key(6)] public float brushDelay;
    [Key(7)] public float brushLength;
    [Key(8)] public float brushSpeed;
    [Key(9)] public TypedVector2 brushLocation;
    [Key(10)] public int toothpasteParticle;
    [Key(11)] public int brushSound;
    [Key(12)] public TypedTBTagsDefinitions_SensitiveType? mouthSocket;
}
