// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBELeafBlower</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBELeafBlower")]
public sealed partial class TypedTBELeafBlower : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int targetPoint;
    [Key(2)] public float castRadius;
    [Key(3)] public int working;
    [Key(4)] public int audioClip;
    [Key(5)] public int airPart;
    [Key(6)] public int leafPart;
    [Key(7)] public float blowAwayLeafpile;
    [Key(8)] public float regenerateLeafpile;
}
