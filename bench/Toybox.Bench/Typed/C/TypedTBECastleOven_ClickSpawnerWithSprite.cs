// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECastleOven.ClickSpawnerWithSprite</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECastleOven+ClickSpawnerWithSprite")]
public sealed partial class TypedTBECastleOven_ClickSpawnerWithSprite
{
    [Key(0)] public int spawner;
    [Key(1)] public int icon;
}
