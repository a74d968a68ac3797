/*
 * Gives FsmVar a serializable closed type for bool, adding no members.
 */
using Toybox.Engine.Content;

namespace Toybox.Engine.StateMachines;

[Serializable]
public sealed class FsmBool : FsmVar<bool>;
