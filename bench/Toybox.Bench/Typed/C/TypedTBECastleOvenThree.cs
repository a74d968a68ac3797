// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECastleOvenThree</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECastleOvenThree")]
public sealed partial class TypedTBECastleOvenThree : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int buzzSound;
    [Key(2)] public int workingSound;
    [Key(3)] public int metalPlate;
    [Key(4)] public int sock;
    [Key(5)] public int[]? indicator;
    [Key(6)] public int door;
}
