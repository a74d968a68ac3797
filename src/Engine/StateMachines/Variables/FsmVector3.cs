/*
 * Makes Vector3 available as a serializable, non-generic state machine variable type.
 */
using System.Numerics;

namespace Toybox.Engine.StateMachines;

[Serializable]
public sealed class FsmVector3 : FsmVar<Vector3>;
