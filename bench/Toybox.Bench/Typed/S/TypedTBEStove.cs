// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEStove</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEStove")]
public sealed partial class TypedTBEStove : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int stoveCont;
    [Key(2)] public int stoveAnimation;
    [Key(3)] public string? animButtonOff;
    [Key(4)] public string? animButtonOn;
    [Key(5)] public string? animOnName;
    [Key(6)] public string? animOffName;
    [Key(7)] public bool isOn;
}
