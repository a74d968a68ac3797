// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECastleOven</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECastleOven")]
public sealed partial class TypedTBECastleOven : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBECastleOven_ClickSpawnerWithSprite[]? spawnerWithSprite;
    [Key(2)] public int doorClick;
    [Key(3)] public bool isOpen;
    [Key(4)] public int leftArrowClick;
    [Key(5)] public int rightArrowClick;
    [Key(6)] public int curr;
    [Key(7)] public int ovenClick;
    [Key(8)] public int iconSr;
    [Key(9)] public int x;
    [Key(10)] public int indicator;
    [Key(11)] public int finishedSound;
}
