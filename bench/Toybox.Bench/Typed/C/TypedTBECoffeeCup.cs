// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECoffeeCup</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECoffeeCup")]
public sealed partial class TypedTBECoffeeCup : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int broken;
    [Key(2)] public int brokenWithCoffee;
    [Key(3)] public int growThis;
    [Key(4)] public bool isBroken;
    [Key(5)] public TypedVector3 rotate;
    [Key(6)] public TypedTBSocketTag? hangedSocket;
}
