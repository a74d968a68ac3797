// Written by `typed-schemas` (TypedSchemaWriter) from the saved home world; written anew, not edited.
using MemoryPack;
using MessagePack;

namespace Toybox.Bench.Typed;

/// <summary>The saved values of <c>Toybox.Engine.StateMachines.FsmProperty</c>.</summary>
[MessagePackObject]
[MemoryPackable]
[TypedFrom("Toybox.Engine.StateMachines.FsmProperty")]
public sealed partial class TypedFsmProperty
{
    /// <summary>
    /// Has the same type as objectParameter at key 12 but is a separate instance; this one sits
    /// beside the target type and property names.
    /// </summary>
    [Key(0)] public TypedFsmObject? targetObject;
    [Key(1)] public string? targetTypeName;
    [Key(2)] public string? propertyName;
    /// <summary>
    /// Keys 3 to 17 cover the same 15 types as the slots of TypedFsmFunctionCall, in a different
    /// order.
    /// </summary>
    [Key(3)] public TypedFsmBool? boolParameter;
    [Key(4)] public TypedFsmFloat? floatParameter;
    [Key(5)] public TypedFsmInt? intParameter;
    [Key(6)] public TypedFsmSceneObject? sceneObjectParameter;
    [Key(7)] public TypedFsmString? stringParameter;
    [Key(8)] public TypedFsmVector2? vector2Parameter;
    [Key(9)] public TypedFsmVector3? vector3Parameter;
    [Key(10)] public TypedFsmRect? rectParameter;
    [Key(11)] public TypedFsmQuaternion? quaternionParameter;
    [Key(12)] public TypedFsmObject? objectParameter;
    [Key(13)] public TypedFsmMaterial? materialParameter;
    [Key(14)] public TypedFsmTexture? textureParameter;
    [Key(15)] public TypedFsmColor? colorParameter;
    [Key(16)] public TypedFsmEnum? enumParameter;
    [Key(17)] public TypedFsmArray? arrayParameter;
    [Key(18)] public bool setProperty;
    /// <summary>
    /// TypedFsmGeneric holds only useVariable and name, so no value is saved through this field;
    /// values are held in the typed slots above.
    /// </summary>
    [Key(19)] public TypedFsmGeneric? variable;
}
