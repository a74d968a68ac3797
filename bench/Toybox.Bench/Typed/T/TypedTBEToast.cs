// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEToast</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEToast")]
public sealed partial class TypedTBEToast : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int[]? toastedStates;
    [Key(2)] public string? animationName;
    [Key(3)] public TypedTBSocketTag? toastSocket;
}
