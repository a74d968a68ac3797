// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBELipstick</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBELipstick")]
public sealed partial class TypedTBELipstick : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedVector2 HitPoint;
    [Key(2)] public TypedColor lipColor;
    [Key(3)] public TypedTBHoverTag? mouthSocket;
}
