// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEBucketForDinos.ExceptionScaling</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEBucketForDinos+ExceptionScaling")]
public sealed partial class TypedTBEBucketForDinos_ExceptionScaling
{
    [Key(0)] public TypedVector3 scaling;
    [Key(1)] public TypedTBIdentifierHolder? exceptionItem;
    [Key(2)] public TypedVector3 defaultScale;
}
