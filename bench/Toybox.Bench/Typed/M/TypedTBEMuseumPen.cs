// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEMuseumPen</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEMuseumPen")]
public sealed partial class TypedTBEMuseumPen : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int scriblingSound;
    [Key(2)] public int ac;
    [Key(3)] public bool soundIsPlaying;
}
