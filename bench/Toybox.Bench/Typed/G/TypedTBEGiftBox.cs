// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEGiftBox</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEGiftBox")]
public sealed partial class TypedTBEGiftBox : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int wraper;
    [Key(2)] public int gift;
    [Key(3)] public int particle;
    [Key(4)] public bool revealed;
}
