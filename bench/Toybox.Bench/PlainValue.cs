using MemoryPack;
using MessagePack;

namespace Toybox.Bench;

/// <summary>
/// One saved field of the plain home world, as MessagePack and MemoryPack store it: its key and one of a number,
/// a text, a row of numbers (vectors, colours, number arrays), references (indexes into the world's objects, or
/// asset identifiers), or nested records.
/// </summary>
[MessagePackObject]
[MemoryPackable]
public sealed partial class PlainValue
{
    [Key(0)] public int Key;
    [Key(1)] public double Number;
    [Key(2)] public string? Text;
    [Key(3)] public float[]? Numbers;
    [Key(4)] public int[]? References;
    [Key(5)] public List<PlainValue>? Fields;
    [Key(6)] public List<PlainRecordFields?>? Records;
}
