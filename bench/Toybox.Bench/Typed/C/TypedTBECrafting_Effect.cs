// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECrafting.Effect</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECrafting+Effect")]
public partial struct TypedTBECrafting_Effect
{
    [Key(0)] public int go;
    [Key(1)] public int audio;
    [Key(2)] public float length;
}
