/*
 * Holds an int; RawValue writes round fractions, so 2.5 becomes 2.
 */
namespace Toybox.Engine.StateMachines;

[Serializable]
public sealed class FsmInt : FsmVar<int>;
