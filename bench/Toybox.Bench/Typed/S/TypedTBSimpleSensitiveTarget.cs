// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBSimpleSensitiveTarget</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBSimpleSensitiveTarget")]
public sealed partial class TypedTBSimpleSensitiveTarget : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBIdentifierHolder? ID;
    [Key(2)] public int targets;
    [Key(3)] public bool animate;
    [Key(4)] public float yOffset;
    [Key(5)] public float radius;
}
