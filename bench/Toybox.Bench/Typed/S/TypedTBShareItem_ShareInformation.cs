// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBShareItem.ShareInformation</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBShareItem+ShareInformation")]
public sealed partial class TypedTBShareItem_ShareInformation
{
    [Key(0)] public string? originGame;
    [Key(1)] public string? currentGame;
    [Key(2)] public int objectID;
    [Key(3)] public int staticObjectID;
    [Key(4)] public float memorySize;
}
