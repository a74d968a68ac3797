// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBECarpentryLog.Combinations</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBECarpentryLog+Combinations")]
public partial struct TypedTBECarpentryLog_Combinations
{
    [Key(0)] public int tool1;
    [Key(1)] public bool hasBeenWorkedTool1;
    [Key(2)] public int tool2;
    [Key(3)] public bool hasBeenWorkedTool2;
    [Key(4)] public int result;
}
