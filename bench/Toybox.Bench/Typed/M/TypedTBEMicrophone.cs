// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEMicrophone</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEMicrophone")]
public sealed partial class TypedTBEMicrophone : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int RecordedVoice;
    [Key(2)] public float recordingTime;
}
