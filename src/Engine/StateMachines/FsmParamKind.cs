namespace Toybox.Engine.StateMachines;

/// <summary>
/// How one packed action parameter is stored in <see cref="FsmActionData"/>: plain values in its bytes (bool,
/// numbers, enumerations, vectors, colours, rectangles, rotations), strings and engine objects in their own
/// lists, parameters of a variable kind in the list of their kind, and arrays and plain nested values as a
/// header followed by the parameters of their items or fields.
/// </summary>
public enum FsmParamKind
{
    Null,
    Bool,
    Int,
    Float,
    Enum,
    Vector2,
    Vector3,
    Color,
    Rect,
    Quaternion,
    String,
    EngineObject,
    FsmFloat,
    FsmInt,
    FsmBool,
    FsmString,
    FsmVector2,
    FsmVector3,
    FsmColor,
    FsmRect,
    FsmQuaternion,
    FsmSceneObject,
    FsmObject,
    FsmArray,
    FsmEnum,
    FsmGeneric,
    OwnerDefault,
    Property,
    Array,
    Custom,
    Curve,
    FunctionCall,
    TemplateControl,
    EventTarget,
    LayoutOption,
}
