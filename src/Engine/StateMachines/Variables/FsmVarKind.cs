/*
 * Tells which sort of value a variable holds, so code can switch on it.
 */
namespace Toybox.Engine.StateMachines;

/// <summary>The kinds of state-machine variable.</summary>
public enum FsmVarKind
{
    Float,
    Int,
    Bool,
    String,
    Vector2,
    Vector3,
    Color,
    Rect,
    Quaternion,
    SceneObject,
    Object,
    Array,
    Enum,
    Material,
    Texture,
}
