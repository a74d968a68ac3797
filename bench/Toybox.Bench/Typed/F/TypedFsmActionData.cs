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
    /// <summary>
    /// Actions have no type of their own here; their names, titles, flags and hashes lie in
    /// separate arrays. This class does not check that the arrays agree in length, and any of them
    /// may be null, so a reader has to test before indexing across them.
    /// </summary>
    [Key(0)] public string[]? actionTypeNames;
    [Key(1)] public string[]? actionTitles;
    [Key(2)] public bool[]? actionEnabled;
    [Key(3)] public bool[]? actionOpen;
    [Key(4)] public int[]? actionFirstParameter;
    [Key(5)] public int[]? actionTypeHashes;
    /// <summary>
    /// Plain ints, unlike the arrays that follow, whose elements are full objects with fields of
    /// their own.
    /// </summary>
    [Key(6)] public int[]? objectReferences;
    /// <summary>
    /// From here to quaternionParameters there are 21 arrays, one for each parameter type, so
    /// values are grouped by type and not by the action that uses them.
    /// </summary>
    [Key(7)] public TypedFsmSceneObject[]? sceneObjectParameters;
    [Key(8)] public TypedFsmOwnerDefault[]? ownerParameters;
    [Key(9)] public TypedFsmCurve[]? curveParameters;
    [Key(10)] public TypedFsmFunctionCall[]? functionCallParameters;
    [Key(11)] public TypedFsmTemplateControl[]? templateControlParameters;
    [Key(12)] public TypedFsmEventTarget[]? eventTargetParameters;
    [Key(13)] public TypedFsmProperty[]? propertyParameters;
    [Key(14)] public TypedFsmLayoutOption[]? layoutOptionParameters;
    [Key(15)] public TypedFsmString[]? stringParameters;
    [Key(16)] public TypedFsmObject[]? objectParameters;
    [Key(17)] public TypedFsmVarValue[]? variableValueParameters;
    [Key(18)] public TypedFsmArray[]? arrayParameters;
    [Key(19)] public TypedFsmEnum[]? enumParameters;
    [Key(20)] public TypedFsmFloat[]? floatParameters;
    [Key(21)] public TypedFsmInt[]? intParameters;
    [Key(22)] public TypedFsmBool[]? boolParameters;
    [Key(23)] public TypedFsmVector2[]? vector2Parameters;
    [Key(24)] public TypedFsmVector3[]? vector3Parameters;
    [Key(25)] public TypedFsmColor[]? colorParameters;
    [Key(26)] public TypedFsmRect[]? rectParameters;
    [Key(27)] public TypedFsmQuaternion[]? quaternionParameters;
    [Key(28)] public string[]? plainStrings;
    /// <summary>
    /// MessagePack writes a byte array as one binary block, not as an array of numbers, so changing
    /// the element type would also change the stored format.
    /// </summary>
    [Key(29)] public byte[]? parameterBytes;
    [Key(30)] public int[]? arraySizes;
    [Key(31)] public string[]? arrayElementTypes;
    [Key(32)] public int[]? customSizes;
    [Key(33)] public string[]? customTypeNames;
    /// <summary>
    /// The kind, name, position and byte size of parameters are again split over four arrays, which
    /// must be changed together if entries are added or removed.
    /// </summary>
    [Key(34)] public int[]? parameterKinds;
    [Key(35)] public string[]? parameterNames;
    [Key(36)] public int[]? parameterPositions;
    [Key(37)] public int[]? parameterByteSizes;
}
