// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEConstantSpawnerFireExtesion</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEConstantSpawnerFireExtesion")]
public sealed partial class TypedTBEConstantSpawnerFireExtesion : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int constSpawner;
    [Key(2)] public bool needsFire;
    [Key(3)] public TypedRSceneObject? fire;
}
