// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEStand</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEStand")]
public sealed partial class TypedTBEStand : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int bubblingSound;
    [Key(2)] public int explosionSound;
    [Key(3)] public int underSocket;
    [Key(4)] public int overSocket;
    [Key(5)] public int explosion;
    [Key(6)] public int smoke;
}
