/*
 * Holds text that starts empty, where the base leaves null.
 */
namespace Toybox.Engine.StateMachines;

[Serializable]
public sealed class FsmString : FsmVar<string>
{
    public FsmString() => value = "";
}
