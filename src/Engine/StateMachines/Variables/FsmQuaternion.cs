/*
 * Holds a rotation that starts at identity, not at all zeros.
 */
using System.Numerics;

namespace Toybox.Engine.StateMachines;

[Serializable]
public sealed class FsmQuaternion : FsmVar<Quaternion>
{
    public FsmQuaternion() => value = Quaternion.Identity;
}
