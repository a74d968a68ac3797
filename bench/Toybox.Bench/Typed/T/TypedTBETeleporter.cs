// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBETeleporter</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBETeleporter")]
public sealed partial class TypedTBETeleporter : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int spacePodInteriorSock;
    [Key(2)] public int sprites;
    [Key(3)] public int teleporterClick;
    [Key(4)] public float animSpeed;
    [Key(5)] public int animationSprites;
    [Key(6)] public int left;
    [Key(7)] public int right;
    [Key(8)] public int curr;
    [Key(9)] public int teleportSound;
    [Key(10)] public int ac;
    [Key(11)] public bool animationIsPlaying;
}
