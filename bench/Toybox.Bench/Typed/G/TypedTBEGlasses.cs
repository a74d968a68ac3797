// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEGlasses</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEGlasses")]
public sealed partial class TypedTBEGlasses : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int normal;
    [Key(2)] public int type;
    [Key(3)] public int dragState;
    [Key(4)] public bool overrideSocketTagCheck;
}
