// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEEmotions</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEEmotions")]
public sealed partial class TypedTBEEmotions : TypedComponent
{
    /// <summary>
    /// MessagePack stores this object as an array indexed by Key, while MemoryPack ignores Key and
    /// follows declaration order, so the two orders have to stay the same.
    /// </summary>
    [Key(0)] public bool Enabled;
    /// <summary>
    /// This is the type nested in TBEEmotions, not the separate TypedEmotionsObjects, which has the
    /// same two fields but a different TypedFrom name.
    /// </summary>
    [Key(1)] public TypedTBEEmotions_EmotionsObjects? emotionsObjects;
    [Key(2)] public int spriteCollider;
    [Key(3)] public int selectClip;
    [Key(4)] public int showUIClip;
    [Key(5)] public string? eyes;
    [Key(6)] public int eyebrowsRenderer;
    [Key(7)] public int cry;
    [Key(8)] public int noseRenderer;
    [Key(9)] public int exterior;
    [Key(10)] public int interior;
    [Key(11)] public string? eyebrowsSpriteSetID;
    [Key(12)] public string? mouthSpriteSetID;
    [Key(13)] public int angryEyebrow;
    [Key(14)] public int normalEyebrow;
    [Key(15)] public int sadEyebrow;
    [Key(16)] public float offsetMouths;
    [Key(17)] public float offsetHat;
    [Key(18)] public bool offsetHatChanged;
    [Key(19)] public float offsetEyes;
    [Key(20)] public float offsetTears;
    [Key(21)] public float offsetEyebrows;
    [Key(22)] public float offsetNose;
    /// <summary>
    /// Each element carries its own exterior, interior and clip, separate from the exterior and
    /// interior fields of this class.
    /// </summary>
    [Key(23)] public TypedTBEEmotions_EmotionData[]? datas;
    [Key(24)] public int maskSprite;
}
