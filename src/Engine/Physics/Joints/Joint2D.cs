using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toybox.Engine;

/// <summary>
/// A joint between the rigid body on its object and <see cref="ConnectedBody"/> (or the world when none).
/// It is made when both bodies are in the world and made again when they change; a joint whose reaction
/// force or torque exceeds its break limits is destroyed.
/// </summary>
public abstract class Joint2D : Behaviour
{
    private Rigidbody2D? _connectedBody;
    private bool _enableCollision;

    [NotCloned] internal Joint? Native;
    [NotCloned] internal Body? NativeA;
    [NotCloned] internal Body? NativeB;

    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Invalidate();
        }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            Invalidate();
        }
    }

    public float BreakForce { get; set; } = float.PositiveInfinity;

    public float BreakTorque { get; set; } = float.PositiveInfinity;

    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>The reaction force of the last step (zero when the joint is not in the world).</summary>
    public Vector2 ReactionForce => Native is null || Time.DeltaTime <= 0f ? Vector2.Zero : PhysicsConvert.From(Native.GetReactionForce(1f / Time.DeltaTime));

    public float ReactionTorque => Native is null || Time.DeltaTime <= 0f ? 0f : Native.GetReactionTorque(1f / Time.DeltaTime);

    protected void Invalidate()
    {
        if (Native is not null)
        {
            Joints.Drop(this);
        }
    }

    protected internal override void OnEnable() => Joints.Add(this);

    protected internal override void OnDisable() => Joints.Remove(this);

    /// <summary>Makes the native joint between <paramref name="a"/> and <paramref name="b"/> (b may be the world's ground).</summary>
    internal abstract Joint Create(Body a, Body b);

    internal AVec WorldPoint(Vector2 local, Transform t) => PhysicsConvert.To(new Vector2(t.TransformPoint(new Vector3(local, 0f)).X, t.TransformPoint(new Vector3(local, 0f)).Y));
}
