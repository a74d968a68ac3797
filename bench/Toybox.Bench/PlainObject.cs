using MemoryPack;
using MessagePack;

namespace Toybox.Bench;

/// <summary>One scene object of the plain home world: what its own and its transform's records hold, and its components.</summary>
[MessagePackObject]
[MemoryPackable]
public sealed partial class PlainObject
{
    [Key(0)] public string Name = "";
    [Key(1)] public string? Tag;
    [Key(2)] public bool Active;
    [Key(3)] public int Layer;
    [Key(4)] public float[] Place = [];
    [Key(5)] public int[] Children = [];
    [Key(6)] public List<PlainComponent> Components = new();
}
