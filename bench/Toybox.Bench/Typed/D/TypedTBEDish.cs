// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Custom.TBEDish</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Custom.TBEDish")]
public sealed partial class TypedTBEDish : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int cap;
    [Key(2)] public int food;
    [Key(3)] public int particle;
}
