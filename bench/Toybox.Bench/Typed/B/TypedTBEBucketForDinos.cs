// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEBucketForDinos</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEBucketForDinos")]
public sealed partial class TypedTBEBucketForDinos : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public TypedTBEBucketForDinos_ExceptionScaling[]? exceptions;
    [Key(2)] public int bucket;
}
