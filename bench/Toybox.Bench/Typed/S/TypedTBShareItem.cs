// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBShareItem</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBShareItem")]
public sealed partial class TypedTBShareItem : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBShareItem_ShareInformation? shareInformations;
    [Key(2)] public bool enabledSharing;
}
