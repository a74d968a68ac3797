/*
 * Holds a flag; a nonzero number written through RawValue becomes true.
 */
namespace Toybox.Engine.StateMachines;

[Serializable]
public sealed class FsmBool : FsmVar<bool>;
