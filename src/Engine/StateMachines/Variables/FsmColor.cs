/*
 * Holds a colour that starts white, not at the type's default.
 */
namespace Toybox.Engine.StateMachines;

[Serializable]
public sealed class FsmColor : FsmVar<Color>
{
    public FsmColor() => value = Color.White;
}
