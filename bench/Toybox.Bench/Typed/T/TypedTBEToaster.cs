// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEToaster</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEToaster")]
public sealed partial class TypedTBEToaster : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int toasterOff;
    [Key(2)] public int toasterOn;
    [Key(3)] public string? animName;
}
