// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEPhotoFrame</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEPhotoFrame")]
public sealed partial class TypedTBEPhotoFrame : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int window;
    [Key(2)] public int wid;
    [Key(3)] public int heig;
    [Key(4)] public float windowSize;
    [Key(5)] public TypedColor backgroundColor;
    [Key(6)] public int shutterClip;
    [Key(7)] public float shutterVolume;
}
