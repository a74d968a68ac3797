// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEToyController</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEToyController")]
public sealed partial class TypedTBEToyController : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int up;
    [Key(2)] public int down;
    [Key(3)] public int left;
    [Key(4)] public int right;
}
