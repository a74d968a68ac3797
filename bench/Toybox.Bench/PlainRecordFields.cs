using MemoryPack;
using MessagePack;

namespace Toybox.Bench;

/// <summary>One element of a list or array of nested records: its fields, in order.</summary>
[MessagePackObject]
[MemoryPackable]
public sealed partial class PlainRecordFields
{
    [Key(0)] public List<PlainValue> Fields = new();
}
