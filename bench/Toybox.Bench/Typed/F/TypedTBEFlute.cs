// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEFlute</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEFlute")]
public sealed partial class TypedTBEFlute : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBTagsDefinitions_SensitiveType? rightHand;
}
