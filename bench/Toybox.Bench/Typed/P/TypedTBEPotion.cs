// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEPotion</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEPotion")]
public sealed partial class TypedTBEPotion : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int potion;
    [Key(2)] public int objectToSpawn;
    [Key(3)] public int parentPotion;
    [Key(4)] public int characterToHide;
    [Key(5)] public int particle;
}
