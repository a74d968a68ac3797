using MemoryPack;
using MessagePack;
using Toybox.Bench.Typed;

namespace Toybox.Bench;

/// <summary>
/// One scene object of the home world with typed schemas: what its own and its transform's records hold, and its
/// components, each as the schema class of its kind (<see cref="TypedComponent"/>).
/// </summary>
[MessagePackObject]
[MemoryPackable]
public sealed partial class TypedObject
{
    [Key(0)] public string Name = "";
    [Key(1)] public string? Tag;
    [Key(2)] public bool Active;
    [Key(3)] public int Layer;
    [Key(4)] public float[] Place = [];
    [Key(5)] public int[] Children = [];
    [Key(6)] public List<TypedComponent> Components = new();
}
