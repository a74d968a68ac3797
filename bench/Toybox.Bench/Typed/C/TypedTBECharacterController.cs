// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECharacterController</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECharacterController")]
public sealed partial class TypedTBECharacterController : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int bodyType;
    [Key(2)] public int gender;
    [Key(3)] public TypedTBECharacterController_CharacterVisualData? visualData;
    [Key(4)] public TypedTBECharacterController_CharacterSocketData? socketData;
    [Key(5)] public bool addToMenu;
    [Key(6)] public bool forcedHidden;
}
