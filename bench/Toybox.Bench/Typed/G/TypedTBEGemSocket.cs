// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEGemSocket</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEGemSocket")]
public sealed partial class TypedTBEGemSocket : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int[]? chainsList;
    [Key(2)] public int activatedChain;
    [Key(3)] public int[]? gemList;
    [Key(4)] public int jewelShade;
    [Key(5)] public int chainShade;
}
