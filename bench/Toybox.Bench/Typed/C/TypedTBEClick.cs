// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEClick</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEClick")]
public sealed partial class TypedTBEClick : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public bool singleState;
    [Key(2)] public int onSound;
    [Key(3)] public float onSoundVolume;
    [Key(4)] public bool isLoop;
    [Key(5)] public int offSound;
    [Key(6)] public float offSoundVolume;
    [Key(7)] public float soundDistance;
}
