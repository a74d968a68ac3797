// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEScissors</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEScissors")]
public sealed partial class TypedTBEScissors : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int scissorSound;
    [Key(2)] public int scissorSprite;
    [Key(3)] public TypedTBSocketTag? socket;
    [Key(4)] public bool isOver;
    [Key(5)] public bool alreadyCalled;
}
