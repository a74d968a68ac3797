// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEBreaker</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEBreaker")]
public sealed partial class TypedTBEBreaker : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int breakObj;
    [Key(2)] public int liquidSprite;
    [Key(3)] public int breakSound;
    [Key(4)] public bool spawnEmpty;
    [Key(5)] public bool destroySocketContent;
    [Key(6)] public bool discardSocketContent;
    [Key(7)] public float breakPoint;
    [Key(8)] public float destroyTime;
    [Key(9)] public TypedColor breakColor;
}
