/*
 * Holds a float; RawValue writes convert numbers, so int 3 becomes 3f.
 */
namespace Toybox.Engine.StateMachines;

[Serializable]
public sealed class FsmFloat : FsmVar<float>;
