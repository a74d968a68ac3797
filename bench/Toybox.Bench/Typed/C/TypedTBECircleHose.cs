// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECircleHose</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECircleHose")]
public sealed partial class TypedTBECircleHose : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBSocketTag? hoseTapSocket;
    [Key(2)] public TypedRComponent? hose;
    [Key(3)] public TypedRComponent? click;
    [Key(4)] public TypedRSceneObject? hoseEnd;
}
