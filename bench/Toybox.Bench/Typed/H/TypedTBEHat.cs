// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEHat</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEHat")]
public sealed partial class TypedTBEHat : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBEHat_HatState hatStates;
    [Key(2)] public int effect;
    [Key(3)] public bool forceMaskBack;
    [Key(4)] public bool discardWhenSleeping;
    [Key(5)] public int type;
    [Key(6)] public int dragState;
    [Key(7)] public bool overrideSocketTagCheck;
}
