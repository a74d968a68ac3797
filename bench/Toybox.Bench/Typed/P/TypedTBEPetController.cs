// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEPetController</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEPetController")]
public sealed partial class TypedTBEPetController : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedColor[]? colorShades;
    [Key(2)] public int bodyType;
    [Key(3)] public TypedTBEPetController_PetVisualData? visualData;
    [Key(4)] public TypedTBEPetController_PetSocketData? socketData;
    [Key(5)] public TypedVector2 mouthOffset;
    [Key(6)] public TypedVector2 hatOffset;
    [Key(7)] public int sitDirtPattern;
    [Key(8)] public int standDirtPattern;
    [Key(9)] public bool forcedHidden;
    [Key(10)] public bool editSession;
}
