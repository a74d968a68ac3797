// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBESticker</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBESticker")]
public sealed partial class TypedTBESticker : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBTagsDefinitions_SensitiveType? myTag;
    [Key(2)] public TypedVector3 offset;
    [Key(3)] public TypedVector2 scale;
    [Key(4)] public float rotation;
    [Key(5)] public int state;
    [Key(6)] public bool reserveBothSide;
    [Key(7)] public int effect;
    [Key(8)] public int sound;
}
