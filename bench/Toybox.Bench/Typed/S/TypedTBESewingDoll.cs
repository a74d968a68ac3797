// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBESewingDoll</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBESewingDoll")]
public sealed partial class TypedTBESewingDoll : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int doll;
    [Key(2)] public TypedTBSocketTag? temp;
}
