// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Extensions.TBEFoodItem</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Extensions.TBEFoodItem")]
public sealed partial class TypedTBEFoodItem : TypedComponent
{
    [Key(0)] public bool Enabled;
    [Key(1)] public int foodSprite;
    [Key(2)] public bool shrink;
    [Key(3)] public TypedColor eatParticleColor;
    [Key(4)] public float consumeDelay;
    /// <summary>
    /// Null and empty arrays are stored differently in both formats, so a reader can tell them
    /// apart and must accept either.
    /// </summary>
    [Key(5)] public int[]? foodSprites;
    [Key(6)] public int[]? foodSceneObjects;
    [Key(7)] public int currentState;
    [Key(8)] public bool eatOnlyIfCooked;
    [Key(9)] public int[]? canTakeWith;
    [Key(10)] public int cookType;
    /// <summary>
    /// Saved independently of eatOnlyIfCooked; an object with eatOnlyIfCooked true and isCooked
    /// false is a valid record here.
    /// </summary>
    [Key(11)] public bool isCooked;
    [Key(12)] public bool respawnFull;
    [Key(13)] public bool isOnlyFood;
    [Key(14)] public bool destroyAfterLastState;
    [Key(15)] public int generalConsumeSound;
    [Key(16)] public int customConsumeSound;
    [Key(17)] public bool stopPlayingSound;
    /// <summary>
    /// Holds the last key, 18, so a further field would go after it with key 19 to leave the
    /// existing positions unchanged.
    /// </summary>
    [Key(18)] public bool destroyForever;
}
