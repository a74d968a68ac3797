// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEVacum</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEVacum")]
public sealed partial class TypedTBEVacum : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public bool isRunning;
    [Key(2)] public TypedVector2 vacumPoint;
    [Key(3)] public int button;
    [Key(4)] public int vacuumLoopSound;
}
