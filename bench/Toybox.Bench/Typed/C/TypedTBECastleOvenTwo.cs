// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECastleOvenTwo</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECastleOvenTwo")]
public sealed partial class TypedTBECastleOvenTwo : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public float coolDownSec;
    [Key(2)] public bool isInCd;
    [Key(3)] public TypedTBECastleOvenTwo_ClickSpawnerWithSprite[]? spawnerWithSprite;
    [Key(4)] public int doorClick;
    [Key(5)] public bool isOpen;
    [Key(6)] public int leftArrowClick;
    [Key(7)] public int rightArrowClick;
    [Key(8)] public int curr;
    [Key(9)] public int ovenClick;
    [Key(10)] public int iconSr;
    [Key(11)] public int ehSound;
    [Key(12)] public int indicator;
    [Key(13)] public int finishedSound;
}
