// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBENewspaper</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBENewspaper")]
public sealed partial class TypedTBENewspaper : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBSocketTag? inHandRightSock;
    [Key(2)] public TypedTBSocketTag? inHandLeftSock;
    [Key(3)] public TypedTBSocketTag? inAccessoriesSock;
    [Key(4)] public int lying;
    [Key(5)] public int inHand;
    [Key(6)] public int inAccessories;
}
