// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECassettePlayerSocket</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECassettePlayerSocket")]
public sealed partial class TypedTBECassettePlayerSocket : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedRComponent? cassettePlayerSprites;
    [Key(2)] public TypedRSceneObject[]? cassette;
    [Key(3)] public int cassPlayerSprites;
}
