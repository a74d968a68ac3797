// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEToySchemes</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEToySchemes")]
public sealed partial class TypedTBEToySchemes : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBSocketTag? placeSocket;
    [Key(2)] public int inPlace;
    [Key(3)] public int foldingState;
    [Key(4)] public int defaultSprite;
}
