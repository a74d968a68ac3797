// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEInstrument</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEInstrument")]
public sealed partial class TypedTBEInstrument : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int loopSound;
    [Key(2)] public bool isPlaying;
    [Key(3)] public int disableHands;
    [Key(4)] public float volume;
}
