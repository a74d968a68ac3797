// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.SpriteRenderer</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.SpriteRenderer")]
public sealed partial class TypedSpriteRenderer : TypedComponent
{
    [Key(0)] public bool Enabled;
    /// <summary>
    /// The size of an int depends on the format: MessagePack packs 5 into one byte and 1000 into
    /// three, while MemoryPack spends four bytes on either.
    /// </summary>
    [Key(1)] public int Sprite;
    [Key(2)] public TypedColor Color;
    [Key(3)] public bool FlipX;
    [Key(4)] public bool FlipY;
    [Key(5)] public int DrawMode;
    [Key(6)] public TypedVector2 Size;
    [Key(7)] public int MaskInteraction;
    [Key(8)] public int SortingLayerId;
    /// <summary>
    /// Saved separately from SortingLayerId, and nothing in this type keeps the two in agreement;
    /// the name may also be null.
    /// </summary>
    [Key(9)] public string? SortingLayerName;
    [Key(10)] public int SortingOrder;
    [Key(11)] public int SharedMaterial;
    /// <summary>
    /// Independent of SharedMaterial above, so setting one does not update the other.
    /// </summary>
    [Key(12)] public int[]? SharedMaterials;
    [Key(13)] public int ShadowCastingMode;
    [Key(14)] public bool ReceiveShadows;
    [Key(15)] public bool AllowOcclusionWhenDynamic;
    [Key(16)] public int MotionVectorGenerationMode;
    [Key(17)] public int LightProbeUsage;
    [Key(18)] public int ReflectionProbeUsage;
    [Key(19)] public int Material;
}
