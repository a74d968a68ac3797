// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEDuster</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEDuster")]
public sealed partial class TypedTBEDuster : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int holdSprite;
    [Key(2)] public int restSprite;
    [Key(3)] public int dustSound;
    [Key(4)] public TypedVector2 offset;
}
