// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECastleOvenTwo.ClickSpawnerWithSprite</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECastleOvenTwo+ClickSpawnerWithSprite")]
public sealed partial class TypedTBECastleOvenTwo_ClickSpawnerWithSprite
{
    [Key(0)] public int spawner;
    [Key(1)] public int icon;
}
