// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEFullHose</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEFullHose")]
public sealed partial class TypedTBEFullHose : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int maxPoints;
    [Key(2)] public int minPoints;
    [Key(3)] public TypedTBSocketTag? hoseSocketTag;
    [Key(4)] public int ps;
    [Key(5)] public TypedRComponent? hoseSocket;
}
