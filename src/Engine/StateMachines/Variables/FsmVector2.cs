/*
 * Makes Vector2 available as a serializable, non-generic state machine variable type.
 */
using System.Numerics;

namespace Toybox.Engine.StateMachines;

[Serializable]
public sealed class FsmVector2 : FsmVar<Vector2>;
