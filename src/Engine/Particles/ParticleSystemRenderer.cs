using System.Numerics;

namespace Toybox.Engine.Particles;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object: one <see cref="Sprite"/> per particle
/// (a soft white dot when none is set), tinted by the particle's colour, as wide as its size and turned by its
/// rotation, sorted among the sprites by the system's sorting layer and order. A system adds one when it wakes.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    [NotCloned] private ParticleSystem? _system;

    /// <summary>The picture of every particle; none draws the host's round dot.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The system whose particles are drawn.</summary>
    public ParticleSystem? System => _system is not null && !_system.IsDestroyed ? _system : _system = SceneObject.GetComponent<ParticleSystem>();

    internal override Sprite? PictureAhead => Sprite;

    public override bool HasContent => System is { ParticleCount: > 0 } s && s.Enabled;

    public override Bounds LocalBounds
    {
        get
        {
            var s = System;
            if (s is null || s.ParticleCount == 0)
            {
                return default;
            }
            var toLocal = s.simulationSpace == SimulationSpace.World ? Transform.WorldToLocalMatrix : Matrix4x4.Identity;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var particles = s.Particles;
            for (var i = 0; i < s.ParticleCount; i++)
            {
                var p = s.simulationSpace == SimulationSpace.World ? Vector3.Transform(particles[i].Position, toLocal) : particles[i].Position;
                var half = new Vector3(MathF.Abs(particles[i].Size) * 0.75f);
                min = Vector3.Min(min, p - half);
                max = Vector3.Max(max, p + half);
            }
            return Bounds.FromMinMax(min, max);
        }
    }
}
