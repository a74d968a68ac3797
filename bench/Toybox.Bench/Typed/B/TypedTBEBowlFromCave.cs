// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEBowlFromCave</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEBowlFromCave")]
public sealed partial class TypedTBEBowlFromCave : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBHoverTag? mouth;
    [Key(2)] public int growThis;
    [Key(3)] public bool alreadyCalled;
    [Key(4)] public bool isOver;
    [Key(5)] public int drinkingSound;
}
