// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEChemicalFlaskDoor</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEChemicalFlaskDoor")]
public sealed partial class TypedTBEChemicalFlaskDoor : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int sock;
    /// <summary>
    /// The five colours and their sounds run in the same order, blue, green, yellow, purple, red,
    /// so a sound's key is its colour's key plus 5: green is 3 and greenSound is 8.
    /// </summary>
    [Key(2)] public int blue;
    [Key(3)] public int green;
    [Key(4)] public int yellow;
    [Key(5)] public int purple;
    [Key(6)] public int red;
    [Key(7)] public int blueSound;
    [Key(8)] public int greenSound;
    [Key(9)] public int yellowSound;
    [Key(10)] public int purpleSound;
    [Key(11)] public int redSound;
    [Key(12)] public int doorCollider;
    [Key(13)] public int blockClickable;
    /// <summary>
    /// This field can be null, but the two int fields after it cannot: left unset, they hold 0.
    /// </summary>
    [Key(14)] public TypedRSceneObject? openedState;
    [Key(15)] public int openedStateWithFlask;
    [Key(16)] public int openedStateWithoutFlask;
}
