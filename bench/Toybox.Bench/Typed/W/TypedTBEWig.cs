// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEWig</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEWig")]
public sealed partial class TypedTBEWig : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int headSprite;
    [Key(2)] public int holdSprite;
    [Key(3)] public int idleSprite;
    [Key(4)] public bool actAsHairExtension;
    [Key(5)] public int effect;
    [Key(6)] public int type;
    [Key(7)] public int dragState;
    [Key(8)] public bool overrideSocketTagCheck;
}
