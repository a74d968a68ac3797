// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEToyCar</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEToyCar")]
public sealed partial class TypedTBEToyCar : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int anim;
    [Key(2)] public int movingSound;
}
