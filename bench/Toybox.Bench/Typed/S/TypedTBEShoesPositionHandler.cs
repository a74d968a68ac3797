// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEShoesPositionHandler</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEShoesPositionHandler")]
public sealed partial class TypedTBEShoesPositionHandler : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBEShoesPositionHandler_ShoeModule[]? shoeModules;
}
