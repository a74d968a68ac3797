// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECharacterController.CharacterVisualData</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECharacterController+CharacterVisualData")]
public sealed partial class TypedTBECharacterController_CharacterVisualData
{
    /// <summary>
    /// MessagePack places a field by its Key number, while MemoryPack ignores Key and follows
    /// declaration order, so the two must move together or one format changes alone.
    /// TypedTBECharacterController and TypedTBECharacterMannequin both embed this type, so a layout
    /// change here alters the saved form of both.
    /// </summary>
    [Key(0)] public int standSprite;
    [Key(1)] public int sitSprite;
    [Key(2)] public int hairSprite;
    [Key(3)] public int hairSafeSprite;
    [Key(4)] public int hairRenderer;
    [Key(5)] public int hairRenderer2;
    [Key(6)] public int headRenderer;
    [Key(7)] public int rightShoe;
    [Key(8)] public int leftShoe;
    [Key(9)] public int eyesCloseRenderer;
    [Key(10)] public int eyesOpenRenderer;
    [Key(11)] public int eyesLaughRenderer;
    [Key(12)] public int makeupRenderer;
    /// <summary>
    /// Neither colour is nullable, so a value is stored even when isLipsColorChanged or
    /// isHairColorChanged is false, and null cannot mark an unset colour.
    /// </summary>
    [Key(13)] public TypedColor originalLipsColor;
    [Key(14)] public TypedColor originalHairColor;
    [Key(15)] public bool isMakeupChanged;
    [Key(16)] public bool isLipsColorChanged;
    [Key(17)] public bool isHairColorChanged;
    [Key(18)] public int bodyRenderer;
}
