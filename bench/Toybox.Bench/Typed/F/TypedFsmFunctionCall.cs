// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.FsmFunctionCall</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.FsmFunctionCall")]
public sealed partial class TypedFsmFunctionCall
{
    [Key(0)] public string? functionName;
    [Key(1)] public string? parameterType;
    /// <summary>
    /// Keys 2 to 16 give one nullable slot to each of 15 parameter types. An empty slot is still
    /// written as a one-byte null in either format, which keeps the later slots in place.
    /// </summary>
    [Key(2)] public TypedFsmBool? boolParameter;
    [Key(3)] public TypedFsmFloat? floatParameter;
    [Key(4)] public TypedFsmInt? intParameter;
    [Key(5)] public TypedFsmSceneObject? sceneObjectParameter;
    /// <summary>
    /// The object slot follows the scene object here, but in TypedFsmProperty it comes after the
    /// quaternion, so the two slot lists cannot be copied by position.
    /// </summary>
    [Key(6)] public TypedFsmObject? objectParameter;
    [Key(7)] public TypedFsmString? stringParameter;
    [Key(8)] public TypedFsmVector2? vector2Parameter;
    [Key(9)] public TypedFsmVector3? vector3Parameter;
    [Key(10)] public TypedFsmRect? rectParameter;
    [Key(11)] public TypedFsmQuaternion? quaternionParameter;
    [Key(12)] public TypedFsmMaterial? materialParameter;
    [Key(13)] public TypedFsmTexture? textureParameter;
    [Key(14)] public TypedFsmColor? colorParameter;
    [Key(15)] public TypedFsmEnum? enumParameter;
    [Key(16)] public TypedFsmArray? arrayParameter;
}
