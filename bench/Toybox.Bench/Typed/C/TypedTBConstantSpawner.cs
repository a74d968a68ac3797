// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBConstantSpawner</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBConstantSpawner")]
public sealed partial class TypedTBConstantSpawner : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int[]? spawnTargets;
    [Key(2)] public bool randomSpawnTarget;
    [Key(3)] public bool randomItem;
    [Key(4)] public float TimeBetweenSpawnsStart;
    [Key(5)] public float TimeBetweenSpawnsEnd;
    [Key(6)] public int lastSpawned;
    [Key(7)] public int lastSpawnIndex;
    [Key(8)] public bool spawnAfterOldDestroyed;
    [Key(9)] public int layer;
    [Key(10)] public int sortOrder;
    [Key(11)] public int poolTransform;
    [Key(12)] public int[]? templatesToSpawn;
}
