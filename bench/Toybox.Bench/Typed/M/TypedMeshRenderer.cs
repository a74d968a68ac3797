// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.MeshRenderer</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.MeshRenderer")]
public sealed partial class TypedMeshRenderer : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int ProbeAnchor;
    [Key(2)] public int LightProbeProxyVolumeOverride;
    /// <summary>
    /// From here to Material the fields repeat the tail of TypedLineRenderer in the same order, but
    /// 13 slots lower: this one is key 3 here and 16 there, so code that reads slots by number
    /// cannot share indexes between the two types.
    /// </summary>
    [Key(3)] public int SortingLayerId;
    [Key(4)] public string? SortingLayerName;
    [Key(5)] public int SortingOrder;
    [Key(6)] public int SharedMaterial;
    [Key(7)] public int[]? SharedMaterials;
    [Key(8)] public int ShadowCastingMode;
    [Key(9)] public bool ReceiveShadows;
    [Key(10)] public bool AllowOcclusionWhenDynamic;
    [Key(11)] public int MotionVectorGenerationMode;
    [Key(12)] public int LightProbeUsage;
    [Key(13)] public int ReflectionProbeUsage;
    [Key(14)] public int Material;
}
