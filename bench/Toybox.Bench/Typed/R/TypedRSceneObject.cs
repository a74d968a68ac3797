// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.RSceneObject</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.RSceneObject")]
public sealed partial class TypedRSceneObject
{
    [Key(0)] public int target;
    [Key(1)] public int ObjectID;
    [Key(2)] public uint GameID;
}
