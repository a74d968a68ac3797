// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBESceneObjectDetector</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBESceneObjectDetector")]
public sealed partial class TypedTBESceneObjectDetector : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int[]? states;
    [Key(2)] public float changeSpritesInterval;
    [Key(3)] public bool detectCharacters;
    [Key(4)] public bool detectPets;
    [Key(5)] public string? detectObjectPartialName;
    [Key(6)] public TypedVector2 offset;
    [Key(7)] public int sound;
    [Key(8)] public int layerName;
    [Key(9)] public int state;
}
