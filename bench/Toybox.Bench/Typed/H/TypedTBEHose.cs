// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEHose</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEHose")]
public sealed partial class TypedTBEHose : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int backLine;
    [Key(2)] public int frontLine;
    [Key(3)] public float ysin;
    [Key(4)] public float xcos;
    [Key(5)] public float ampx;
    [Key(6)] public float ampy;
    [Key(7)] public float minPoint;
    [Key(8)] public int layerName;
    [Key(9)] public int layerOrder;
    [Key(10)] public int end;
    [Key(11)] public float cutRadius;
    [Key(12)] public float lineWidth;
    [Key(13)] public bool isFlowing;
    [Key(14)] public int particle;
}
