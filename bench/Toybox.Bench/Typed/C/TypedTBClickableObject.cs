// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBClickableObject</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBClickableObject")]
public sealed partial class TypedTBClickableObject : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int pointerDownSound;
    [Key(2)] public float pointerDownSoundvolume;
    [Key(3)] public int pointerUpSound;
    [Key(4)] public float pointerUpSoundvolume;
    [Key(5)] public int pointerHoldSound;
    [Key(6)] public float pointerHoldSoundvolume;
    [Key(7)] public bool actAsBackground;
}
