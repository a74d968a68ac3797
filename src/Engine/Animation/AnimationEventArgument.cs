/*
 * Selects which typed field an event passes; None calls without argument.
 */
namespace Toybox.Engine.Animation;

public enum AnimationEventArgument
{
    None,
    Float,
    Int,
    String,
    Bool,
}
