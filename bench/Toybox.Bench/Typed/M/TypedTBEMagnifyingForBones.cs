// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEMagnifyingForBones</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEMagnifyingForBones")]
public sealed partial class TypedTBEMagnifyingForBones : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int mat;
    [Key(2)] public int foundSound;
    [Key(3)] public bool hasFound;
    [Key(4)] public TypedRSceneObject? secondFloorRndObj;
    [Key(5)] public TypedRSceneObject? caveRndObj;
}
