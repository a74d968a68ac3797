// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEBurner</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEBurner")]
public sealed partial class TypedTBEBurner : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBSocketTag? underSocket;
    [Key(2)] public int burnerSwitch;
    [Key(3)] public int onSound;
    [Key(4)] public int fireLoopSound;
    [Key(5)] public bool isOn;
}
