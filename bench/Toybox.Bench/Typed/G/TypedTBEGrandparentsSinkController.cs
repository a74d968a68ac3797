// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEGrandparentsSinkController</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEGrandparentsSinkController")]
public sealed partial class TypedTBEGrandparentsSinkController : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int psInst;
    [Key(2)] public int waterloopSound;
    [Key(3)] public int scaleThis;
    [Key(4)] public TypedVector3 speed;
    [Key(5)] public float time;
    [Key(6)] public int co1;
    [Key(7)] public bool handleSprite;
    [Key(8)] public int co2;
    [Key(9)] public bool isPlaying;
}
