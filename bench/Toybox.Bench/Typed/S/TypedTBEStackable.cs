// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEStackable</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEStackable")]
public sealed partial class TypedTBEStackable : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public string? ID;
    [Key(2)] public bool canStack;
    [Key(3)] public bool canStackOnTopOfThis;
    [Key(4)] public bool unstackWhenDestroyed;
    [Key(5)] public int stackLimit;
    [Key(6)] public int stackingSound;
    [Key(7)] public bool precisePlacement;
    [Key(8)] public float stackHeightOffset;
    [Key(9)] public float stackDepthOffset;
    [Key(10)] public float stackCheckDistance;
    [Key(11)] public TypedColor selectedColor;
    [Key(12)] public int[]? stack;
    [Key(13)] public int[]? disabledList;
}
