// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECassette</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECassette")]
public sealed partial class TypedTBECassette : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedRSceneObject? cassettePlayer;
    [Key(2)] public TypedTBSocketTag? sock;
    [Key(3)] public int openCasetteSound;
    [Key(4)] public int closeCassetteSound;
    [Key(5)] public int inCassettePlayer;
    [Key(6)] public int music;
}
