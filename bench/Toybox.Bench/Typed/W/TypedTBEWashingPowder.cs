// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEWashingPowder</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEWashingPowder")]
public sealed partial class TypedTBEWashingPowder : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public float rotateZ;
    [Key(2)] public int cap;
    [Key(3)] public bool disableCap;
    [Key(4)] public TypedTBSocketTag? overSocket;
    [Key(5)] public int ps;
    [Key(6)] public float duration;
    [Key(7)] public float fillSpeed;
    [Key(8)] public int type;
}
