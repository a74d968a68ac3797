using System.Numerics;

namespace Toybox.Engine.Particles;

/// <summary>One live particle, as the host draws it.</summary>
public struct Particle
{
    /// <summary>In the system's space: world, or relative to the system's transform.</summary>
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartSize;
    public float Size;
    /// <summary>Degrees about the view axis.</summary>
    public float Rotation;
    public Color StartColor;
    public Color Color;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
