// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEClothing</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEClothing")]
public sealed partial class TypedTBEClothing : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public bool babySize;
    [Key(2)] public TypedTBEClothing_StateObjects? adultSet;
    [Key(3)] public TypedTBEClothing_StateObjects? childSet;
    [Key(4)] public TypedTBEClothing_StateObjects? babySet;
    [Key(5)] public int folded;
    [Key(6)] public bool forceGlovesBack;
    [Key(7)] public bool forceShoesBack;
    [Key(8)] public int type;
    [Key(9)] public int dragState;
    [Key(10)] public bool overrideSocketTagCheck;
}
