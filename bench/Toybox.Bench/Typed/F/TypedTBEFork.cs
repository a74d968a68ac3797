// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEFork</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEFork")]
public sealed partial class TypedTBEFork : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int egg;
    [Key(2)] public TypedTBSocketTag? plateSocket;
    [Key(3)] public TypedTBHoverTag? charMouthHover;
    [Key(4)] public bool isOverMouth;
    [Key(5)] public bool alreadyCalledMouth;
    [Key(6)] public bool isOverPlate;
    [Key(7)] public bool alreadyCalledPlate;
}
