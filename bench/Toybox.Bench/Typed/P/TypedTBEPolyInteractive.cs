// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEPolyInteractive</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEPolyInteractive")]
public sealed partial class TypedTBEPolyInteractive : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int renderer;
    [Key(2)] public TypedTBEPolyInteractive_InteractiveModule[]? modules;
}
