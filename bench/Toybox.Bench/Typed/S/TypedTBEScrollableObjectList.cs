// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Core.TBEScrollableObjectList</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Core.TBEScrollableObjectList")]
public sealed partial class TypedTBEScrollableObjectList : TypedComponent
{
    /// <summary>
    /// With keys 0 to 29 the MessagePack array passes 15 elements, so its header takes three bytes
    /// instead of one.
    /// </summary>
    [Key(0)] public bool Enabled;
    [Key(1)] public int objectsParent;
    [Key(2)] public int rightButton;
    [Key(3)] public int leftButton;
    [Key(4)] public int templateUsage;
    [Key(5)] public int[]? templates;
    [Key(6)] public float pause;
    [Key(7)] public int colsPerPage;
    [Key(8)] public int rowsPerPage;
    [Key(9)] public float colsDistance;
    [Key(10)] public float rowsDistance;
    [Key(11)] public bool showing;
    [Key(12)] public bool scrollEntirePage;
    [Key(13)] public float speedMultiplier;
    [Key(14)] public int currentPage;
    [Key(15)] public bool loop;
    [Key(16)] public bool beginInPlace;
    [Key(17)] public bool persistentObjects;
    [Key(18)] public int scrollAudio;
    [Key(19)] public float scrollVolume;
    [Key(20)] public float slideOffset;
    [Key(21)] public int slideIn;
    [Key(22)] public int slideOut;
    [Key(23)] public float slideSpeed;
    [Key(24)] public bool monoDirection;
    /// <summary>
    /// The curve is nested as an object of its own inside slot 25, or nil when there is none, so a
    /// reader must allow for null.
    /// </summary>
    [Key(25)] public TypedAnimationCurve? scaleCurve;
    [Key(26)] public int effectIn;
    [Key(27)] public int effectOut;
    [Key(28)] public float scaleSpeed;
    /// <summary>
    /// The highest key here. A new member belongs after it as Key(30): data saved earlier then
    /// still lines up, and the missing value keeps its default, whereas inserting it higher up
    /// would shift the members that follow in MemoryPack.
    /// </summary>
    [Key(29)] public bool isStatic;
}
