// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEDataHolder</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEDataHolder")]
public sealed partial class TypedTBEDataHolder : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public bool bools;
    [Key(2)] public bool[]? boolsArray;
    [Key(3)] public int ints;
    [Key(4)] public float floats;
    [Key(5)] public string? strings;
    [Key(6)] public TypedColor colors;
    [Key(7)] public int[]? sceneObjectsArray;
}
