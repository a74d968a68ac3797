// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEBird</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEBird")]
public sealed partial class TypedTBEBird : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public string? loopAnim;
    [Key(2)] public string? defaultAnim;
}
