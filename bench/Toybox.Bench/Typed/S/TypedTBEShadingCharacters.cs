// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEShadingCharacters</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEShadingCharacters")]
public sealed partial class TypedTBEShadingCharacters : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int originalShader;
    [Key(2)] public int characterInSocket;
    [Key(3)] public int shader;
}
