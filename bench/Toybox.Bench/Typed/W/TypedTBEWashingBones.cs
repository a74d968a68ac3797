// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEWashingBones</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEWashingBones")]
public sealed partial class TypedTBEWashingBones : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int socket;
    [Key(2)] public int animationTr;
    [Key(3)] public int firstPosition;
    [Key(4)] public int secondPosition;
}
