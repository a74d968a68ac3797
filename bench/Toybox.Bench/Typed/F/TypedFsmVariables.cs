// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.FsmVariables</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.FsmVariables")]
public sealed partial class TypedFsmVariables
{
    /// <summary>
    /// Variables are split into 15 arrays by type. An entry such as TypedFsmString has only value,
    /// useVariable and name, so the array it sits in is what tells its type.
    /// </summary>
    [Key(0)] public TypedFsmFloat[]? floatVariables;
    [Key(1)] public TypedFsmInt[]? intVariables;
    [Key(2)] public TypedFsmBool[]? boolVariables;
    [Key(3)] public TypedFsmString[]? stringVariables;
    [Key(4)] public TypedFsmVector2[]? vector2Variables;
    [Key(5)] public TypedFsmVector3[]? vector3Variables;
    [Key(6)] public TypedFsmColor[]? colorVariables;
    [Key(7)] public TypedFsmRect[]? rectVariables;
    [Key(8)] public TypedFsmQuaternion[]? quaternionVariables;
    [Key(9)] public TypedFsmSceneObject[]? sceneObjectVariables;
    [Key(10)] public TypedFsmObject[]? objectVariables;
    [Key(11)] public TypedFsmMaterial[]? materialVariables;
    [Key(12)] public TypedFsmTexture[]? textureVariables;
    /// <summary>
    /// Array and enum entries do carry more type detail, in elementKind, objectType and enumType,
    /// because the containing array alone does not settle it.
    /// </summary>
    [Key(13)] public TypedFsmArray[]? arrayVariables;
    [Key(14)] public TypedFsmEnum[]? enumVariables;
}
