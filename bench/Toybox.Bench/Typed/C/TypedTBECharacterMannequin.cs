// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECharacterMannequin</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECharacterMannequin")]
public sealed partial class TypedTBECharacterMannequin : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int bodyType;
    [Key(2)] public int recieveVolume;
    [Key(3)] public int outfitState;
    [Key(4)] public TypedTBECharacterController_CharacterSocketData? socketData;
    [Key(5)] public TypedTBECharacterController_CharacterVisualData? visualData;
    [Key(6)] public TypedTBTagsDefinitions_SensitiveType? hoverTag;
}
