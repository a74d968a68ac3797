// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEPopcornBox</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEPopcornBox")]
public sealed partial class TypedTBEPopcornBox : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int popcorn;
    [Key(2)] public int currLevel;
    [Key(3)] public int popcornSpawnerBlue;
    [Key(4)] public int popcornSpawnerYellow;
    [Key(5)] public int popcornSpawnerRed;
    [Key(6)] public int selectedPopcorn;
}
