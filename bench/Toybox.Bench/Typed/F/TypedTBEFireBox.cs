// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEFireBox</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEFireBox")]
public sealed partial class TypedTBEFireBox : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int tapSound;
    [Key(2)] public int breakSound;
    [Key(3)] public int selfCollider;
    [Key(4)] public int socket;
    [Key(5)] public int windowsStates;
    [Key(6)] public int[]? glassShards;
    [Key(7)] public bool canBreak;
    [Key(8)] public int curr;
}
