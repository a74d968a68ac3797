// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBESaltAndPepper</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBESaltAndPepper")]
public sealed partial class TypedTBESaltAndPepper : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBSocketTag? sock;
    [Key(2)] public int saltPepperPs;
    [Key(3)] public int saltingorpepperingSound;
}
