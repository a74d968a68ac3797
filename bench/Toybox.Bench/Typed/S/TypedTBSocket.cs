// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBSocket</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBSocket")]
public sealed partial class TypedTBSocket : TypedComponent
{
    [Key(0)] public bool Enabled;
    /// <summary>
    /// Starts as null, since there is no initializer; code that builds this object by hand has to
    /// set it or accept null.
    /// </summary>
    [Key(1)] public TypedTBTagsDefinitions_SensitiveType? socketTag;
    [Key(2)] public int maxAcceptedItems;
    [Key(3)] public bool DiscardLastItem;
    [Key(4)] public bool MoveAnimation;
    [Key(5)] public bool GoToAnchorX;
    [Key(6)] public bool GoToAnchorY;
    [Key(7)] public bool CalcFromBase;
    /// <summary>
    /// Unlike an int, a float has a fixed size in both formats: five bytes in MessagePack, counting
    /// the type byte, and four in MemoryPack.
    /// </summary>
    [Key(8)] public float AnimSpeed;
    [Key(9)] public bool RemoveIfDraggableIsBigger;
    /// <summary>
    /// Neither format stores member names with int keys, so the spelling does not affect the saved
    /// bytes.
    /// </summary>
    [Key(10)] public bool MakeShureIsInsideCollider;
    [Key(11)] public bool RecieveIfMiddleInside;
    [Key(12)] public bool ignoreWhenFull;
    [Key(13)] public bool UpAnimation;
    [Key(14)] public float UpDistance;
    [Key(15)] public int objectsSplits;
    [Key(16)] public int recieveClip;
    [Key(17)] public float recieveVolume;
}
