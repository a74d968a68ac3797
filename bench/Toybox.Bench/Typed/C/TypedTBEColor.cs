// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEColor</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEColor")]
public sealed partial class TypedTBEColor : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int component;
    [Key(2)] public TypedVector2 HitPoint;
    [Key(3)] public TypedColor color;
    [Key(4)] public TypedTBHoverTag? socket;
    [Key(5)] public int sound;
}
