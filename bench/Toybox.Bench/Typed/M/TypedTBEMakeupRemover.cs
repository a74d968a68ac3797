// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEMakeupRemover</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEMakeupRemover")]
public sealed partial class TypedTBEMakeupRemover : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBTagsDefinitions_SensitiveType? target;
    [Key(2)] public int used;
    [Key(3)] public int sound;
    [Key(4)] public int effect;
    [Key(5)] public float removeFacialDuration;
}
