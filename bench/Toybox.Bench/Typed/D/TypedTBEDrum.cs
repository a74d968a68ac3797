// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEDrum</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEDrum")]
public sealed partial class TypedTBEDrum : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int loopSound;
    [Key(2)] public int ac;
    [Key(3)] public bool isPlaying;
    [Key(4)] public int tempChar;
}
