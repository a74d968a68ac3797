using MemoryPack;
using MessagePack;

namespace Toybox.Bench;

/// <summary>One component of the plain home world: its type's hash, whether it is enabled, and its saved fields.</summary>
[MessagePackObject]
[MemoryPackable]
public sealed partial class PlainComponent
{
    [Key(0)] public int Type;
    [Key(1)] public bool Enabled;
    [Key(2)] public List<PlainValue> Fields = new();
}
