// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEDiaper</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEDiaper")]
public sealed partial class TypedTBEDiaper : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int mySocketTag;
    [Key(2)] public int mySpriteRenderer;
    [Key(3)] public int usedSprite;
    [Key(4)] public bool disableScriptAfterUse;
}
