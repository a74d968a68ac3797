// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEDuck</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEDuck")]
public sealed partial class TypedTBEDuck : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int duckSound;
    [Key(2)] public int targetPoint;
    [Key(3)] public int switcher;
    [Key(4)] public TypedTBSocketTag? sock;
}
