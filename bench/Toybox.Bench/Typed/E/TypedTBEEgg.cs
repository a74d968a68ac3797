// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEEgg</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEEgg")]
public sealed partial class TypedTBEEgg : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int burningEggSound;
    [Key(2)] public int broken;
    [Key(3)] public int done;
    [Key(4)] public int fire;
    [Key(5)] public int[]? eatingState;
    [Key(6)] public int currState;
    [Key(7)] public bool isCooked;
    [Key(8)] public TypedTBSocketTag? sock;
}
