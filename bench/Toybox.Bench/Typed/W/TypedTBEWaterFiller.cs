// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEWaterFiller</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEWaterFiller")]
public sealed partial class TypedTBEWaterFiller : TypedComponent
{
    [Key(0)] public bool Enabled;
    /// <summary>
    /// The entries are structs, so a source entry that converts to null leaves its slot at the
    /// default, with button 0, while a null source list leaves the whole field null.
    /// </summary>
    [Key(1)] public TypedTBEWaterFiller_WaterButton[]? buttons;
    [Key(2)] public int anim;
    [Key(3)] public int particle;
    [Key(4)] public int socket;
    [Key(5)] public int onSound;
    [Key(6)] public int offSound;
    [Key(7)] public int loopSound;
    [Key(8)] public int particleInstantiate;
    [Key(9)] public bool disablePuddle;
    /// <summary>
    /// A class of its own, filled member by member one depth level below this component; null when
    /// the source member is null.
    /// </summary>
    [Key(10)] public TypedRSceneObject? puddleR;
    [Key(11)] public float puddleSpeed;
    [Key(12)] public float puddleIncreaseDelay;
    [Key(13)] public float puddleMaxScale;
    [Key(14)] public bool isPlaying;
}
