// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.FsmActionData</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.FsmActionData")]
public sealed partial class TypedFsmActionData
{
    [Key(0)] public string[]? actionTypeNames;
    [Key(1)] public string[]? actionTitles;
    [Key(2)] public bool[]? actionEnabled;
    [Key(3)] public bool[]? actionOpen;
    [Key(4)] public int[]? actionFirstParameter;
    [Key(5)] public int[]? actionTypeHashes;
    [Key(6)] public int[]? objectReferences;
    [Key(7)] public TypedFsmSceneObject[]? sceneObjectParameters;
    [Key(8)] public TypedFsmOwnerDefault[]? ownerParameters;
    [Key(9)] public TypedFsmProperty[]? propertyParameters;
    [Key(10)] public TypedFsmString[]? stringParameters;
    [Key(11)] public TypedFsmObject[]? objectParameters;
    [Key(12)] public TypedFsmGeneric[]? anyParameters;
    [Key(13)] public TypedFsmArray[]? arrayParameters;
    [Key(14)] public TypedFsmEnum[]? enumParameters;
    [Key(15)] public TypedFsmFloat[]? floatParameters;
    [Key(16)] public TypedFsmInt[]? intParameters;
    [Key(17)] public TypedFsmBool[]? boolParameters;
    [Key(18)] public TypedFsmVector2[]? vector2Parameters;
    [Key(19)] public TypedFsmVector3[]? vector3Parameters;
    [Key(20)] public TypedFsmColor[]? colorParameters;
    [Key(21)] public TypedFsmRect[]? rectParameters;
    [Key(22)] public TypedFsmQuaternion[]? quaternionParameters;
    [Key(23)] public string[]? plainStrings;
    [Key(24)] public byte[]? parameterBytes;
    [Key(25)] public int[]? arraySizes;
    [Key(26)] public string[]? arrayElementTypes;
    [Key(27)] public int[]? customSizes;
    [Key(28)] public string[]? customTypeNames;
    [Key(29)] public int[]? parameterKinds;
    [Key(30)] public string[]? parameterNames;
    [Key(31)] public int[]? parameterPositions;
    [Key(32)] public int[]? parameterByteSizes;
}
