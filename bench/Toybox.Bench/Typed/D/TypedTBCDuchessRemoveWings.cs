// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Custom.TBCDuchessRemoveWings</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Custom.TBCDuchessRemoveWings")]
public sealed partial class TypedTBCDuchessRemoveWings : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public string? disableSceneObject;
}
