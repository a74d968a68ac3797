// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECurtainSliding</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECurtainSliding")]
public sealed partial class TypedTBECurtainSliding : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public bool isLeft;
    [Key(2)] public float speed;
    [Key(3)] public float minFloat;
    [Key(4)] public float maxFloat;
    [Key(5)] public float yScale;
}
