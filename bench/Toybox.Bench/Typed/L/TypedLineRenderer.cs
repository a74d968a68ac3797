// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.LineRenderer</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.LineRenderer")]
public sealed partial class TypedLineRenderer : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public bool UseWorldSpace;
    [Key(2)] public float StartWidth;
    [Key(3)] public float EndWidth;
    [Key(4)] public TypedColor StartColor;
    [Key(5)] public TypedColor EndColor;
    [Key(6)] public float WidthMultiplier;
    /// <summary>
    /// Can be null, so a reader has to check it before use; the start width, end width and
    /// multiplier have slots of their own and stay readable without it.
    /// </summary>
    [Key(7)] public TypedAnimationCurve? WidthCurve;
    [Key(8)] public bool Loop;
    [Key(9)] public int NumCornerVertices;
    [Key(10)] public int NumCapVertices;
    [Key(11)] public int Alignment;
    [Key(12)] public int TextureMode;
    [Key(13)] public bool GenerateLightingData;
    /// <summary>
    /// Stored apart from the array in the next slot, and nothing in this type ties the two
    /// together: code that changes Positions must set this as well, and a non-zero count does not
    /// prove that the array is non-null.
    /// </summary>
    [Key(14)] public int PositionCount;
    [Key(15)] public TypedVector3[]? Positions;
    [Key(16)] public int SortingLayerId;
    [Key(17)] public string? SortingLayerName;
    [Key(18)] public int SortingOrder;
    [Key(19)] public int SharedMaterial;
    [Key(20)] public int[]? SharedMaterials;
    /// <summary>
    /// A plain int, so serialization keeps whatever number is stored without checking it against a
    /// set of named values.
    /// </summary>
    [Key(21)] public int ShadowCastingMode;
    [Key(22)] public bool ReceiveShadows;
    [Key(23)] public bool AllowOcclusionWhenDynamic;
    [Key(24)] public int MotionVectorGenerationMode;
    [Key(25)] public int LightProbeUsage;
    [Key(26)] public int ReflectionProbeUsage;
    [Key(27)] public int Material;
}
