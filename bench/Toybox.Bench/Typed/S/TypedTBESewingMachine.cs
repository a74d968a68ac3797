// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBESewingMachine</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBESewingMachine")]
public sealed partial class TypedTBESewingMachine : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int sewingMachine;
    [Key(2)] public int delayPuff;
    [Key(3)] public int smokePuff;
    [Key(4)] public int stufflingSocket;
    [Key(5)] public int stringSocket;
    [Key(6)] public int fabricSocket;
}
