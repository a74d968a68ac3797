// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEGrandparentsCassettePlayerSprites</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEGrandparentsCassettePlayerSprites")]
public sealed partial class TypedTBEGrandparentsCassettePlayerSprites : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int door;
    [Key(2)] public int speaker;
    [Key(3)] public int part1;
    [Key(4)] public int part2;
    [Key(5)] public int openSound;
    [Key(6)] public int closeSound;
    [Key(7)] public int playSound;
}
