// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBClickSpawner</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBClickSpawner")]
public sealed partial class TypedTBClickSpawner : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public bool randomItem;
    [Key(2)] public bool generateInPointer;
    [Key(3)] public float TimeBetweenSpawnsStart;
    [Key(4)] public float TimeBetweenSpawnsEnd;
    [Key(5)] public int spawnTarget;
    [Key(6)] public int lastSpawned;
    [Key(7)] public bool spawnAfterOldDestroyed;
    [Key(8)] public short itemsLeft;
    [Key(9)] public int layer;
    [Key(10)] public int sortOrder;
    [Key(11)] public bool canSpawn;
    [Key(12)] public int poolTransform;
    [Key(13)] public int[]? templatesToSpawn;
}
