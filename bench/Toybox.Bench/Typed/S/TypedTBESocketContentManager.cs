// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBESocketContentManager</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBESocketContentManager")]
public sealed partial class TypedTBESocketContentManager : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int hideTags;
    [Key(2)] public bool discard;
}
