// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBELineFollow.LineData</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBELineFollow+LineData")]
public partial struct TypedTBELineFollow_LineData
{
    [Key(0)] public TypedRComponent? line;
    [Key(1)] public TypedRSceneObject? start;
    [Key(2)] public TypedRSceneObject? end;
}
