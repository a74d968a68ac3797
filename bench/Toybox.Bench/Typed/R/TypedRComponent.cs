// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.RComponent</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.RComponent")]
public sealed partial class TypedRComponent
{
    [Key(0)] public string? _typeId;
    [Key(1)] public int target;
    [Key(2)] public int ObjectID;
    [Key(3)] public uint GameID;
}
