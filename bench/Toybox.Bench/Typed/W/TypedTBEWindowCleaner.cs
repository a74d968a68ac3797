// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEWindowCleaner</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEWindowCleaner")]
public sealed partial class TypedTBEWindowCleaner : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int handle;
    [Key(2)] public int spraySound;
    [Key(3)] public bool leftSide;
}
