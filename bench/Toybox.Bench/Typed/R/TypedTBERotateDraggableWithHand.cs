// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBERotateDraggableWithHand</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBERotateDraggableWithHand")]
public sealed partial class TypedTBERotateDraggableWithHand : TypedComponent
{
    [Key(0)] public bool Enabled;
}
