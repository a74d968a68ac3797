// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBSocketTag</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBSocketTag")]
public sealed partial class TypedTBSocketTag
{
    [Key(0)] public TypedTBTagsDefinitions_SensitiveType? socketTag;
    [Key(1)] public TypedVector2 offset;
    [Key(2)] public float rotate;
    [Key(3)] public int flipping;
    [Key(4)] public bool onlyDetectHover;
    [Key(5)] public int enterClip;
}
