// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECarpentryLog</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECarpentryLog")]
public sealed partial class TypedTBECarpentryLog : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int normalSprite;
    [Key(2)] public int inSocketSprite;
    [Key(3)] public int treatedSprite;
    [Key(4)] public TypedTBECarpentryLog_Combinations[]? combinations;
    [Key(5)] public bool canBeWorked;
}
