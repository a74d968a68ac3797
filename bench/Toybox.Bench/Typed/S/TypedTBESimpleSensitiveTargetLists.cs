// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBESimpleSensitiveTargetLists</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBESimpleSensitiveTargetLists")]
public sealed partial class TypedTBESimpleSensitiveTargetLists : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int maxAcceptedItems;
    [Key(2)] public TypedTBIdentifierHolder[]? IDList;
    [Key(3)] public int targets;
    [Key(4)] public bool animate;
    [Key(5)] public float yOffset;
    [Key(6)] public float radius;
}
