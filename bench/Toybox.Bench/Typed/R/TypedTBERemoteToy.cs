// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBERemoteToy</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBERemoteToy")]
public sealed partial class TypedTBERemoteToy : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int myController;
    [Key(2)] public float roomLimitIncrement;
    [Key(3)] public int myMainSrite;
    [Key(4)] public float cameraLimitIncrement;
    [Key(5)] public int popUpSoundForController;
    [Key(6)] public bool flying;
    [Key(7)] public TypedRSceneObject? parentRef;
    [Key(8)] public bool flipX;
}
