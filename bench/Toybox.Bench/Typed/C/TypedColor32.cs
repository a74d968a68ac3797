// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.Color32</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.Color32")]
public partial struct TypedColor32
{
    [Key(0)] public byte R;
    [Key(1)] public byte G;
    [Key(2)] public byte B;
    [Key(3)] public byte A;
}
