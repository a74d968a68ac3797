// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBESilverware</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBESilverware")]
public sealed partial class TypedTBESilverware : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int type;
    [Key(2)] public int foodSprite;
    [Key(3)] public float consumeDelay;
    [Key(4)] public float dipDelay;
}
