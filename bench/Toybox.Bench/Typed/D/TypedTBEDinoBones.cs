// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEDinoBones</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEDinoBones")]
public sealed partial class TypedTBEDinoBones : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public bool hasBeenMoved;
    [Key(2)] public TypedTBTagsDefinitions_SensitiveType? mudTag;
    [Key(3)] public TypedTBTagsDefinitions_SensitiveType? washingTag;
    [Key(4)] public int[]? states;
    [Key(5)] public float changingSpeed;
    [Key(6)] public int curr;
    [Key(7)] public bool hasBeenWashed;
}
