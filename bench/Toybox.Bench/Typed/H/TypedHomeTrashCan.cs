// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Custom.Home.HomeTrashCan</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Custom.Home.HomeTrashCan")]
public sealed partial class TypedHomeTrashCan : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public float delay;
}
