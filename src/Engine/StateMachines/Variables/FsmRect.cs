/*
 * Holds a rectangle; RawValue writes of other types are ignored.
 */
namespace Toybox.Engine.StateMachines;

[Serializable]
public sealed class FsmRect : FsmVar<Rect>;
