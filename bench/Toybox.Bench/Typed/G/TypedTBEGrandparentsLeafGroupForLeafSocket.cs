// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEGrandparentsLeafGroupForLeafSocket</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEGrandparentsLeafGroupForLeafSocket")]
public sealed partial class TypedTBEGrandparentsLeafGroupForLeafSocket : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedRComponent? leafGroup;
    [Key(2)] public bool canBeBlown;
}
