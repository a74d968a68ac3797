// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEWashingMachineGrandparents</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEWashingMachineGrandparents")]
public sealed partial class TypedTBEWashingMachineGrandparents : TypedComponent
{
    /// <summary>
    /// Key 0 is the enabled flag the writer puts first in each component class. MemoryPack goes by
    /// declaration order and MessagePack by key, so moving or renumbering a field changes the saved
    /// bytes.
    /// </summary>
    [Key(0)] public bool Enabled;
    [Key(1)] public int washingSocket;
    [Key(2)] public int washingAnimation;
    [Key(3)] public int washingDoor;
    [Key(4)] public int buttonPush;
    [Key(5)] public int washingSound;
    [Key(6)] public int finishSound;
    [Key(7)] public string? washingAnimationPlay;
    [Key(8)] public float washingTime;
    [Key(9)] public int lightSpriteRenderer;
    /// <summary>
    /// One number per entry of the source list, in its order; a null list stays null and does not
    /// become empty.
    /// </summary>
    [Key(10)] public int[]? lightTextures;
    [Key(11)] public int traySocket;
    [Key(12)] public int trayPowder;
    /// <summary>
    /// A struct held by value, so it needs no null mark, unlike the text and array fields.
    /// </summary>
    [Key(13)] public TypedVector2 powderMinMax;
    [Key(14)] public int traySoftener;
    [Key(15)] public TypedVector2 softenerMinMax;
    [Key(16)] public float washingConsume;
    [Key(17)] public bool isOn;
    [Key(18)] public bool consuming;
}
