// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.Color</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.Color")]
public partial struct TypedColor
{
    [Key(0)] public float R;
    [Key(1)] public float G;
    [Key(2)] public float B;
    [Key(3)] public float A;
}
