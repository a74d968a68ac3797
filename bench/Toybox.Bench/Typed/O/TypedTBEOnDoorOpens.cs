// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEOnDoorOpens</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEOnDoorOpens")]
public sealed partial class TypedTBEOnDoorOpens : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedRComponent? door;
}
