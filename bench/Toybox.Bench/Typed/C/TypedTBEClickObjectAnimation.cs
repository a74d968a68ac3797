// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEClickObjectAnimation</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEClickObjectAnimation")]
public sealed partial class TypedTBEClickObjectAnimation : TypedComponent
{
    [Key(0)] public bool Enabled;
    /// <summary>
    /// A null array and an empty one stay distinct in both formats, so a reader has to handle null
    /// before taking the length.
    /// </summary>
    [Key(1)] public int[]? objects;
    [Key(2)] public float frameSpeed;
    [Key(3)] public bool loop;
    [Key(4)] public bool circularPlay;
    [Key(5)] public bool playFromStart;
    [Key(6)] public bool stopIfLooping;
    [Key(7)] public int clickSound;
    [Key(8)] public int beginSound;
    [Key(9)] public int endSound;
    [Key(10)] public bool playAudioAtAnimationStart;
    [Key(11)] public bool persistentAudio;
    /// <summary>
    /// The question mark covers the array, not its elements, which are declared non-null. These are
    /// nested TypedRComponent values, whereas objects holds bare ints.
    /// </summary>
    [Key(12)] public TypedRComponent[]? twins;
    [Key(13)] public int index;
    [Key(14)] public bool isPlaying;
    [Key(15)] public bool inverse;
}
