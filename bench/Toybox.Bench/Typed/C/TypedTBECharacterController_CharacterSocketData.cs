// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECharacterController.CharacterSocketData</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECharacterController+CharacterSocketData")]
public sealed partial class TypedTBECharacterController_CharacterSocketData
{
    [Key(0)] public int leftHand;
    [Key(1)] public int rightHand;
    [Key(2)] public int hat;
    [Key(3)] public int mouth;
    [Key(4)] public int shoes;
    [Key(5)] public int outfit;
    [Key(6)] public int wig;
    [Key(7)] public int neck;
    [Key(8)] public int mask;
    [Key(9)] public int glasses;
    [Key(10)] public int accesory;
    [Key(11)] public int gloveLeft;
    [Key(12)] public int gloveRight;
}
