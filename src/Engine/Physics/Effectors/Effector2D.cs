using System.Numerics;

namespace Toybox.Engine;

/// <summary>
/// Acts on the dynamic bodies inside (or, for the surface and platform effectors, touching) the colliders of its
/// own object that are marked <see cref="Collider2D.UsedByEffector"/>; <see cref="ColliderMask"/> picks the
/// layers it acts on when <see cref="UseColliderMask"/> is set.
/// </summary>
public abstract class Effector2D : Behaviour
{
    public bool UseColliderMask { get; set; } = true;
    public int ColliderMask { get; set; } = Physics2D.AllLayers;

    protected internal override void OnEnable() => Effectors.Add(this);

    protected internal override void OnDisable() => Effectors.Remove(this);

    internal bool Affects(Collider2D other) => !UseColliderMask || (ColliderMask & (1 << other.SceneObject.Layer)) != 0;

    internal virtual bool ActsOnTouching => false;

    /// <summary>Acts on one body for a sub-step of <paramref name="dt"/> seconds.</summary>
    internal abstract void Act(Rigidbody2D body, Collider2D own, Collider2D other, float dt);

    /// <summary><paramref name="value"/> give or take a random share of <paramref name="variation"/>.</summary>
    internal static float Varied(float value, float variation) => variation == 0f ? value : value + (EngineRandom.Value * 2f - 1f) * variation;

    internal static Vector2 Direction(float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * EngineMath.Deg2Rad);
        return new Vector2(c, s);
    }
}
