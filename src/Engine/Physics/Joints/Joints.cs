/*
 * Keeps the native joints in step with the enabled Joint2D components. Enabling one puts it in
 * Live; Sync then builds its native joint through Create once both bodies exist, and records those
 * bodies to notice a later change. Drop clears the native side but leaves the joint in Live, so
 * the next Sync can remake it, while Remove also takes it off the list. CheckBreaks destroys
 * joints whose reaction exceeds a limit.
 */
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toybox.Engine;

/// <summary>The live joints: made lazily before each step, broken by their limits after it.</summary>
internal static class Joints
{
    private static readonly List<Joint2D> Live = new();
    /// <summary>The joints a check for breaks walks (a joint broken meanwhile leaves <see cref="Live"/>), kept between frames.</summary>
    private static readonly List<Joint2D> Checked = new();
    /// <summary>
    /// Static body that stands in when ConnectedBody is null, shared by such joints within one
    /// world.
    /// </summary>
    private static Body? _ground;
    private static World? _groundWorld;

    static Joints() => EngineLoop.OnReset(() =>
    {
        Live.Clear();
        Checked.Clear();
        _ground = null;
        _groundWorld = null;
    });

    internal static void Add(Joint2D joint)
    {
        _ = PhysicsWorld.World;
        if (!Live.Contains(joint))
        {
            Live.Add(joint);
        }
    }

    internal static void Remove(Joint2D joint)
    {
        Drop(joint);
        Live.Remove(joint);
    }

    internal static void Drop(Joint2D joint)
    {
        // A native joint whose World is null has already left it, so only the references need
        // clearing.
        if (joint.Native is { World: not null } native)
        {
            native.World.Remove(native);
        }
        joint.Native = null;
        joint.NativeA = joint.NativeB = null;
    }

    /// <summary>Makes the joints whose bodies are in the world and remakes those whose bodies changed.</summary>
    internal static void Sync(World world)
    {
        foreach (var joint in Live)
        {
            var a = joint.GetComponent<Rigidbody2D>()?.Native;
            var connected = joint.ConnectedBody;
            var b = connected is null ? Ground(world) : connected.Native;
            // After a drop the code falls through, so a changed body gets its new joint in this
            // same pass.
            if (joint.Native is not null && (joint.Native.World is null || !ReferenceEquals(a, joint.NativeA) || !ReferenceEquals(b, joint.NativeB)))
            {
                Drop(joint);
                PhysicsWorld.SleepersChanged();
            }
            if (joint.Native is not null || a is null || b is null || ReferenceEquals(a, b))
            {
                continue;
            }
            var native = joint.Create(a, b);
            native.CollideConnected = joint.EnableCollision;
            world.Add(native);
            PhysicsWorld.SleepersChanged();
            joint.Native = native;
            joint.NativeA = a;
            joint.NativeB = b;
        }
    }

    private static Body Ground(World world)
    {
        if (_ground is null || !ReferenceEquals(_groundWorld, world))
        {
            _ground = world.CreateBody(new AVec(0f, 0f), 0f, BodyType.Static);
            _groundWorld = world;
        }
        return _ground;
    }

    internal static void CheckBreaks(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        var joints = Checked;
        joints.Clear();
        // Walks a copy because Remove edits Live, and editing a list inside its own foreach
        // throws.
        joints.AddRange(Live);
        foreach (var joint in joints)
        {
            if (joint.Native is null || (float.IsPositiveInfinity(joint.BreakForce) && float.IsPositiveInfinity(joint.BreakTorque)))
            {
                continue;
            }
            // Reactions need the inverse step: dt 0.02 passes 50.
            var force = joint.Native.GetReactionForce(1f / dt).Length();
            var torque = MathF.Abs(joint.Native.GetReactionTorque(1f / dt));
            // A reaction equal to its limit still holds.
            if (force > joint.BreakForce || torque > joint.BreakTorque)
            {
                Objects.Destroy(joint);
                Remove(joint);
            }
        }
        // Leaves no references to destroyed joints between calls.
        joints.Clear();
    }
}
