// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBPlacementCollider</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBPlacementCollider")]
public sealed partial class TypedTBPlacementCollider : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int onCollisionGo;
    [Key(2)] public bool forceAddToSocket;
    [Key(3)] public bool dynamicOrder;
}
