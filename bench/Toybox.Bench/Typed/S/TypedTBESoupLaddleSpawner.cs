// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBESoupLaddleSpawner</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBESoupLaddleSpawner")]
public sealed partial class TypedTBESoupLaddleSpawner : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int soupSprite;
    [Key(2)] public int laddleTemplate;
    [Key(3)] public int soupSpriteScale;
}
