// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEGloves</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEGloves")]
public sealed partial class TypedTBEGloves : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public bool twoHanded;
    [Key(2)] public bool disableHandSocket;
    [Key(3)] public int inAirSprite;
    [Key(4)] public int hangedSprite;
    [Key(5)] public bool behindClothing;
    [Key(6)] public int soundOnPlacementOnChar;
    [Key(7)] public int type;
    [Key(8)] public int dragState;
    [Key(9)] public bool overrideSocketTagCheck;
}
