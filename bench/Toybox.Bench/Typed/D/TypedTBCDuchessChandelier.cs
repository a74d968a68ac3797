// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBCDuchessChandelier</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBCDuchessChandelier")]
public sealed partial class TypedTBCDuchessChandelier : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public bool isOn;
    [Key(2)] public int lightParent;
    [Key(3)] public int fireParticleParent;
    [Key(4)] public int onSound;
    [Key(5)] public int offSound;
}
