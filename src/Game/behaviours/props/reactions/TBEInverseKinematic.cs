/*
 * Solves a planar two-bone arm whose root is this transform and whose bone lengths are d1 and d2.
 * Start only looks up the target; MoveBones passes its position to Solve, which stores both angles
 * and turns the bones only when toggleIK is set.
 */
using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Extensions;

/// <summary>Bends a two-bone arm (the object and its first child) so its end reaches a target, by the law of cosines.</summary>
public class TBEInverseKinematic : Behaviour
{
    public RSceneObject? RtargetPos;
    public bool invert;
    public bool toggleIK;
    public float d1;
    public float d2;
    [NonSerialized] public bool outOfRange;
    [NonSerialized] public float theta1;
    [NonSerialized] public float theta2;
    [NonSerialized] private Transform? firstChild;
    [NonSerialized] private Transform? targetPos;

    public Transform? TargetPos
    {
        get
        {
            // The cached target wins while it exists, so a rebound RtargetPos takes effect only
            // after UpdateBones.
            if (!EngineObject.Exists(targetPos) && RtargetPos is { IsAssigned: true } r)
            {
                targetPos = r.Target!.Transform;
            }
            return EngineObject.Exists(targetPos) ? targetPos : null;
        }
    }

    public Transform? Firstchild => EngineObject.Exists(firstChild) ? firstChild : firstChild = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    protected override void Start() => UpdateBones();

    public void UpdateBones()
    {
        if (RtargetPos is { IsAssigned: true } r)
        {
            targetPos = r.Target!.Transform;
        }
    }

    /// <summary>One solve toward the target point.</summary>
    public void MoveBones()
    {
        if (TargetPos is { } target)
        {
            Solve(target.Position.XY());
        }
    }

    /// <summary>The two angles that reach <paramref name="point"/> (world), applied to the bones with <see cref="toggleIK"/>.</summary>
    public void Solve(Vector2 point)
    {
        var dx = point.X - Transform.Position.X;
        var dy = point.Y - Transform.Position.Y;
        // Cosine of the bend between the bones. With d1 = 3, d2 = 4 and a point 5 away it is (25 -
        // 9 - 16) / 24 = 0, a bend of 90 degrees. A zero length would divide by zero, so it counts
        // as a straight arm.
        var c = d1 == 0f || d2 == 0f ? 1f : (dx * dx + dy * dy - d1 * d1 - d2 * d2) / (2f * d1 * d2);
        // For positive lengths, above 1 means farther than d1 + d2 and below -1 nearer than their
        // difference; the clamp below then leaves the arm straight or folded.
        outOfRange = MathF.Abs(c) > 1f;
        theta2 = MathF.Acos(Math.Clamp(c, -1f, 1f)) * (invert ? -1f : 1f);
        // Direction to the point less the share the bend adds. For the point (5, 0) in the example
        // above, Atan2(-20, 15) gives about -53 degrees.
        theta1 = dx == 0f && dy == 0f
            ? 0f
            : MathF.Atan2(dy * (d1 + d2 * MathF.Cos(theta2)) - dx * d2 * MathF.Sin(theta2), dx * (d1 + d2 * MathF.Cos(theta2)) + dy * d2 * MathF.Sin(theta2));
        if (toggleIK)
        {
            Transform.LocalEulerAngles = new Vector3(0f, 0f, theta1 * 180f / MathF.PI);
            if (Firstchild is { } child)
            {
                child.LocalEulerAngles = new Vector3(0f, 0f, theta2 * 180f / MathF.PI);
            }
        }
    }
}
