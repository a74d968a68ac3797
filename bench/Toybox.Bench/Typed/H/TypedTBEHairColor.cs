// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Custom.TBEHairColor</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Custom.TBEHairColor")]
public sealed partial class TypedTBEHairColor : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBTagsDefinitions_SensitiveType? myTag;
    [Key(2)] public TypedColor myColor;
    [Key(3)] public int ps;
    [Key(4)] public int effectSound;
    [Key(5)] public bool removeColor;
}
