// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Custom.TBEOnReceiveRotation</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Custom.TBEOnReceiveRotation")]
public sealed partial class TypedTBEOnReceiveRotation : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBTagsDefinitions_SensitiveType[]? mySockets;
    [Key(2)] public float myAngle;
    [Key(3)] public float myDuration;
    [Key(4)] public float myStartDelay;
    [Key(5)] public float myEndDelay;
    [Key(6)] public bool rotateOnHold;
    [Key(7)] public int mySound;
    [Key(8)] public float myVolume;
    [Key(9)] public float myPitch;
    [Key(10)] public int mySoundController;
    [Key(11)] public bool isRotating;
}
