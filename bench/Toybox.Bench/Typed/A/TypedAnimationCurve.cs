// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.Animation.AnimationCurve</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.Animation.AnimationCurve")]
public sealed partial class TypedAnimationCurve
{
    [Key(0)] public TypedKeyframe[]? keys;
    [Key(1)] public int preWrapMode;
    [Key(2)] public int postWrapMode;
}
