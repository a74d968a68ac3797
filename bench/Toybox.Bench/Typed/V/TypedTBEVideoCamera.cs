// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEVideoCamera</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEVideoCamera")]
public sealed partial class TypedTBEVideoCamera : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int startRecording;
    [Key(2)] public int recordingSound;
    [Key(3)] public TypedTBSocketTag? rightHand;
    [Key(4)] public TypedTBSocketTag? leftHand;
}
