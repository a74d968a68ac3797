// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBENeck</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBENeck")]
public sealed partial class TypedTBENeck : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBENeck_NeckState hatStates;
    [Key(2)] public bool singleState;
    [Key(3)] public int type;
    [Key(4)] public int dragState;
    [Key(5)] public bool overrideSocketTagCheck;
}
